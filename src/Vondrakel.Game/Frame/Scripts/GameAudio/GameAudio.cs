using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The scene's audio player: a looping music channel and an effect channel, each fed by index from
/// its clip list. It plays what it is told; the player's settings are applied by the screens.
/// </summary>
public class GameAudio : Behaviour
{
    /// <summary>Effects by index: <c>GameGlobal.MainAudio</c> in the merge scene, <c>FightAudio</c> in battle.</summary>
    public List<AudioClip?> audioArr = [];

    /// <summary>Music by index; entry 0 is what the screen starts.</summary>
    public List<AudioClip?> musicArr = [];

    public AudioSource? audioSource;
    public AudioSource? musicSource;

    /// <summary>Music volume, 0 to 1.</summary>
    public float musicNum = 1f;

    /// <summary>Effect volume, 0 to 1.</summary>
    public float audioNum = 1f;

    /// <summary>Starts music index from its beginning; an empty entry plays nothing.</summary>
    public void playMusic(int index)
    {
        if (ClipAt(musicArr, index) is { } clip) play(clip, musicNum);
    }

    /// <summary>Restarts the music channel with the clip, looping.</summary>
    public void play(AudioClip sound, float volume)
    {
        if (musicSource == null) return;
        musicSource.volume = volume;
        musicSource.Stop();
        musicSource.clip = sound;
        musicSource.loop = true;
        musicSource.Play();
    }

    public void stopMusic() => stop();

    public void stop() => musicSource?.Stop();

    public void pauseMusic() => pause();

    public void pause() => musicSource?.Pause();

    public void resumeMusic() => resume();

    /// <summary>Continues the paused music where it stopped; music that was stopped starts its clip again.</summary>
    public void resume()
    {
        if (musicSource == null) return;
        musicSource.UnPause();
        if (!musicSource.isPlaying) musicSource.Play();
    }

    /// <summary>Plays effect index once; an empty entry plays nothing.</summary>
    public void playAudio(int index)
    {
        if (ClipAt(audioArr, index) is { } clip) playOneShot(clip, audioNum);
    }

    /// <summary>Plays the clip once on the effect channel, cutting off the effect still playing there.</summary>
    public void playOneShot(AudioClip audioName, float volume)
    {
        if (audioSource == null) return;
        audioSource.volume = volume;
        audioSource.clip = audioName;
        audioSource.loop = false;
        audioSource.Play();
    }

    private static AudioClip? ClipAt(List<AudioClip?> clips, int index)
    {
        if (index >= 0 && index < clips.Count) return clips[index];
        GameUIUtils.Instance.Log("Audio index out of range: " + index);
        return null;
    }
}
