using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Answers <see cref="AudioClip"/> for every path of <see cref="AudioPaths"/>. Each clip is made on
/// its first request and cached; the paths that name the same sound in both scenes share one clip.
/// </summary>
public sealed class AudioProvider : CachingProvider
{
    public AudioProvider()
    {
        var click = Shared(SoundEffects.Click);
        var popup = Shared(SoundEffects.PopupWhoosh);
        var coins = Shared(SoundEffects.Coins);
        var wheel = Shared(SoundEffects.Wheel);

        Func<AudioClip>[] main = [click, SoundEffects.BattleHorn, popup, coins, SoundEffects.Place, SoundEffects.LevelUp, SoundEffects.Delete, wheel];
        Func<AudioClip>[] fight = [click, SoundEffects.Sword, SoundEffects.Shot, SoundEffects.Victory, SoundEffects.Defeat, coins, wheel, SoundEffects.Boom, popup];
        for (int i = 0; i < main.Length; i++) Add(AudioPaths.MainEffects[i], main[i]);
        for (int i = 0; i < fight.Length; i++) Add(AudioPaths.FightEffects[i], fight[i]);
        Add(AudioPaths.MusicTitle, () => MusicRenderer.Render(MusicThemes.Title()));
        Add(AudioPaths.MusicMerge, () => MusicRenderer.Render(MusicThemes.Merge()));
        Add(AudioPaths.MusicBattle, () => MusicRenderer.Render(MusicThemes.Battle()));
    }

    /// <summary>One clip for both paths while either scene holds it; once neither does it is freed and made again on the next load.</summary>
    private static Func<AudioClip> Shared(Func<AudioClip> make)
    {
        var gate = new Lock();
        var shared = new WeakReference<AudioClip?>(null);
        return () =>
        {
            lock (gate)
            {
                if (!shared.TryGetTarget(out var clip))
                {
                    clip = make();
                    shared.SetTarget(clip);
                }
                return clip;
            }
        };
    }
}
