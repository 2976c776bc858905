using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Turns the gallery's pages (arrow buttons or the arrow keys) and plays its sounds (their buttons or
/// the number keys 1–9 and 0; space stops). Only the page on screen is loaded: a page shows its cells
/// at once, each saying it is being built, while worker threads build the assets; each frame fills in
/// one finished cell, so no frame waits for a build nor uploads more than one new asset. Once a page
/// is complete, what the pages before the last one built is let go.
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
    private readonly List<Pending> _pending = [];
    private AudioClip?[] _soundSlots = [];
    /// <summary>A sound asked for whose samples a worker is rendering; it plays once they are made.</summary>
    private (AudioClip Clip, Task Samples)? _rendering;

    public IReadOnlyList<IReadOnlyList<GalleryEntry>> pages { get; set; } = [];
    public Transform? grid { get; set; }
    public Text? pageLabel { get; set; }
    public AudioSource? player { get; set; }

    public int page { get; private set; } = -1;

    /// <summary>True once every cell of the page on screen shows its asset.</summary>
    public bool pageReady => _pending.Count == 0;

    /// <summary>The sounds of the page on screen built so far, in number-key order.</summary>
    public IReadOnlyList<AudioClip> sounds => _soundSlots.OfType<AudioClip>().ToList();

    public override void onStarted() => ShowPage(0);

    public override void onFrame()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow)) Turn(1);
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Turn(-1);
        if (Input.GetKeyDown(KeyCode.Space))
        {
            _rendering = null;
            player?.Stop();
        }
        for (int i = 0; i < SoundKeys.Length && i < _soundSlots.Length; i++)
            if (Input.GetKeyDown(SoundKeys[i]) && _soundSlots[i] is { } clip) Play(clip);
        if (_rendering is { Samples.IsCompleted: true } rendered)
        {
            _rendering = null;
            if (rendered.Samples.IsCompletedSuccessfully) StartPlaying(rendered.Clip);
            else Debug.LogError($"Gallery: could not render '{rendered.Clip.name}': {rendered.Samples.Exception!.GetBaseException()}");
        }
        FillOneCell();
    }

    /// <summary>Moves by <paramref name="step"/> pages, wrapping around at either end.</summary>
    public void Turn(int step)
    {
        if (pages.Count > 0) ShowPage(((page + step) % pages.Count + pages.Count) % pages.Count);
    }

    /// <summary>Plays the sound, once its samples are made again on a worker if it let them go (see <see cref="GalleryCell.Prepare"/>).</summary>
    public void Play(AudioClip clip)
    {
        if (player == null) return;
        if (AudioListener.playsSamples && !clip.isRendered)
        {
            player.Stop();
            _rendering = (clip, Task.Run(() => clip.Samples));
            return;
        }
        _rendering = null;
        StartPlaying(clip);
    }

    private void StartPlaying(AudioClip clip)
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
        // Builds still running for the page left go on (their assets are cached), but are not shown.
        _pending.Clear();
        page = index;
        if (grid == null || index < 0 || index >= pages.Count) return;
        var entries = pages[index];
        _soundSlots = new AudioClip?[entries.Count(e => e.IsSound)];
        int sounds = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var at = new Vector2((i % Columns - 1) * (GalleryCell.Size.X + 10), -(i / Columns) * (GalleryCell.Size.Y + 10));
            var entry = entries[i];
            var cell = GalleryCell.Frame(grid, entry, at);
            _cells.Add(cell);
            _pending.Add(new Pending(cell, entry.IsSound ? ++sounds : 0, Task.Run(() => GalleryCell.Prepare(entry))));
        }
        if (pageLabel != null) pageLabel.text = $"Page {index + 1} / {pages.Count}";
    }

    private void FillOneCell()
    {
        var done = _pending.FindIndex(p => p.Ready.IsCompleted);
        if (done < 0) return;
        var (cell, soundKey, ready) = _pending[done];
        _pending.RemoveAt(done);
        if (ready.IsCompletedSuccessfully)
        {
            GalleryCell.Fill(cell, ready.Result, soundKey, Play);
            if (soundKey > 0 && ready.Result.Asset is AudioClip clip) _soundSlots[soundKey - 1] = clip;
        }
        else
        {
            var error = ready.Exception!.GetBaseException();
            Debug.LogError($"Gallery: could not build '{cell.name}': {error}");
            GalleryCell.Fail(cell, error);
        }
        // A page is to the gallery what a scene is to the game: what the pages before the last built may go.
        if (_pending.Count == 0) Resources.ReleaseUnused();
    }

    private readonly record struct Pending(GameObject Cell, int SoundKey, Task<GalleryCell.Prepared> Ready);
}
