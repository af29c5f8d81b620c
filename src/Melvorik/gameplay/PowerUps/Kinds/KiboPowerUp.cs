namespace Melvorik.Gameplay;

/// <summary>Kibo (Dadod Iveza): one fall with no heart left is undone at once, by a respawn on the last rope without the bird's flight.</summary>
public sealed class KiboPowerUp : PowerUpBehaviour
{
    public static PowerUpKind Kind { get; } = new(PowerUpNames.Kibo, new KiboPowerUp());

    public override bool RespawnsAtOnce => true;
}
