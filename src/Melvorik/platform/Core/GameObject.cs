namespace Melvorik.Platform;

/// <summary>
/// A named, tagged node of the scene: a transform, an active flag and the components attached to it.
/// Creating one registers it with the running game loop; it belongs to the active scene unless marked
/// with <see cref="EngineObject.DontDestroyOnLoad"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private readonly SceneGraph graph;
    private string objectName;
    private string objectTag = Untagged;
    private int layerValue;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        graph = GameLoop.Require().Graph;
        objectName = name;
        transform = new Transform(this);
        graph.Register(this);
        if (parent is not null)
        {
            transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? string.Empty;
    }

    public string tag
    {
        get => objectTag;
        set
        {
            var next = string.IsNullOrEmpty(value) ? Untagged : value;
            if (next == objectTag)
            {
                return;
            }

            graph.Retag(this, objectTag, next);
            objectTag = next;
        }
    }

    public Transform transform { get; }

    /// <summary>Physics layer 0..31; pairs of layers can be kept from colliding with Physics2D.IgnoreLayerCollision.</summary>
    public int layer
    {
        get => layerValue;
        set => layerValue = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are numbered 0 to 31.");
    }

    /// <summary>Unity-style alias kept for code that reads <c>gameObject.gameObject</c> through a component.</summary>
    public GameObject gameObject => this;

    public bool activeSelf { get; private set; } = true;

    public bool activeInHierarchy => activeSelf && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);

    /// <summary>Set by DontDestroyOnLoad on a root object.</summary>
    internal bool survivesSceneLoad { get; set; }

    internal IReadOnlyList<Component> Components => components;

    public bool CompareTag(string value) => objectTag == value;

    /// <summary>Turns the object on or off; components below it get OnEnable/OnDisable where their effective state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        activeSelf = value;
        if (wasActive != activeInHierarchy)
        {
            graph.PropagateActivation(this, activeInHierarchy);
        }
    }

    /// <summary>Attaches a new component; it wakes now (or once the template being built is complete).</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Attaches an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.destroying)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var component in components)
        {
            if (component is T match && !component.destroying)
            {
                found.Add(match);
            }
        }

        return found;
    }

    /// <summary>Depth-first search of this object and its children; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = transform; node is not null; node = node.parent)
        {
            var found = node.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>An active object by name, or by a slash path from a root ("Canvas/Menu/Play").</summary>
    public static GameObject? Find(string nameOrPath) => GameLoop.Require().Graph.Find(nameOrPath);

    /// <summary>One active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tagName) => GameLoop.Require().Graph.FindWithTag(tagName);

    /// <summary>Every active object with the tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tagName) => GameLoop.Require().Graph.FindAllWithTag(tagName);

    internal void DetachComponent(Component component) => components.Remove(component);

    private void Attach(Component component)
    {
        if (destroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to \"{name}\": the object was destroyed.");
        }

        if (component.gameObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to \"{component.gameObject.name}\".");
        }

        component.Bind(this);
        component.destroying = destroying;
        components.Add(component);
        graph.ComponentAdded(component);
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        found.AddRange(GetComponents<T>());
        foreach (var child in transform.Children)
        {
            child.gameObject.CollectInChildren(found, includeInactive);
        }
    }
}
