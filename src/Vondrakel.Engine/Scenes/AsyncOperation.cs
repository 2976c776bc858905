namespace Vondrakel.Engine;

/// <summary>
/// A background scene load. Its progress reaches 0.9 when the layout is ready and stays there while
/// activation is held; once activation is allowed the switch happens at the end of a frame and the
/// operation is done.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName)
    {
        this.sceneName = sceneName;
    }

    public bool allowSceneActivation { get; set; } = true;

    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    public event Action<AsyncOperation>? completed;

    internal string sceneName { get; }

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
