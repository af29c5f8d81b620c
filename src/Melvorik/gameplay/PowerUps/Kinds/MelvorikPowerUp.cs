using System.Numerics;
using Melvorik.Platform.Physics;

namespace Melvorik.Gameplay;

/// <summary>Melvorik: the monkey keeps the aura of a boosted run and leaves the rope with an energy blast.</summary>
public sealed class MelvorikPowerUp : PowerUpBehaviour
{
    /// <summary>The blast at the let-go, N·s: about 1.1 m/s more forward and 0.3 m/s more upward speed for the 350 kg monkey.</summary>
    public static readonly Vector2 Blast = new(400f, 100f);

    public static PowerUpKind Kind { get; } = new(PowerUpNames.Melvorik, new MelvorikPowerUp());

    public override bool KeepsAura => true;

    public override void ApplyPowers(Player monkey)
    {
        monkey.playEnergyBlast();
        monkey.Body.AddForce(Blast, ForceMode2D.Impulse);
    }
}
