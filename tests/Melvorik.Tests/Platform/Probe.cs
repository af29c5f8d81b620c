using Melvorik.Platform;
using Melvorik.Platform.Physics;

namespace Melvorik.Tests.Platform;

/// <summary>A behaviour that writes every callback it receives to a shared journal as "name:Callback".</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>Where probes write unless given a journal of their own; tests clear it when they start.</summary>
    public static List<string> Shared { get; } = [];

    public List<string> Journal { get; set; } = Shared;

    public bool RecordFrames { get; set; } = true;

    public Action? OnUpdate { get; set; }

    public Action<Collision2D>? OnCollision { get; set; }

    public List<Collision2D> Collisions { get; } = [];

    public List<Collider2D> Triggers { get; } = [];

    public void Note(string what) => Journal.Add($"{name}:{what}");

    public void Ping() => Note("Ping");

    private void NoteFrame(string what)
    {
        if (RecordFrames)
        {
            Note(what);
        }
    }

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => NoteFrame("Start");

    protected override void Update()
    {
        NoteFrame("Update");
        OnUpdate?.Invoke();
    }

    protected override void FixedUpdate() => NoteFrame("FixedUpdate");

    protected override void LateUpdate() => NoteFrame("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        Collisions.Add(collision);
        Note($"Enter {collision.tag}");
        OnCollision?.Invoke(collision);
    }

    protected override void OnCollisionExit2D(Collision2D collision) => Note($"Exit {collision.tag}");

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Triggers.Add(other);
        Note($"TriggerEnter {other.name}");
    }

    protected override void OnTriggerExit2D(Collider2D other) => Note($"TriggerExit {other.name}");
}
