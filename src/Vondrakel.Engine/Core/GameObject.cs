namespace Vondrakel.Engine;

/// <summary>
/// A node of the scene tree: a name, an active flag, a transform and an ordered list of components.
/// </summary>
public sealed class GameObject
{
    private static long _livenessVersion;
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    // activeInHierarchy is read for every behaviour on every hook of every step, while a battle turns
    // some effect or projectile on or off in most steps; so each object holds its answer, and a change
    // of an active flag or a parent passes the new answer down to the objects below.
    private bool _activeInHierarchy = true;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
        _components.Add(transform);
        World.RegisterRoot(this);
    }

    public string name { get; set; }
    public Transform transform { get; }
    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene scene => transform.root.gameObject.ownerScene;

    internal Scene ownerScene { get; set; } = null!;

    /// <summary>Set by Destroy: the object counts as absent from that moment.</summary>
    internal bool isDestroying { get; set; }

    internal bool isDestroyed { get; set; }

    /// <summary>The prefab that built this object, so a copy can re-run its builder.</summary>
    internal Prefab? sourcePrefab { get; set; }

    internal List<Component> components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || isDestroyed) return;
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        DrawOrder.Invalidate();
        var isActive = RefreshActive(wasActive);
        if (wasActive && !isActive) World.OnDeactivated(this);
        else if (!wasActive && isActive) World.OnActivated(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        // A UI element has one rect; the graphic that added it first must not lose the size set later.
        if (typeof(T) == typeof(RectTransform) && GetComponent<T>() is { } rect) return rect;
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        DrawOrder.Invalidate();
        component.OnAttached();
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in _components)
            if (c is T t) found.Add(t);
        return [.. found];
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        if (includeInactive || activeInHierarchy) CollectInChildren(this, includeInactive, found);
        return [.. found];
    }

    /// <summary>Destroys the object and its children at the end of the frame; absent from now on.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj != null) World.Destroy(obj);
    }

    /// <summary>False for null and for an object that has been destroyed (or is about to be).</summary>
    public static bool Exists(GameObject? obj) => obj != null && !obj.isDestroying && !obj.isDestroyed;

    /// <summary>Keeps the object (and the root it hangs under) alive across scene switches.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => World.DontDestroyOnLoad(obj);

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => World.Instantiate(prefab, parent);

    /// <summary>
    /// Copies a template object by re-running the builder of the prefab it was made from. The copy
    /// takes the template's active flag: an active template gives a live copy, and the usual
    /// inactive template kept in a layout gives an inactive copy that the caller then activates.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) => World.Instantiate(template, parent);

    public override string ToString() => name;

    /// <summary>
    /// Works out activeInHierarchy again after this object's own flag or parent changed. Only when it
    /// differs from <paramref name="wasActive"/> can anything below have changed too, so only then are
    /// the objects below given their new answers.
    /// </summary>
    internal bool RefreshActive(bool wasActive)
    {
        var parent = transform.parent;
        var isActive = _activeSelf && (parent == null || parent.gameObject._activeInHierarchy);
        _activeInHierarchy = isActive;
        if (isActive == wasActive) return isActive;
        PassActiveDown();
        LivenessChanged();
        return isActive;
    }

    private void PassActiveDown()
    {
        foreach (var child in transform.children)
        {
            var below = child.gameObject;
            var isActive = below._activeSelf && _activeInHierarchy;
            if (isActive == below._activeInHierarchy) continue;
            below._activeInHierarchy = isActive;
            below.PassActiveDown();
        }
    }

    /// <summary>Changes whenever an object or behaviour may have become live or stopped being live.</summary>
    internal static long livenessVersion => _livenessVersion;

    /// <summary>Forgets every cached activeInHierarchy: an active flag, a parent or an enabled flag changed.</summary>
    internal static void LivenessChanged() => _livenessVersion++;

    private static T? FindInChildren<T>(GameObject obj, bool includeInactive) where T : class
    {
        var own = obj.GetComponent<T>();
        if (own != null) return own;
        foreach (var child in obj.transform.children)
        {
            if (!includeInactive && !child.gameObject._activeSelf) continue;
            var found = FindInChildren<T>(child.gameObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectInChildren<T>(GameObject obj, bool includeInactive, List<T> found) where T : class
    {
        foreach (var c in obj._components)
            if (c is T t) found.Add(t);
        foreach (var child in obj.transform.children)
            if (includeInactive || child.gameObject._activeSelf) CollectInChildren(child.gameObject, includeInactive, found);
    }
}
