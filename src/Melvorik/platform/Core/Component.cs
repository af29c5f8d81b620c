namespace Melvorik.Platform;

/// <summary>
/// Something attached to a game object. Engine parts (renderers, bodies, colliders) derive from this
/// directly; game scripts derive from <see cref="Behaviour"/>, which adds the per-frame callbacks.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabledValue = true;

    public GameObject gameObject { get; private set; } = null!;

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>A disabled component gets no callbacks (renderers are not drawn, bodies do not move).</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
            {
                return;
            }

            var wasLive = isActiveAndEnabled;
            enabledValue = value;
            if (awake && gameObject.activeInHierarchy && wasLive != isActiveAndEnabled)
            {
                GameLoop.Require().Graph.SetLive(this, isActiveAndEnabled);
            }
        }
    }

    public bool isActiveAndEnabled => enabledValue && gameObject is not null && gameObject.activeInHierarchy && !destroying;

    /// <summary>Awake ran (it runs once, when the object is first active in the hierarchy).</summary>
    internal bool awake { get; set; }

    /// <summary>OnEnable ran more recently than OnDisable.</summary>
    internal bool live { get; set; }

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>()
        where T : class =>
        gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class =>
        gameObject.TryGetComponent(out component);

    public List<T> GetComponents<T>()
        where T : class =>
        gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class =>
        gameObject.GetComponentInParent<T>();

    internal void Bind(GameObject owner) => gameObject = owner;

    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    /// <summary>Runs once before anything else, when the object is first active. Singletons set <c>Instance</c> here.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs at teardown. Singletons clear <c>Instance</c> here (only if it is still this one).</summary>
    protected virtual void OnDestroy()
    {
    }
}
