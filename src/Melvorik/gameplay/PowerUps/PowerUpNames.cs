namespace Melvorik.Gameplay;

/// <summary>The power-up in force, by name; "none" or empty means the plain monkey.</summary>
public static class PowerUpNames
{
    public const string None = "none";
    public const string Banana = "banana";
    public const string Spring = "spring";
    public const string Glider = "glider";
    public const string Jet = "jet";
    public const string Bomb = "bomb";
    public const string Mushroom = "mushroom";
    public const string Nimbus = "nimbus";
    public const string Satoshi = "satoshi";
    public const string Melvorik = "melvorik";

    /// <summary>The six picked in flight from the bar, in the bar's order.</summary>
    public static IReadOnlyList<string> Bar { get; } = [Banana, Spring, Glider, Jet, Bomb, Mushroom];
}
