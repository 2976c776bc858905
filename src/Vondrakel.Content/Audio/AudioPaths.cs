namespace Vondrakel.Content;

/// <summary>
/// Resource paths of every sound clip. The scenes hold their effect lists by index, so the lists
/// here are in index order: <see cref="MainEffects"/> follows the merge scene's effect indices and
/// <see cref="FightEffects"/> the battle scene's.
/// </summary>
public static class AudioPaths
{
    public const string MusicTitle = "audio/music/title";
    public const string MusicMerge = "audio/music/merge";
    public const string MusicBattle = "audio/music/battle";

    /// <summary>Button, battle horn, popup, coins, place, level up, delete, wheel.</summary>
    public static IReadOnlyList<string> MainEffects { get; } = Numbered("audio/main/", 8);

    /// <summary>Button, sword, shot, victory, defeat, coins, wheel, impact, popup.</summary>
    public static IReadOnlyList<string> FightEffects { get; } = Numbered("audio/fight/", 9);

    public static IReadOnlyList<string> Music { get; } = [MusicTitle, MusicMerge, MusicBattle];

    public static IEnumerable<string> All => MainEffects.Concat(FightEffects).Concat(Music);

    private static string[] Numbered(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => prefix + i).ToArray();
}
