namespace Vondrakel.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>Creation order across the whole engine; the loop runs components in this order.</summary>
    internal long creationIndex { get; private set; }

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform transform => gameObject.transform;

    public string name => gameObject.name;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        creationIndex = World.NextCreationIndex();
    }

    /// <summary>Runs right after the component joins its object, before any hook.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Runs when the object is finally destroyed, whether or not the hooks ever ran.</summary>
    internal virtual void OnRemoved()
    {
    }

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";
}
