/*
 * Tests audio sources, clips and the listener against a headless backend that records what was
 * played and ends clips by game time. The rig supplies the engine and its host, and each test gets
 * a fresh source holding a half-second clip. Later tests cover clips made from a recipe: the
 * samples are computed on first reading, can be released and computed again, and are computed at
 * creation when the current or expected backend reads samples. Backend choice is static state, set
 * through the listener.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the rig exists when the first
    /// GameObject is created there.
    /// </summary>
    private readonly EngineRig _rig = new();
    private readonly AudioSource _source;
    /// <summary>
    /// 500 samples at 1000 per second on one channel last 0.5 s; the running times in the tests
    /// below are built around that length.
    /// </summary>
    private readonly AudioClip _half = new("pop", 1000, 1, new float[500]);

    public AudioTests()
    {
        _source = new GameObject("Effects").AddComponent<AudioSource>();
        _source.clip = _half;
    }

    public void Dispose() => _rig.Dispose();

    private HeadlessAudio Audio => _rig.Host.audio;

    [Fact]
    public void A_played_clip_is_recorded_and_stops_at_its_end()
    {
        // Moves the clock off zero, so that the recorded start time of 1 s cannot be a default
        // value.
        _rig.Host.Run(1f);
        _source.Play();
        Assert.True(_source.isPlaying);
        Assert.Equal(("pop", "Effects"), (Audio.played[0].clip, Audio.played[0].source));
        Assert.Equal(1f, Audio.played[0].time, 2);
        _rig.Host.Run(0.6f);
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void Looping_pause_resume_and_stop()
    {
        _source.loop = true;
        _source.Play();
        // Two seconds are four lengths of the clip, so a source still playing must have looped.
        _rig.Host.Run(2f);
        Assert.True(_source.isPlaying);
        _source.Pause();
        Assert.False(_source.isPlaying);
        _source.UnPause();
        Assert.True(_source.isPlaying);
        _source.Stop();
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void A_pause_does_not_use_up_the_clip()
    {
        _source.Play();
        _rig.Host.Run(0.3f);
        _source.Pause();
        // The clip plays for 0.3 s and then 0.1 s, which leaves 0.1 s of it. If the paused second
        // counted, it would have ended long before.
        _rig.Host.Run(1f);
        _source.UnPause();
        _rig.Host.Run(0.1f);
        Assert.True(_source.isPlaying);
    }

    [Fact]
    public void Mute_volume_and_the_master_volume_reach_the_backend()
    {
        _source.volume = 0.5f;
        _source.Play();
        Assert.Equal(0.5f, Audio.VolumeOf(_source));
        _source.mute = true;
        Assert.Equal(0f, Audio.VolumeOf(_source));
        // Set while muted, this takes effect when the mute is lifted, and is limited to 1.
        _source.volume = 3f;
        _source.mute = false;
        Assert.Equal(1f, Audio.VolumeOf(_source));

        AudioListener.volume = 0.25f;
        Assert.Equal(0.25f, Audio.masterVolume);
        AudioListener.mute = true;
        Assert.Equal(0f, Audio.masterVolume);
    }

    [Fact]
    public void Destroying_the_source_stops_it_and_playing_without_a_clip_does_nothing()
    {
        _source.loop = true;
        _source.Play();
        GameObject.Destroy(_source.gameObject);
        // The looping clip would never end by itself, so after this step silence can come from the
        // destruction alone.
        _rig.Step();
        Assert.False(Audio.IsPlaying(_source));

        var empty = new GameObject("Music").AddComponent<AudioSource>();
        empty.Play();
        Assert.False(empty.isPlaying);
        // One entry, from the looping source: the play without a clip was not recorded.
        Assert.Single(Audio.played);
    }

    [Fact]
    public void A_recipe_clip_plays_headless_for_its_length_without_being_rendered()
    {
        var renders = 0;
        // The length is given per channel: 300 at 1000 per second is 0.3 s, and two channels make
        // 600 values.
        var clip = AudioClip.Rendered("tone", 1000, 2, 300, () =>
        {
            renders++;
            return new float[600];
        });
        _source.clip = clip;
        _source.Play();
        _rig.Host.Run(0.2f);
        Assert.True(_source.isPlaying);
        _rig.Host.Run(0.15f);
        Assert.False(_source.isPlaying);
        // The clip has played to its end, yet the recipe has not run: its length comes from the
        // promised count.
        Assert.Equal((0, false, 0.3f), (renders, clip.isRendered, clip.length));

        Assert.Equal(600, clip.Samples.Length);
        // The samples are kept after the first reading, so repeated reads give the same array and
        // the recipe runs once.
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_recipe_clip_drops_its_samples_on_release_and_renders_the_same_again_while_a_clip_given_samples_keeps_them()
    {
        var renders = 0;
        // The first value tells which rendering it came from: 0.1 for the first, 0.2 for the
        // second.
        var clip = AudioClip.Rendered("ramp", 1000, 1, 4, () => [0.1f * ++renders, 0.2f, 0.3f, 0.4f]);
        var first = clip.Samples;

        Assert.True(clip.ReleaseSamples());
        Assert.False(clip.isRendered);
        Assert.Equal([0.2f, 0.2f, 0.3f, 0.4f], clip.Samples);
        Assert.Equal(2, renders);
        Assert.Equal(0.1f, first[0]); // a reader's array stays whole

        var given = new float[] { 0.5f, -0.5f };
        var kept = new AudioClip("given", 1000, 1, given);
        // False means nothing was released: a clip given its samples has no recipe to rebuild them
        // from.
        Assert.False(kept.ReleaseSamples());
        Assert.Same(given, kept.Samples);
    }

    [Fact]
    public void A_recipe_clip_renders_at_once_for_a_backend_that_plays_samples_and_must_keep_its_promised_length()
    {
        AudioListener.Install(new SampleReadingAudio());
        var clip = AudioClip.Rendered("tone", 1000, 1, 10, () => new float[10]);
        Assert.True(clip.isRendered);

        // Back to the backend that does not read samples, so the wrong length, 9 instead of 10,
        // comes to light on reading and not while the clip is being created.
        AudioListener.Install(new HeadlessAudio());
        var wrong = AudioClip.Rendered("short", 1000, 1, 10, () => new float[9]);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
    }

    [Fact]
    public void Clips_made_before_their_backend_is_installed_render_only_when_the_backend_announced_will_read_them()
    {
        try
        {
            AudioListener.Expect(new SilentAudio());
            Assert.False(AudioClip.Rendered("quiet", 1000, 1, 10, () => new float[10]).isRendered);

            AudioListener.Expect(new SampleReadingAudio());
            Assert.True(AudioClip.Rendered("heard", 1000, 1, 10, () => new float[10]).isRendered);
        }
        finally
        {
            // The expectation is static and would outlast this test, so it is set back to the
            // rig's own backend.
            AudioListener.Expect(Audio);
        }
    }

    /// <summary>A backend that would read every clip's samples, as the window's does.</summary>
    internal sealed class SampleReadingAudio : IAudioBackend
    {
        /// <summary>
        /// Reading the samples forces a recipe clip to render; nothing is played.
        /// </summary>
        public void Play(AudioSource source, AudioClip clip, float volume, bool loop) => _ = clip.Samples;
        public void Stop(AudioSource source) { }
        public void Pause(AudioSource source) { }
        public void Resume(AudioSource source) { }
        public void SetVolume(AudioSource source, float volume) { }
        public void SetLoop(AudioSource source, bool loop) { }
        public bool IsPlaying(AudioSource source) => false;
        public void SetMasterVolume(float volume) { }
    }
}
