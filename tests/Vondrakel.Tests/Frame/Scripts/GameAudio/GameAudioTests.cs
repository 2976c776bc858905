/*
 * Checks the player that gives effects and music one audio source each. The tests call the player
 * directly and compare two views: the state of its sources, and the rig's record of the clips that
 * were started. The last test builds the merge scene's player from its layout and compares its
 * clip lists with the resource paths.
 */
using Vondrakel.Content;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class GameAudioTests : IDisposable
{
    private readonly FrameRig _rig = new();
    private readonly GameAudio _audio;

    public GameAudioTests()
    {
        _rig.Load();
        _audio = _rig.Audio;
    }

    public void Dispose() => _rig.Dispose();

    private AudioSource Effects => _audio.audioSource!;
    private AudioSource Music => _audio.musicSource!;

    [Fact]
    public void Two_effects_in_one_frame_leave_only_the_second_on_the_one_effect_channel()
    {
        // Both starts are recorded, but the second clip replaces the first on the shared source,
        // so fx5 is what remains playing.
        _audio.playAudio(3);
        _audio.playAudio(5);
        _rig.Engine.Step();

        Assert.Equal("fx5", Effects.clip!.name);
        Assert.True(Effects.isPlaying);
        Assert.False(Effects.loop);
        Assert.Equal(["fx3", "fx5"], _rig.Effects);
        Assert.Empty(_rig.Music);
    }

    /// <summary>
    /// Index 2 is the entry the test empties, -1 lies below the list, and EffectCount is the first
    /// index past its end.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(FrameRig.EffectCount)]
    public void An_empty_entry_or_an_index_outside_the_list_plays_nothing_and_raises_nothing(int index)
    {
        _audio.audioArr[2] = null;
        // Adds an empty entry behind the one music track, which playMusic(1) then hits.
        _audio.musicArr.Add(null);

        _audio.playAudio(index);
        _audio.playMusic(1);
        _audio.playMusic(index);

        Assert.Empty(_rig.Host.audio.played);
        Assert.Empty(_rig.Engine.Errors);
    }

    [Fact]
    public void Music_loops_restarts_from_its_beginning_when_played_again_and_resumes_where_it_paused()
    {
        _audio.playMusic(0);
        Assert.True(Music.loop);
        _rig.Host.Run(3f);
        Assert.True(Music.isPlaying);

        _audio.pauseMusic();
        Assert.False(Music.isPlaying);
        // Resuming carries on with the same start and records no new one; only the second
        // playMusic adds an entry.
        _audio.resumeMusic();
        Assert.True(Music.isPlaying);
        Assert.Equal(["music0"], _rig.Music);

        _audio.playMusic(0);
        Assert.Equal(["music0", "music0"], _rig.Music);
        _audio.stopMusic();
        Assert.False(Music.isPlaying);
        // Resume also brings the music back after a stop, not just after a pause.
        _audio.resume();
        Assert.True(Music.isPlaying);
    }

    [Fact]
    public void Each_channel_plays_at_its_own_volume()
    {
        // 0.25 and 0.5 are exact in binary, so the volumes can be compared without a tolerance.
        _audio.audioNum = 0.25f;
        _audio.musicNum = 0.5f;

        _audio.playAudio(1);
        _audio.playMusic(0);

        Assert.Equal(0.25f, _rig.Host.audio.VolumeOf(Effects));
        Assert.Equal(0.5f, _rig.Host.audio.VolumeOf(Music));
    }

    [Fact]
    public void The_merge_scene_player_holds_the_merge_effects_in_index_order_and_the_merge_music()
    {
        var merge = AudioLayout.Merge(_rig.Canvas);

        // Compared position by position, because playAudio picks its clip by index and a swapped
        // pair would play the wrong sound.
        Assert.Equal(AudioPaths.MainEffects.Select(Resources.Load<AudioClip>), merge.audioArr);
        // If a clip failed to load on both sides, the comparison above would find two equal nulls;
        // this check rules that out.
        Assert.All(merge.audioArr, Assert.NotNull);
        Assert.Same(Resources.Load<AudioClip>(AudioPaths.MusicMerge), Assert.Single(merge.musicArr));
        Assert.NotSame(merge.audioSource, merge.musicSource);
    }
}
