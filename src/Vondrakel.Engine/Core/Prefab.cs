namespace Vondrakel.Engine;

/// <summary>A named builder that makes a fresh copy of a template object.</summary>
public sealed class Prefab
{
    public Prefab(string name, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        this.name = name;
        Build = build;
    }

    public string name { get; }

    internal Func<GameObject> Build { get; }

    public override string ToString() => name;
}
