using System.Runtime.CompilerServices;

namespace Vondrakel.Engine;

/// <summary>
/// Behaviours in creation order for one hook of the loop. Walks run over a snapshot, so anything
/// added or removed during a walk takes effect at the next one.
/// </summary>
internal sealed class RunList<THook> where THook : struct, IRunHook
{
    private static readonly IComparer<Behaviour> ByCreation =
        Comparer<Behaviour>.Create(static (a, b) => a.creationIndex.CompareTo(b.creationIndex));

    private readonly List<Behaviour> _items = [];
    private Behaviour[] _snapshot = [];
    private int _snapshotCount;
    private bool _changed;
    private int _walks;
    // The index of the hook being called, for the report when it throws.
    private int _calling;

    public void Register(Behaviour behaviour)
    {
        var index = _items.BinarySearch(behaviour, ByCreation);
        _items.Insert(index < 0 ? ~index : index, behaviour);
        _changed = true;
    }

    public void Remove(Behaviour behaviour)
    {
        // The list is in creation order, so the behaviour is found by its index, not by a walk.
        var index = _items.BinarySearch(behaviour, ByCreation);
        if (index < 0 || _items[index] != behaviour) return;
        _items.RemoveAt(index);
        _changed = true;
    }

    /// <summary>Calls the hook on every enabled and live behaviour (only started ones are registered).</summary>
    public void Run()
    {
        if (_changed) TakeSnapshot();
        var snapshot = _snapshot;
        var count = _snapshotCount;
        _walks++;
        var i = 0;
        try
        {
            // The guarded region wraps the walk, not each call (this runs for every behaviour in every
            // step), and the walk itself is a separate method: a loop inside a guarded region keeps its
            // counters in memory. After a failing hook the walk goes on with the next behaviour.
            while (i < count)
            {
                try
                {
                    i = Walk(snapshot, i, count);
                }
                catch (Exception ex)
                {
                    SafeCall.Report(snapshot[_calling], THook.Name, ex);
                    i = _calling + 1;
                }
            }
        }
        finally
        {
            _walks--;
        }
    }

    // Kept out of line, or the JIT folds it back into the guarded region.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Walk(Behaviour[] snapshot, int from, int count)
    {
        for (var i = from; i < count; i++)
        {
            var behaviour = snapshot[i];
            if (behaviour.hasDestroyed || !behaviour.enabled || !behaviour.IsLive) continue;
            _calling = i;
            THook.Call(behaviour);
        }
        return count;
    }

    private void TakeSnapshot()
    {
        // Objects come and go all through a battle, so the array is reused; a fresh one only when it is
        // too small or a walk may still hold it (this list walked again from inside one of its hooks).
        var count = _items.Count;
        if (_walks > 0 || _snapshot.Length < count) _snapshot = new Behaviour[Math.Max(count, 2 * _snapshot.Length)];
        else if (_snapshotCount > count) Array.Clear(_snapshot, count, _snapshotCount - count);
        _items.CopyTo(_snapshot);
        _snapshotCount = count;
        _changed = false;
    }
}
