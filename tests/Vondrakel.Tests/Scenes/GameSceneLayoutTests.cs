/*
 * Checks the built merge screen against the positions, names and orders that other code addresses
 * it by. Popups are looked up by casting an enum value to an array index, slots by their index on
 * the board, and buttons by name under one parent. A single SceneRig per test supplies the real
 * scene, and the tests read it without pressing anything.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The contract of the "GameScene" layout that the screen, the board and the tutorial rely on.</summary>
public sealed class GameSceneLayoutTests : IDisposable
{
    private readonly SceneRig _rig = new(d => d.Level = 9);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_popup_parent_holds_the_eleven_popups_in_popup_order()
    {
        var names = _rig.Main.PopGameObject.Select(p => p.name);

        // Order matters as much as presence: PopGameObject is indexed with (int)Pop, so two
        // swapped children would open the wrong popup.
        Assert.Equal(Enum.GetNames<GameGlobal.Pop>(), names);
        Assert.NotNull(_rig.Main.PopGameObject[(int)GameGlobal.Pop.SettingPop].GetComponent<GameSetting>());
        Assert.NotNull(_rig.Main.PopGameObject[(int)GameGlobal.Pop.GuidePop].GetComponent<GameGuide>());
        Assert.NotNull(_rig.Main.PopGameObject[(int)GameGlobal.Pop.GameTip].GetComponent<GameTip>());
    }

    [Fact]
    public void The_slot_buttons_lie_under_NodeBlock_in_slot_order_on_their_slots_without_overlapping()
    {
        var slots = _rig.Main.NodeBlock!.GetComponentsInChildren<BaseButton>();
        Assert.Equal(GameGlobal.MaxBlockNum, slots.Length);

        var rects = new List<Rect>();
        for (var i = 0; i < slots.Length; i++)
        {
            Assert.Equal(i, slots[i].GetComponent<ItemClick>()!.Index);
            // The button must sit exactly where the board places that slot's hero, hence the
            // conversion from Node_Ally's local space to world space.
            Assert.Equal(_rig.Board.Node_Ally!.transform.TransformPoint(new System.Numerics.Vector3(GameGlobal.Instance.GetReadHeroPos(i), 0)), slots[i].transform.position);
            var centre = SceneRig.PointOf(slots[i].gameObject);
            var size = slots[i].GetComponent<RectTransform>()!.sizeDelta;
            rects.Add(new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y));
        }
        for (var a = 0; a < rects.Count; a++)
            for (var b = a + 1; b < rects.Count; b++)
                Assert.False(Overlap(rects[a], rects[b]), $"slots {a} and {b} overlap");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: spans 0
    /// to 10 and 10 to 20 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    [Fact]
    public void Every_screen_button_is_a_direct_child_of_the_button_parent_and_the_unlockable_ones_follow_the_button_types()
    {
        var parent = _rig.Main.ParentComponent!.transform;
        // Looks at direct children alone, so a button moved into a nested group drops out of the
        // set and fails the test.
        var wired = Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i).gameObject)
            .Where(o => o.GetComponent<Button>() != null).Select(o => o.name).ToHashSet();

        string[] expected = ["Btn_Start", "Btn_Add_Combot", "Btn_Add_Combot_Ad", "Btn_Add_Remote", "Btn_Add_Remote_Ad",
            "Btn_TreasureChest", "Btn_Boss", "Btn_Clear", "Btn_Renwu_Ad", "Btn_Setting"];
        // The first argument is the superset: each expected name must be wired, while extra
        // buttons are allowed.
        Assert.Subset(wired, expected.ToHashSet());
        // Btn_Setting is cut off the end because it is not in buttonArr; the remaining names must
        // match in order.
        Assert.Equal(expected[..^1], _rig.Main.buttonArr.Select(b => b!.name));
    }
}
