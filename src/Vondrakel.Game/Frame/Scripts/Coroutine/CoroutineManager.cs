using System.Collections;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// Runs routines that span frames on one object kept across scene changes, and stops every routine
/// started under a name at once.
/// </summary>
public sealed class CoroutineManager : Behaviour
{
    private static CoroutineManager? _instance;

    /// <summary>Handles by name, in start order; they stay until the name is stopped.</summary>
    private readonly Dictionary<string, List<Coroutine>> namedCoroutines = [];

    /// <summary>The manager; a new one on a fresh "CoroutineManager" object when there is none or it was destroyed.</summary>
    public static CoroutineManager Instance
    {
        get
        {
            if (_instance == null || !GameObject.Exists(_instance.gameObject))
            {
                var holder = new GameObject("CoroutineManager");
                _instance = holder.AddComponent<CoroutineManager>();
                GameObject.DontDestroyOnLoad(holder);
            }
            return _instance;
        }
    }

    internal static void ResetForTests() => _instance = null;

    /// <summary>
    /// Starts the routine under the name. Without a name no one could ever stop it, so it is refused
    /// (logged) before it starts, and the handle given back has already ended.
    /// </summary>
    public Coroutine RunCoroutine(string? name, IEnumerator routine)
    {
        if (name == null)
        {
            Debug.LogError("CoroutineManager.RunCoroutine was given no name; the routine is not started");
            return StartCoroutine(Nothing());
        }
        var handle = StartCoroutine(routine);
        if (!namedCoroutines.TryGetValue(name, out var handles))
        {
            handles = [];
            namedCoroutines[name] = handles;
        }
        handles.Add(handle);
        return handle;
    }

    /// <summary>Stops every routine started under the name; the name stays known with no handles. No name is a name never used.</summary>
    public void StopCoroutines(string? name)
    {
        if (name == null || !namedCoroutines.TryGetValue(name, out var handles)) return;
        foreach (var handle in handles) StopCoroutine(handle);
        handles.Clear();
    }

    public Coroutine DelayedCall(float delay, Action? action, string? name = null) =>
        Run(name, DelayedCallRoutine(delay, action));

    /// <summary>Runs the action every interval, repeatCount times; a negative count repeats until stopped.</summary>
    public Coroutine RepeatCall(float interval, Action? action, int repeatCount, string? name = null) =>
        Run(name, RepeatCallRoutine(interval, action, repeatCount));

    /// <summary>Feeds a linear value from 'from' to 'to' once per fixed step, ending exactly on 'to'.</summary>
    public Coroutine LerpValue(float from, float to, float duration, Action<float>? onUpdate, Action? onComplete, string? name = null) =>
        Run(name, LerpValueRoutine(from, to, duration, onUpdate, onComplete));

    /// <summary>Runs the routines one after the other, each started on the manager.</summary>
    public Coroutine Sequence(IEnumerable<IEnumerator> routines, string? name = null) =>
        Run(name, SequenceRoutine(routines));

    private Coroutine Run(string? name, IEnumerator routine) =>
        string.IsNullOrEmpty(name) ? StartCoroutine(routine) : RunCoroutine(name, routine);

    /// <summary>Ends at its first step, for a handle that stands for a routine that never ran.</summary>
    private static IEnumerator Nothing()
    {
        yield break;
    }

    private static IEnumerator DelayedCallRoutine(float delay, Action? action)
    {
        yield return new WaitForSeconds(delay);
        action?.Invoke();
    }

    private static IEnumerator RepeatCallRoutine(float interval, Action? action, int repeatCount)
    {
        for (var count = 0; repeatCount < 0 || count < repeatCount; count++)
        {
            yield return new WaitForSeconds(interval);
            action?.Invoke();
        }
    }

    private static IEnumerator LerpValueRoutine(float from, float to, float duration, Action<float>? onUpdate, Action? onComplete)
    {
        var t = 0f;
        while (t < duration)
        {
            onUpdate?.Invoke(from + Math.Clamp(t / duration, 0f, 1f) * (to - from));
            t += Time.deltaTime;
            yield return new WaitForFixedUpdate();
        }
        onUpdate?.Invoke(to);
        onComplete?.Invoke();
    }

    private IEnumerator SequenceRoutine(IEnumerable<IEnumerator> routines)
    {
        foreach (var routine in routines)
        {
            if (routine != null) yield return StartCoroutine(routine);
        }
    }
}
