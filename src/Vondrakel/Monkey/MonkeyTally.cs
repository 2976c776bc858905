using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel;

/// <summary>What the monkey's run went through, watched frame by frame: the scenes it saw and the battles decided.</summary>
internal sealed class MonkeyTally
{
    private readonly SortedSet<string> _visited = new(StringComparer.Ordinal);
    private GameFightScript? _lastDecided;

    public IReadOnlyCollection<string> Visited => _visited;

    public int Battles { get; private set; }

    public void Observe()
    {
        _visited.Add(SceneManager.GetActiveScene().name);
        if (GameFightScript.Instance is { IsDecided: true } board && !ReferenceEquals(board, _lastDecided))
        {
            _lastDecided = board;
            Battles++;
        }
    }
}
