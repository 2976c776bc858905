namespace Vondrakel.Engine;

/// <summary>A loaded layout: its name, its registration index and its root objects in order.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    public int rootCount => roots.Count;

    internal List<GameObject> roots { get; } = [];

    public GameObject[] GetRootGameObjects() => [.. roots];

    public override string ToString() => name;
}
