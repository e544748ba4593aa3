namespace Centuria.Engine;

/// <summary>
/// A named template: a builder that makes a fresh object tree. Instantiating runs the builder,
/// then wakes the new components, so each copy starts exactly as the builder left it.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    internal GameObject Build() => _build();

    public override string ToString() => $"Prefab({name})";
}
