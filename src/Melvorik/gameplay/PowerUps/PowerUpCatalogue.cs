using System.Collections.Frozen;
using Melvorik.Art;
using Melvorik.Art.Sound;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>
/// Every power-up the game knows, one record each, in the order the bar and the stores show them. A name the
/// catalogue does not know is an error, never a plain monkey: the main scene checks the catalogue's pictures and
/// sounds when it is built, and the power-ups held and in force when it sets up a run.
/// </summary>
public sealed class PowerUpCatalogue
{
    /// <summary>The game's own power-ups.</summary>
    public static PowerUpCatalogue Game { get; } = new(
    [
        NonePowerUp.Kind,
        BananaPowerUp.Kind,
        SpringPowerUp.Kind,
        GliderPowerUp.Kind,
        JetPowerUp.Kind,
        BombPowerUp.Kind,
        MushroomPowerUp.Kind,
        NinjaPowerUp.Kind,
        HeartPowerUp.Kind,
        NimbusPowerUp.Kind,
        SatoshiPowerUp.Kind,
        KiboPowerUp.Kind,
        MelvorikPowerUp.Kind,
        BirdPowerUp.Kind,
    ]);

    private readonly FrozenDictionary<string, PowerUpKind> byName;

    public PowerUpCatalogue(IEnumerable<PowerUpKind> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        Kinds = [.. kinds];
        var names = new Dictionary<string, PowerUpKind>(StringComparer.Ordinal);
        foreach (var kind in Kinds)
        {
            if (string.IsNullOrEmpty(kind.Name) || !names.TryAdd(kind.Name, kind))
            {
                throw new ArgumentException($"Every power-up needs a name of its own; \"{kind.Name}\" is empty or appears twice.", nameof(kinds));
            }
        }

        RequireUnique(Kinds.Select(k => k.Price?.Field), "price field");
        RequireUnique(Kinds.Select(k => k.Trigger?.Button), "trigger button");
        byName = names.ToFrozenDictionary(StringComparer.Ordinal);
        None = byName.GetValueOrDefault(PowerUpNames.None)
            ?? throw new ArgumentException($"A catalogue needs the plain monkey, \"{PowerUpNames.None}\".", nameof(kinds));
        Bar = [.. Kinds.Where(k => k.OnBar)];
    }

    public IReadOnlyList<PowerUpKind> Kinds { get; }

    /// <summary>The kinds picked in flight from the bar, in the bar's order.</summary>
    public IReadOnlyList<PowerUpKind> Bar { get; }

    /// <summary>The plain monkey: "none" or an empty name.</summary>
    public PowerUpKind None { get; }

    /// <summary>The kind named <paramref name="name"/>; empty means the plain monkey.</summary>
    public PowerUpKind Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return None;
        }

        return byName.TryGetValue(name, out var kind)
            ? kind
            : throw new KeyNotFoundException($"\"{name}\" is not a power-up of this game; the known ones are {string.Join(", ", byName.Keys.Order(StringComparer.Ordinal))}.");
    }

    /// <summary>What the end-of-run store of <paramref name="gameMode"/> sells, in its order: Zov Ad has a store of its own, every other mode shares one.</summary>
    public IReadOnlyList<PowerUpKind> SoldIn(string gameMode)
    {
        string shelf = gameMode == GameModes.FLY_BY ? GameModes.FLY_BY : GameModes.SWING_THING;
        return [.. Kinds.Where(k => k.SoldIn == shelf)];
    }

    /// <summary>Fails, naming every gap, when a kind's badge, a pose in any skin, a trigger's icon or a sound does not exist.</summary>
    public void CheckArtAndSounds()
    {
        var missing = new List<string>();
        foreach (var kind in Kinds)
        {
            if (!kind.IsNone && !GameArt.Contains(kind.Icon))
            {
                missing.Add($"{kind.Name}: badge \"{kind.Icon}\"");
            }

            foreach (string pose in kind.Poses.All)
            {
                missing.AddRange(ArtNames.Skins.Select(skin => ArtNames.Monkey(skin, pose)).Where(picture => !GameArt.Contains(picture)).Select(picture => $"{kind.Name}: pose \"{picture}\""));
            }

            if (kind.Trigger is { } trigger && !GameArt.Contains(ArtNames.Ui("icon_" + trigger.Icon)))
            {
                missing.Add($"{kind.Name}: trigger icon \"{trigger.Icon}\"");
            }

            missing.AddRange(kind.Sounds.Where(sound => !GameSounds.Contains(sound.Clip)).Select(sound => $"{kind.Name}: sound \"{sound.Clip}\""));
        }

        if (missing.Count > 0)
        {
            throw new InvalidOperationException($"Power-ups lack their art or sounds: {string.Join("; ", missing)}. Draw them in art/ or name existing ones in the kind's record.");
        }
    }

    /// <summary>Fails when a held power-up or the one in force is not in this catalogue.</summary>
    public void CheckHeld(MasterController master)
    {
        ArgumentNullException.ThrowIfNull(master);
        var unknown = master.powerUps.Append(master.powerUpType).Where(name => !string.IsNullOrEmpty(name) && !byName.ContainsKey(name)).ToList();
        if (unknown.Count > 0)
        {
            throw new InvalidOperationException($"The run holds power-ups this game does not know: {string.Join(", ", unknown)}. Known: {string.Join(", ", byName.Keys.Order(StringComparer.Ordinal))}.");
        }
    }

    private static void RequireUnique(IEnumerable<string?> values, string what)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string value in values.OfType<string>())
        {
            if (!seen.Add(value))
            {
                throw new ArgumentException($"Two power-ups share the {what} \"{value}\"; each needs its own.");
            }
        }
    }
}
