using System.Diagnostics.CodeAnalysis;

namespace Vondrakel.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>Creation order across the whole engine; the loop runs components in this order.</summary>
    internal long creationIndex { get; private set; }

    // Read in every hook, walk and position of the game: the throw sits in a method of its own, so the
    // getter is small enough for the JIT to inline wherever it is read.
    public GameObject gameObject => _gameObject ?? NotAttached();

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

    [DoesNotReturn]
    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";
}
