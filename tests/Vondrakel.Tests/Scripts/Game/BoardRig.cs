using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// A small merge scene of its own: the main screen with the fifteen slot buttons and the delete
/// area, the board with its two containers and the unit template, over a fresh save. Pointer
/// helpers go through the real input path.
/// </summary>
internal sealed class BoardRig : IDisposable
{
    public const string SceneName = "BoardRig";

    /// <summary>Where the board's containers and slot buttons sit on the canvas.</summary>
    public static readonly Vector2 BoardOrigin = new(-180f, 200f);
    public static readonly Vector2 SlotSize = new(200f, 110f);
    public static readonly Vector2 ClearCentre = new(380f, -700f);
    public static readonly Vector2 ClearSize = new(200f, 200f);

    public BoardRig()
    {
        Resources.ResetForTests();
        ContentRegistry.ResetForTests();
        ContentRegistry.RegisterAll();
    }

    public FreshSave Save { get; } = new();

    public HeadlessHost Host { get; } = new();

    public GameMain Main { get; private set; } = null!;

    public GameScript Board { get; private set; } = null!;

    public GameObject ClearArea { get; private set; } = null!;

    /// <summary>Saves the board (and the level), then loads the scene and lets it start.</summary>
    public GameScript Load(int[]? heroes = null, int level = 4)
    {
        var data = GameData.Instance;
        data.Level = level;
        if (heroes != null) data.HeroArr = heroes;
        SceneManager.RegisterScene(SceneName, Build);
        SceneManager.LoadScene(SceneName);
        Host.Step();
        Host.Step();
        return Board;
    }

    /// <summary>A board with the given codes on the given slots and every other slot empty.</summary>
    public static int[] Heroes(params (int Slot, int Code)[] heroes)
    {
        var board = SlotArrays.Empty(GameGlobal.MaxBlockNum);
        foreach (var (slot, code) in heroes) board[slot] = code;
        return board;
    }

    /// <summary>The screen point of a slot's resting place (the hero's feet).</summary>
    public static Vector2 SlotPoint(int slot)
    {
        var p = BoardOrigin + GameGlobal.Instance.GetReadHeroPos(slot);
        return ToScreen(p);
    }

    public static Vector2 ClearPoint => ToScreen(ClearCentre);

    /// <summary>Between slots 0 and 4: on no slot and off the delete area.</summary>
    public static Vector2 GapPoint => ToScreen(BoardOrigin + (GameGlobal.Instance.GetReadHeroPos(0) + GameGlobal.Instance.GetReadHeroPos(4)) / 2);

    public static Vector2 ToScreen(Vector2 canvas) => new(Screen.width / 2f + canvas.X, Screen.height / 2f - canvas.Y);

    public void Drag(int fromSlot, Vector2 to) => Host.Drag(SlotPoint(fromSlot), to);

    public void Drag(int fromSlot, int toSlot) => Drag(fromSlot, SlotPoint(toSlot));

    /// <summary>Lets every delayed removal and slide finish.</summary>
    public void Settle() => Host.Run(1f);

    public IEnumerable<string> Played => Host.audio.played.Select(p => p.clip);

    /// <summary>The name of the clip the merge scene plays for that sound.</summary>
    public static string MainSound(GameGlobal.MainAudio sound) => Resources.Load<AudioClip>(AudioPaths.MainEffects[(int)sound])!.name;

    public void Dispose()
    {
        Save.Dispose();
        Resources.ResetForTests();
        ContentRegistry.ResetForTests();
    }

    private void Build(Scene scene)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = canvas.transform;

        var enemies = UiKit.Node(root, "Node_Enemy", BoardOrigin, Vector2.Zero);
        var allies = UiKit.Node(root, "Node_Ally", BoardOrigin, Vector2.Zero);
        var slots = UiKit.Node(root, "NodeBlock", BoardOrigin, Vector2.Zero);
        for (var i = 0; i < GameGlobal.MaxBlockNum; i++)
        {
            var button = UiKit.Button(slots.transform, "Btn_Item" + i, UiPaths.Slot, GameGlobal.Instance.GetReadHeroPos(i), SlotSize);
            var highlight = UiKit.Image(button.transform, "img_Block", UiPaths.SlotHighlight, Vector2.Zero, SlotSize);
            highlight.raycastTarget = false;
            highlight.gameObject.SetActive(false);
            var item = button.gameObject.AddComponent<ItemClick>();
            item.Index = i;
            item.img_Block = highlight.gameObject;
        }

        var clear = UiKit.Button(root, "Btn_Clear", UiPaths.DeleteIdle, ClearCentre, ClearSize);
        var pressed = UiKit.Image(clear.transform, "GameClearClick", UiPaths.DeletePressed, Vector2.Zero, ClearSize);
        pressed.raycastTarget = false;
        var idle = UiKit.Image(clear.transform, "GameClearIdel", UiPaths.DeleteIdle, Vector2.Zero, ClearSize);
        idle.raycastTarget = false;
        ClearArea = clear.gameObject;

        var audio = AudioLayout.Merge(root);
        var template = HeroTemplate.Create(root);

        var mainObject = new GameObject("GameMain");
        mainObject.transform.SetParent(root, false);
        Main = mainObject.AddComponent<GameMain>();
        Main.NodeBlock = slots;
        Main.Btn_Clear = clear;
        Main.GameClearClick = pressed.gameObject;
        Main.GameClearIdel = idle.gameObject;
        Main.gameAudioScript = audio;

        var boardObject = new GameObject("GameScript");
        boardObject.transform.SetParent(root, false);
        Board = boardObject.AddComponent<GameScript>();
        Board.GameHero = template;
        Board.Node_Ally = allies;
        Board.Node_Enemy = enemies;
        Board.gameAudioScript = audio;
    }
}
