namespace Melvorik.Platform;

/// <summary>
/// A named factory that builds a fresh object tree. Components added while it builds wake (Awake, OnEnable)
/// only once the whole tree exists, so the factory can wire fields first, as a saved prefab would be.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> factory;

    public Template(string name, Func<GameObject> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        Name = name;
        this.factory = factory;
    }

    public string Name { get; }

    /// <summary>Builds a new root object tree (no parent; place it with <see cref="EngineObject.Instantiate(Template, Transform?, System.Numerics.Vector3?)"/>).</summary>
    public GameObject Create()
    {
        var graph = GameLoop.Require().Graph;
        graph.BeginBuild();
        try
        {
            return factory() ?? throw new InvalidOperationException($"Template \"{Name}\" built nothing.");
        }
        finally
        {
            graph.EndBuild();
        }
    }
}
