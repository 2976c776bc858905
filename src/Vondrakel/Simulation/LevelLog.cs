namespace Vondrakel.Simulation;

/// <summary>
/// Collects the records level by level as the player goes: a level opens when the merge screen first
/// shows it, each battle adds to it, and it closes with the balance once its reward is in.
/// </summary>
internal sealed class LevelLog
{
    private readonly List<LevelRecord> _done = [];
    private LevelRecord? _open;

    public IReadOnlyList<LevelRecord> Levels => _done;

    /// <summary>The level being played, counted from 1, or null before the first.</summary>
    public int? OpenLevel => _open?.Level;

    /// <summary>Level battles of the open level so far.</summary>
    public int OpenAttempts => _open?.Attempts ?? 0;

    public void Open(int level, int gold, double enemyStrength, double now) =>
        _open = new LevelRecord(level, 0, 0, gold, gold, 0, enemyStrength, 0, now);

    /// <summary>A level battle of the open level, with the strength of the board that fought it.</summary>
    public void AddBattle(double seconds, double strength)
    {
        if (_open == null) return;
        _open = _open with { Attempts = _open.Attempts + 1, BattleSeconds = _open.BattleSeconds + seconds, Strength = strength };
    }

    public void AddBossBattle()
    {
        if (_open == null) return;
        _open = _open with { BossBattles = _open.BossBattles + 1 };
    }

    /// <summary>The open level was won and its reward paid, or given up: it is done. PlaySeconds becomes the time spent on it.</summary>
    public void Close(int gold, double now, bool won)
    {
        if (_open == null) return;
        _done.Add(_open with { GoldAfter = gold, PlaySeconds = now - _open.PlaySeconds, Won = won });
        _open = null;
    }
}
