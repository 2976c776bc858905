using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Turns the gallery's pages (arrow buttons or the arrow keys) and plays its sounds (their buttons or
/// the number keys 1–9 and 0; space stops). Only the page on screen is loaded, so paging through
/// builds each asset when it is first shown.
/// </summary>
public sealed class GalleryBrowser : Behaviour
{
    private const int Columns = 3;
    private static readonly KeyCode[] SoundKeys =
    [
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5,
        KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9, KeyCode.Alpha0,
    ];

    private readonly List<GameObject> _cells = [];
    private readonly List<AudioClip> _sounds = [];

    public IReadOnlyList<IReadOnlyList<GalleryEntry>> pages { get; set; } = [];
    public Transform? grid { get; set; }
    public Text? pageLabel { get; set; }
    public AudioSource? player { get; set; }

    public int page { get; private set; } = -1;

    /// <summary>The sounds of the page on screen, in number-key order.</summary>
    public IReadOnlyList<AudioClip> sounds => _sounds;

    public override void onStarted() => ShowPage(0);

    public override void onFrame()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow)) Turn(1);
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Turn(-1);
        if (Input.GetKeyDown(KeyCode.Space)) player?.Stop();
        for (int i = 0; i < SoundKeys.Length && i < _sounds.Count; i++)
            if (Input.GetKeyDown(SoundKeys[i])) Play(_sounds[i]);
    }

    /// <summary>Moves by <paramref name="step"/> pages, wrapping around at either end.</summary>
    public void Turn(int step)
    {
        if (pages.Count > 0) ShowPage(((page + step) % pages.Count + pages.Count) % pages.Count);
    }

    public void Play(AudioClip clip)
    {
        if (player == null) return;
        player.Stop();
        player.clip = clip;
        player.loop = false;
        player.Play();
    }

    private void ShowPage(int index)
    {
        foreach (var cell in _cells) GameObject.Destroy(cell);
        _cells.Clear();
        _sounds.Clear();
        page = index;
        if (grid == null || index < 0 || index >= pages.Count) return;
        var entries = pages[index];
        for (int i = 0; i < entries.Count; i++)
        {
            var at = new Vector2((i % Columns - 1) * (GalleryCell.Size.X + 10), -(i / Columns) * (GalleryCell.Size.Y + 10));
            int soundKey = entries[i].IsSound ? _sounds.Count + 1 : 0;
            var cell = GalleryCell.Build(grid, entries[i], at, soundKey, Play);
            if (entries[i].IsSound && entries[i].Load(typeof(AudioClip)) is AudioClip clip) _sounds.Add(clip);
            _cells.Add(cell);
        }
        if (pageLabel != null) pageLabel.text = $"Page {index + 1} / {pages.Count}";
        // A page is to the gallery what a scene is to the game: what the pages before it built may go.
        Resources.ReleaseUnused();
    }
}
