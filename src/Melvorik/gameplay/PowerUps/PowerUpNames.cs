namespace Melvorik.Gameplay;

/// <summary>
/// The power-ups by the names the game stores, sells and sends: "none" (or empty) is the plain monkey. What each
/// one is and does is its record in the <see cref="PowerUpCatalogue"/>.
/// </summary>
public static class PowerUpNames
{
    public const string None = "none";
    public const string Banana = "banana";
    public const string Spring = "spring";
    public const string Glider = "glider";
    public const string Jet = "jet";
    public const string Bomb = "bomb";
    public const string Mushroom = "mushroom";
    public const string Heart = "heart";
    public const string Ninja = "ninja";
    public const string Nimbus = "nimbus";
    public const string Satoshi = "satoshi";
    public const string Kibo = "kibo";
    public const string Melvorik = "melvorik";
    public const string Bird = "bird";
}
