using Melvorik.Art;

namespace Melvorik.Gameplay;

/// <summary>
/// One kind of power-up: the name the game stores and sells it by, the store that sells it and its price, whether it
/// is picked in flight from the bar, its badge, the monkey's poses with it, its sounds and its on-screen trigger, and
/// the behaviour that carries out its effects. The kind's tuning values sit with its behaviour.
/// </summary>
public sealed record PowerUpKind(string Name, PowerUpBehaviour Behaviour)
{
    /// <summary>The game mode whose end-of-run store sells it (every mode but Zov Ad shares one store); null when none does.</summary>
    public string? SoldIn { get; init; }

    /// <summary>What it costs; null for a kind that has no price.</summary>
    public PowerUpPrice? Price { get; init; }

    /// <summary>Held ones wait on the power-up bar and are picked in flight (Zov Ad); the bar keeps the catalogue's order.</summary>
    public bool OnBar { get; init; }

    /// <summary>Its badge on the bar, in the store and in the instructions.</summary>
    public string Icon { get; init; } = ArtNames.PowerUpIcon(Name);

    public PowerUpPoses Poses { get; init; } = PowerUpPoses.None;

    /// <summary>Every clip its behaviour plays, so a scene can check that they exist and synthesise them before play.</summary>
    public IReadOnlyList<PowerUpSound> Sounds { get; init; } = [];

    /// <summary>The one-shot it lets the player set off in flight, by a tap or its own button; null when it has none.</summary>
    public PowerUpTrigger? Trigger { get; init; }

    /// <summary>The plain monkey.</summary>
    public bool IsNone => Name == PowerUpNames.None;
}

/// <summary>
/// A price in bananas: <paramref name="Field"/> is the name of the run controller's price ("rocketPrice"), under which
/// a scene may set another; <paramref name="StartingBananas"/> holds until it does.
/// </summary>
public sealed record PowerUpPrice(string Field, int StartingBananas);

/// <summary>
/// The chosen skin's pictures of the monkey with a power-up, by pose name: in flight (and at the start of a run that
/// begins with it), leaving the start rope, and once it is used up (the bomb blown, the cloud gone).
/// </summary>
public sealed record PowerUpPoses(string? Flight = null, string? Launch = null, string? Spent = null)
{
    public static PowerUpPoses None { get; } = new();

    public IEnumerable<string> All => new[] { Flight, Launch, Spent }.OfType<string>();
}

/// <summary>A clip played on the monkey's effects source, at a volume from 0 to 1.</summary>
public sealed record PowerUpSound(string Clip, float Volume);

/// <summary>
/// An on-screen button (object <paramref name="Button"/>, interface icon <paramref name="Icon"/>) that shows while the
/// one-shot is ready; using it by a tap writes ":" + <paramref name="Evidence"/> into the run's evidence.
/// </summary>
public sealed record PowerUpTrigger(string Button, string Icon, string Evidence);
