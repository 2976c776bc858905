/*
 * Checks how the voice pool lends device handles to audio sources and takes them back, with a fake
 * loader instead of an audio device. A clip that does not loop has its samples loaded once and
 * gets an alias per source, while a looping clip gets a stream per source. The loader names each
 * handle after what it plays, logs loads and unloads in Journal and keeps the unfreed ones in
 * Live, so tests compare plain strings. Aliases and streams share one counter, so the order of the
 * Start calls decides the expected names.
 */
using System.Runtime.CompilerServices;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class VoicePoolTests : IDisposable
{
    /// <summary>
    /// Initializers run from top to bottom, so the host is there before the sources below create
    /// their game objects.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly FakeLoader _loader = new();
    private readonly VoicePool<Handle, Handle> _pool;
    private readonly AudioClip _hit = new("hit", 8000, 1, new float[80]);
    private readonly AudioClip _theme = new("theme", 8000, 2, new float[160]);
    private readonly AudioSource _first = new GameObject("first").AddComponent<AudioSource>();
    private readonly AudioSource _second = new GameObject("second").AddComponent<AudioSource>();

    public VoicePoolTests()
    {
        _pool = new VoicePool<Handle, Handle>(_loader);
    }

    /// <summary>
    /// Also runs after the test that has disposed the pool itself, so a second Dispose must free
    /// nothing; the loader would fail on it.
    /// </summary>
    public void Dispose() => _pool.Dispose();

    [Fact]
    public void Sources_playing_the_same_clip_get_aliases_of_their_own_over_samples_loaded_once()
    {
        var first = _pool.Start(_first, _hit, loop: false);
        var second = _pool.Start(_second, _hit, loop: false);

        Assert.Equal(["sound hit", "alias 1 of sound hit", "alias 2 of sound hit"], _loader.Journal);
        Assert.NotEqual(first.Sound, second.Sound);

        Assert.True(_pool.Release(_first));
        // A source without a voice gives false and causes no second unload.
        Assert.False(_pool.Release(_first));
        Assert.Equal("unload alias 1 of sound hit", _loader.Journal[^1]);
        Assert.Null(_pool.Find(_first));
        Assert.Same(second, _pool.Find(_second));
        // The samples stay loaded because the second alias still plays from them.
        Assert.Equal(["sound hit", "alias 2 of sound hit"], _loader.Live);
    }

    [Fact]
    public void Looping_clips_get_a_stream_per_source_and_playing_again_frees_the_old_handle_first()
    {
        var first = _pool.Start(_first, _theme, loop: true);
        var second = _pool.Start(_second, _theme, loop: true);
        Assert.True(first.IsMusic && second.IsMusic);
        Assert.NotEqual(first.Music, second.Music);

        var again = _pool.Start(_first, _hit, loop: false);
        // The old stream goes before anything new is loaded. The alias is number 3 because the two
        // streams took 1 and 2.
        Assert.Equal(["unload stream 1 of theme", "sound hit", "alias 3 of sound hit"], _loader.Journal[^3..]);
        Assert.False(again.IsMusic);
        Assert.Equal(["stream 2 of theme", "sound hit", "alias 3 of sound hit"], _loader.Live);
    }

    [Fact]
    public void A_sound_that_starts_looping_trades_its_alias_for_a_stream()
    {
        var voice = _pool.Start(_first, _hit, loop: false);
        voice.Loop = true;
        _pool.SwitchToMusic(voice);
        // The repeated call must do nothing: a second stream would push the alias's unload out of
        // the last two journal entries.
        _pool.SwitchToMusic(voice);

        Assert.True(voice.IsMusic);
        Assert.Equal(["unload alias 1 of sound hit", "stream 2 of hit"], _loader.Journal[^2..]);
        Assert.Same(voice, _pool.Find(_first));
    }

    [Fact]
    public void Disposing_frees_every_handle_before_the_samples_they_share()
    {
        _pool.Start(_first, _hit, loop: false);
        _pool.Start(_second, _theme, loop: true);
        // Clears the log only. Live and the counter keep their state, so what follows in the
        // journal is the work of Dispose alone.
        _loader.Journal.Clear();

        _pool.Dispose();

        Assert.Equal(["unload alias 1 of sound hit", "unload stream 2 of theme", "unload sound hit"], _loader.Journal);
        Assert.Empty(_loader.Live);
        Assert.Empty(_pool.Voices);
    }

    [Fact]
    public void Loading_a_recipe_clip_drops_its_own_samples_and_the_device_copy_lives_as_long_as_the_clip()
    {
        var recipe = AudioClip.Rendered("chime", 8000, 1, 2, () => [0.25f, -0.25f]);
        // Reading the samples renders them, so there is something for Start to drop.
        _ = recipe.Samples;
        _pool.Start(_first, recipe, loop: false);
        Assert.False(recipe.isRendered);
        // The clip renders again from its recipe when asked, so dropping the samples loses
        // nothing.
        Assert.Equal([0.25f, -0.25f], recipe.Samples);

        var played = PlayOnce(_second);
        Collect();
        Assert.Equal(0, _pool.Sweep()); // still playing: the voice holds its clip

        _pool.Release(_second);
        Collect();
        // Release cut the last strong reference, so the clip can be collected. The sweep then
        // finds its device copy without an owner and unloads it.
        Assert.False(played.TryGetTarget(out _));
        Assert.Equal(1, _pool.Sweep());
        Assert.Equal("unload sound gone", _loader.Journal[^1]);
        Assert.Equal(["sound chime", "alias 1 of sound chime"], _loader.Live);
        Assert.Equal(0, _pool.Sweep());
    }

    /// <summary>Plays a clip that only the pool will know of.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<AudioClip> PlayOnce(AudioSource source)
    {
        // The clip lives only in this method's local. As the method is not inlined, no reference
        // stays in the caller's frame to keep the clip alive.
        var clip = new AudioClip("gone", 8000, 1, new float[8]);
        _pool.Start(source, clip, loop: false);
        return new WeakReference<AudioClip>(clip);
    }

    /// <summary>
    /// The second pass picks up objects that only became free once their finalizers had run.
    /// </summary>
    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>A device handle named after what it plays, so a test can tell them apart.</summary>
    private readonly record struct Handle(string Name);

    /// <summary>Hands out numbered handles and writes every load and unload into a journal.</summary>
    private sealed class FakeLoader : IVoiceLoader<Handle, Handle>
    {
        private int _made;

        public List<string> Journal { get; } = [];

        public List<string> Live { get; } = [];

        /// <summary>
        /// Carries no number, so loading the same clip twice would show up as a repeated name.
        /// </summary>
        public Handle LoadSound(AudioClip clip) => Load($"sound {clip.name}");

        public Handle LoadSoundAlias(Handle sound) => Load($"alias {++_made} of {sound.Name}");

        public void UnloadSoundAlias(Handle alias) => Unload(alias);

        public void UnloadSound(Handle sound) => Unload(sound);

        public Handle LoadMusic(AudioClip clip) => Load($"stream {++_made} of {clip.name}");

        public void UnloadMusic(Handle music) => Unload(music);

        private Handle Load(string name)
        {
            Journal.Add(name);
            Live.Add(name);
            return new Handle(name);
        }

        private void Unload(Handle handle)
        {
            // Remove returns false for a name that is not live, so a wrong unload fails the test
            // at the moment the pool makes it.
            Assert.True(Live.Remove(handle.Name), $"{handle.Name} was freed twice or never made");
            Journal.Add("unload " + handle.Name);
        }
    }
}
