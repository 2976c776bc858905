using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Vondrakel.Engine;

/// <summary>
/// Delayed calls of a behaviour's own parameterless method by name. A call that falls due while its
/// object is inactive or destroyed is dropped.
/// </summary>
internal sealed class DelayedCallScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<DelayedCall> _calls = [];
    private long _sequence;

    public void Schedule(Behaviour owner, string methodName, float seconds)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method == null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var delay = seconds > 0 ? seconds : 0;
        _calls.Add(new DelayedCall(owner, methodName, method, Time.timeAsDouble + delay, ++_sequence));
    }

    /// <summary>Runs for every behaviour that is destroyed, so it walks the list without a filter delegate.</summary>
    public void Cancel(Behaviour owner, string? methodName)
    {
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (call.Owner == owner && (methodName == null || call.Name == methodName)) _calls.RemoveAt(i);
        }
    }

    /// <summary>A destroyed object counts as absent from the moment it is destroyed, so nothing of it is pending.</summary>
    public bool IsPending(Behaviour owner, string? methodName) =>
        GameObject.Exists(owner.gameObject) && _calls.Exists(c => c.Owner == owner && (methodName == null || c.Name == methodName));

    /// <summary>Runs the calls due by now in due order; calls scheduled while this runs wait for the next frame.</summary>
    public void RunDue()
    {
        if (_calls.Count == 0) return;
        var now = Time.timeAsDouble + Time.DueTolerance;
        // Runs every frame while calls wait; the batch is only allocated on a frame where one falls due.
        List<DelayedCall>? due = null;
        foreach (var call in _calls)
            if (call.Due <= now) (due ??= []).Add(call);
        if (due == null) return;
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var call in due)
        {
            // A call cancelled by an earlier one in this batch is no longer in the list.
            if (!_calls.Remove(call)) continue;
            if (!call.Owner.IsLive) continue;
            try
            {
                call.Method.Invoke(call.Owner, null);
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                SafeCall.Report(call.Owner, call.Name, ex.InnerException);
            }
        }
    }

    private const DynamicallyAccessedMemberTypes AllMethods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(AllMethods)] Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var known)) return known;
        return Methods.GetOrAdd((type, name), Lookup(type, name));
    }

    // The walk reaches the private methods of base classes too. Every class on the way down from
    // Behaviour is a behaviour, whose methods its type annotation keeps in a trimmed build.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Behaviour's annotation keeps the methods of every behaviour class.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Behaviour's annotation keeps the methods of every behaviour class.")]
    private static MethodInfo? Lookup([DynamicallyAccessedMembers(AllMethods)] Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags))
                if (method.Name == name && method.GetParameters().Length == 0 && !method.ContainsGenericParameters) return method;
        }
        return null;
    }

    private sealed record DelayedCall(Behaviour Owner, string Name, MethodInfo Method, double Due, long Sequence);
}
