namespace Vondrakel.Engine;

/// <summary>
/// The engine's live state behind the static API: component life cycles, the run lists of the
/// frame loop, deferred destruction and the routine and delayed-call schedulers.
/// </summary>
internal static class World
{
    private static readonly List<Behaviour> PendingStart = [];
    // Reused by every frame that starts something; onStarted hooks never re-enter the start walk.
    private static readonly List<Behaviour> StartBatch = [];
    private static readonly List<GameObject> DestroyQueue = [];
    // The queue's batch is walked from here while destructions it causes join the queue for the next round.
    private static readonly List<GameObject> DestroyBatch = [];
    private static readonly List<GameObject> Deferred = [];
    private static long _creationCounter;
    // Behaviours that have joined the pending starts, ever; with the liveness version it marks the
    // last time every pending start was found waiting.
    private static long _pendingJoined;
    private static long _waitingJoined = -1;
    private static long _waitingVersion = -1;
    private static int _buildDepth;

    public static RunList<FixedStepHook> FixedRunners { get; private set; } = new();
    public static RunList<FrameHook> FrameRunners { get; private set; } = new();
    public static CoroutineScheduler Routines { get; private set; } = new();
    public static DelayedCallScheduler DelayedCalls { get; private set; } = new();

    public static bool IsBuilding => _buildDepth > 0;

    public static void Reset()
    {
        PendingStart.Clear();
        StartBatch.Clear();
        DestroyQueue.Clear();
        DestroyBatch.Clear();
        Deferred.Clear();
        _buildDepth = 0;
        _waitingJoined = -1;
        FixedRunners = new RunList<FixedStepHook>();
        FrameRunners = new RunList<FrameHook>();
        Routines = new CoroutineScheduler();
        DelayedCalls = new DelayedCallScheduler();
        DrawOrder.Invalidate();
    }

    public static long NextCreationIndex() => ++_creationCounter;

    public static void RegisterRoot(GameObject obj, Scene? scene = null)
    {
        var target = scene ?? SceneManager.SceneForNewObjects;
        obj.ownerScene = target;
        target.roots.Add(obj);
        DrawOrder.Invalidate();
    }

    public static void UnregisterRoot(GameObject obj)
    {
        obj.ownerScene.roots.Remove(obj);
        DrawOrder.Invalidate();
    }

    public static int RootIndex(GameObject obj) => obj.ownerScene.roots.IndexOf(obj);

    public static void SetRootIndex(GameObject obj, int index)
    {
        var roots = obj.ownerScene.roots;
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        DrawOrder.Invalidate();
    }

    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.transform.root.gameObject;
        if (root.isDestroyed || root.ownerScene == SceneManager.Survivors) return;
        UnregisterRoot(root);
        RegisterRoot(root, SceneManager.Survivors);
    }

    /// <summary>Runs the builder with activation held back, so references can be wired first.</summary>
    public static void Build(Action build, IEnumerable<GameObject> rootsAfter)
    {
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth == 0) FlushDeferred(rootsAfter);
    }

    public static GameObject Instantiate(Prefab prefab, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        GameObject copy = null!;
        Build(() =>
        {
            copy = prefab.Build() ?? throw new InvalidOperationException($"prefab '{prefab.name}' built nothing");
            copy.sourcePrefab = prefab;
            if (parent != null) copy.transform.SetParent(parent, false);
        }, Enumerate(() => copy));
        return copy;
    }

    public static GameObject Instantiate(GameObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var prefab = template.sourcePrefab
            ?? throw new InvalidOperationException($"'{template.name}' was not made from a prefab, so it cannot be copied");
        GameObject copy = null!;
        Build(() =>
        {
            copy = prefab.Build() ?? throw new InvalidOperationException($"prefab '{prefab.name}' built nothing");
            copy.sourcePrefab = prefab;
            copy.name = template.name + "(Clone)";
            copy.SetActive(template.activeSelf);
            var from = template.transform;
            var to = copy.transform;
            to.localScale = from.localScale;
            to.localEulerZ = from.localEulerZ;
            to.localPosition = from.localPosition;
            if (parent != null) to.SetParent(parent, false);
        }, Enumerate(() => copy));
        return copy;
    }

    public static void OnComponentAdded(Component component)
    {
        if (component is not Behaviour) return;
        if (IsBuilding) Deferred.Add(component.gameObject);
        else Awaken([component.gameObject]);
    }

    public static void OnActivated(GameObject obj)
    {
        if (IsBuilding) Deferred.Add(obj);
        else Awaken([obj]);
    }

    /// <summary>
    /// Deactivation stops the routines of every behaviour that just left the live tree, shown or not:
    /// a popup that hides itself in its own onCreated, or an object hidden before its first
    /// activation, must not keep a routine that carries on when it is shown.
    /// </summary>
    public static void OnDeactivated(GameObject obj)
    {
        foreach (var behaviour in BehavioursUnder(obj, includeInactive: true))
        {
            if (behaviour.IsLive) continue;
            behaviour.isShown = false;
            Routines.StopAll(behaviour);
        }
    }

    public static void Destroy(GameObject obj)
    {
        if (!GameObject.Exists(obj)) return;
        MarkDestroying(obj);
        DestroyQueue.Add(obj);
        // Absent from this moment, so not drawn in the frame that destroyed it.
        DrawOrder.Invalidate();
    }

    /// <summary>Runs the pending onStarted hooks; a component joins the run lists when it has started.</summary>
    public static void RunPendingStarts()
    {
        // Behaviours hidden since their onCreated wait here for good; a frame where none of them can
        // start leaves the list as it is instead of copying it.
        if (!AnyReadyToStart()) return;
        StartBatch.AddRange(PendingStart);
        PendingStart.Clear();
        foreach (var behaviour in StartBatch)
        {
            if (behaviour.hasDestroyed) continue;
            if (!behaviour.isActiveAndEnabled)
            {
                PendingStart.Add(behaviour);
                continue;
            }
            behaviour.hasStarted = true;
            JoinRunLists(behaviour);
            SafeCall.Hook(behaviour, nameof(Behaviour.onStarted), static b => b.onStarted());
        }
        StartBatch.Clear();
    }

    // Only started behaviours are walked, so one that never starts (an effect hidden since it was made)
    // costs the walks nothing. It joins before its onStarted, so a destruction there still removes it.
    private static void JoinRunLists(Behaviour behaviour)
    {
        var types = HookOverrides.Of(behaviour);
        if (types.FixedStep) FixedRunners.Register(behaviour);
        if (types.Frame) FrameRunners.Register(behaviour);
    }

    private static bool AnyReadyToStart()
    {
        // Nothing can have become ready while no behaviour joined the list and nothing anywhere
        // became live or was destroyed (destruction detaches, which counts as a change of liveness).
        if (_pendingJoined == _waitingJoined && GameObject.livenessVersion == _waitingVersion) return false;
        foreach (var behaviour in PendingStart)
            if (behaviour.hasDestroyed || behaviour.isActiveAndEnabled) return true;
        _waitingJoined = _pendingJoined;
        _waitingVersion = GameObject.livenessVersion;
        return false;
    }

    public static void FlushDestroyed()
    {
        while (DestroyQueue.Count > 0)
        {
            DestroyBatch.AddRange(DestroyQueue);
            DestroyQueue.Clear();
            try
            {
                foreach (var obj in DestroyBatch)
                    if (!obj.isDestroyed) DestroyNow(obj);
            }
            finally
            {
                DestroyBatch.Clear();
            }
        }
    }

    /// <summary>Destroys an object and its subtree at once: onDestroyed where onCreated ran, then removal.</summary>
    public static void DestroyNow(GameObject obj)
    {
        MarkDestroying(obj);
        var behaviours = BehavioursUnder(obj, includeInactive: true);
        foreach (var behaviour in behaviours)
        {
            if (!behaviour.hasCreated || behaviour.hasDestroyed) continue;
            behaviour.hasDestroyed = true;
            SafeCall.Hook(behaviour, nameof(Behaviour.onDestroyed), static b => b.onDestroyed());
        }
        obj.transform.DetachForDestroy();
        MarkDestroyed(obj);
    }

    private static void MarkDestroyed(GameObject obj)
    {
        obj.isDestroyed = true;
        foreach (var component in obj.components)
        {
            if (component is Behaviour behaviour)
            {
                behaviour.hasDestroyed = true;
                behaviour.isShown = false;
                Routines.StopAll(behaviour);
                DelayedCalls.Cancel(behaviour, null);
                FixedRunners.Remove(behaviour);
                FrameRunners.Remove(behaviour);
            }
            SafeCall.Internal(component, static c => c.OnRemoved());
        }
        foreach (var child in obj.transform.children) MarkDestroyed(child.gameObject);
    }

    private static void MarkDestroying(GameObject obj)
    {
        obj.isDestroying = true;
        foreach (var child in obj.transform.children) MarkDestroying(child.gameObject);
    }

    private static void FlushDeferred(IEnumerable<GameObject> roots)
    {
        var targets = new List<GameObject>(Deferred);
        Deferred.Clear();
        targets.AddRange(roots);
        Awaken(targets);
    }

    /// <summary>
    /// onCreated (first time only) then onShown for every behaviour that has just become live, in
    /// creation order across the whole batch.
    /// </summary>
    private static void Awaken(IEnumerable<GameObject> objects)
    {
        var batch = new List<Behaviour>();
        // A subtree holds each behaviour once, so only a later object (the same one again, or one
        // inside an earlier one) can repeat a behaviour; the set is made when a second object comes.
        HashSet<Behaviour>? seen = null;
        var first = true;
        foreach (var obj in objects)
        {
            if (obj == null || !GameObject.Exists(obj) || !obj.activeInHierarchy) continue;
            if (!first) seen ??= [.. batch];
            first = false;
            foreach (var behaviour in BehavioursUnder(obj, includeInactive: false))
                if (!behaviour.isShown && (seen == null || seen.Add(behaviour))) batch.Add(behaviour);
        }
        if (batch.Count == 0) return;
        batch.Sort(static (a, b) => a.creationIndex.CompareTo(b.creationIndex));
        foreach (var behaviour in batch)
        {
            if (behaviour.isShown || !behaviour.IsLive) continue;
            if (!behaviour.hasCreated)
            {
                behaviour.hasCreated = true;
                PendingStart.Add(behaviour);
                _pendingJoined++;
                SafeCall.Hook(behaviour, nameof(Behaviour.onCreated), static b => b.onCreated());
                if (behaviour.isShown || !behaviour.IsLive) continue;
            }
            behaviour.isShown = true;
            SafeCall.Hook(behaviour, nameof(Behaviour.onShown), static b => b.onShown());
        }
    }

    private static List<Behaviour> BehavioursUnder(GameObject obj, bool includeInactive)
    {
        var found = new List<Behaviour>();
        Collect(obj, includeInactive, found);
        return found;

        static void Collect(GameObject o, bool includeInactive, List<Behaviour> found)
        {
            foreach (var component in o.components)
                if (component is Behaviour behaviour) found.Add(behaviour);
            foreach (var child in o.transform.children)
                if (includeInactive || child.gameObject.activeSelf) Collect(child.gameObject, includeInactive, found);
        }
    }

    private static IEnumerable<GameObject> Enumerate(Func<GameObject?> get)
    {
        var obj = get();
        if (obj != null) yield return obj;
    }
}
