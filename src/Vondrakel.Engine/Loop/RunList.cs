namespace Vondrakel.Engine;

/// <summary>
/// Behaviours in creation order for one hook of the loop. Walks run over a snapshot, so anything
/// added or removed during a walk takes effect at the next one.
/// </summary>
internal sealed class RunList
{
    private static readonly IComparer<Behaviour> ByCreation =
        Comparer<Behaviour>.Create(static (a, b) => a.creationIndex.CompareTo(b.creationIndex));

    private readonly List<Behaviour> _items = [];
    private Behaviour[] _snapshot = [];
    private int _snapshotCount;
    private bool _changed;

    public void Register(Behaviour behaviour)
    {
        var index = _items.BinarySearch(behaviour, ByCreation);
        _items.Insert(index < 0 ? ~index : index, behaviour);
        _changed = true;
    }

    public void Remove(Behaviour behaviour)
    {
        if (_items.Remove(behaviour)) _changed = true;
    }

    /// <summary>Calls the hook on every started, enabled and live behaviour.</summary>
    public void Run(string hookName, Action<Behaviour> hook)
    {
        if (_changed) TakeSnapshot();
        var snapshot = _snapshot;
        var count = _snapshotCount;
        for (var i = 0; i < count; i++)
        {
            var behaviour = snapshot[i];
            if (!behaviour.hasStarted || behaviour.hasDestroyed || !behaviour.enabled || !behaviour.IsLive) continue;
            SafeCall.Hook(behaviour, hookName, hook);
        }
    }

    private void TakeSnapshot()
    {
        // A fresh array when a walk may still hold the old one (a change made from inside a hook).
        _snapshot = new Behaviour[_items.Count];
        _items.CopyTo(_snapshot);
        _snapshotCount = _items.Count;
        _changed = false;
    }
}
