namespace Melvorik.Gameplay;

/// <summary>The plain monkey: no power-up in force, so every moment of the run goes the plain way.</summary>
public sealed class NonePowerUp : PowerUpBehaviour
{
    public static PowerUpKind Kind { get; } = new(PowerUpNames.None, new NonePowerUp());
}
