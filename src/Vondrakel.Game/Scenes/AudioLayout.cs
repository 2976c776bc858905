using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>A scene's audio player: one object with the music and effect channels as children and the clip lists filled by path.</summary>
public static class AudioLayout
{
    public const string MusicChannelName = "MusicSource";
    public const string EffectChannelName = "AudioSource";

    /// <summary>The merge scene's player: its eight effects in <c>GameGlobal.MainAudio</c> order and its music.</summary>
    public static GameAudio Merge(Transform parent) => Build(parent, AudioPaths.MainEffects, [AudioPaths.MusicMerge]);

    /// <summary>The battle scene's player: its nine effects in <c>GameGlobal.FightAudio</c> order and its music.</summary>
    public static GameAudio Fight(Transform parent) => Build(parent, AudioPaths.FightEffects, [AudioPaths.MusicBattle]);

    /// <summary>The loading and title scenes' player: the title music, and the button click as effect 0.</summary>
    public static GameAudio Title(Transform parent) =>
        Build(parent, [AudioPaths.MainEffects[(int)GameGlobal.MainAudio.ButtonAudio]], [AudioPaths.MusicTitle]);

    /// <summary>A player whose lists hold the clips at the paths, an unknown path leaving its entry empty.</summary>
    public static GameAudio Build(Transform parent, IEnumerable<string> effects, IEnumerable<string> music)
    {
        var obj = new GameObject(nameof(GameAudio));
        obj.transform.SetParent(parent, false);
        var audio = obj.AddComponent<GameAudio>();
        audio.audioArr = effects.Select(Resources.Load<AudioClip>).ToList();
        audio.musicArr = music.Select(Resources.Load<AudioClip>).ToList();
        audio.musicSource = Channel(obj.transform, MusicChannelName);
        audio.audioSource = Channel(obj.transform, EffectChannelName);
        return audio;
    }

    private static AudioSource Channel(Transform parent, string name)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent, false);
        return obj.AddComponent<AudioSource>();
    }
}
