using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Answers <see cref="AudioClip"/> for every path of <see cref="AudioPaths"/>. Each clip is made on
/// its first request and kept; the paths that name the same sound in both scenes share one clip.
/// </summary>
public sealed class AudioProvider : IResourceProvider
{
    private readonly Dictionary<string, Lazy<AudioClip>> _clips = [];

    public AudioProvider()
    {
        var click = Lazy(SoundEffects.Click);
        var popup = Lazy(SoundEffects.PopupWhoosh);
        var coins = Lazy(SoundEffects.Coins);
        var wheel = Lazy(SoundEffects.Wheel);

        Lazy<AudioClip>[] main = [click, Lazy(SoundEffects.BattleHorn), popup, coins, Lazy(SoundEffects.Place), Lazy(SoundEffects.LevelUp), Lazy(SoundEffects.Delete), wheel];
        Lazy<AudioClip>[] fight = [click, Lazy(SoundEffects.Sword), Lazy(SoundEffects.Shot), Lazy(SoundEffects.Victory), Lazy(SoundEffects.Defeat), coins, wheel, Lazy(SoundEffects.Boom), popup];
        for (int i = 0; i < main.Length; i++) _clips[AudioPaths.MainEffects[i]] = main[i];
        for (int i = 0; i < fight.Length; i++) _clips[AudioPaths.FightEffects[i]] = fight[i];
        _clips[AudioPaths.MusicTitle] = Lazy(() => MusicRenderer.Render(MusicThemes.Title()));
        _clips[AudioPaths.MusicMerge] = Lazy(() => MusicRenderer.Render(MusicThemes.Merge()));
        _clips[AudioPaths.MusicBattle] = Lazy(() => MusicRenderer.Render(MusicThemes.Battle()));
    }

    public object? Load(string path, Type type)
    {
        if (!type.IsAssignableFrom(typeof(AudioClip))) return null;
        return _clips.TryGetValue(path, out var clip) ? clip.Value : null;
    }

    private static Lazy<AudioClip> Lazy(Func<AudioClip> make) => new(make, LazyThreadSafetyMode.ExecutionAndPublication);
}
