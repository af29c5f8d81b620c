using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Store;

/// <summary>A power-up the store sells: its name (which also names its picture) and where its price is kept.</summary>
public sealed record PowerUpOffer(string Name, Func<MainController, int> Price)
{
    /// <summary>The rope-to-rope mode sells these two; the classic mode the six flight power-ups.</summary>
    public static IReadOnlyList<PowerUpOffer> SwingThing { get; } =
    [
        new("ninja", main => main.ninjaPrice),
        new("heart", main => main.heartPrice),
    ];

    public static IReadOnlyList<PowerUpOffer> FlyBy { get; } =
    [
        new("banana", main => main.bananaPrice),
        new("spring", main => main.springPrice),
        new("glider", main => main.gliderPrice),
        new("jet", main => main.rocketPrice),
        new("bomb", main => main.bombPrice),
        new("mushroom", main => main.potionPrice),
    ];

    public static IReadOnlyList<PowerUpOffer> For(string gameMode) => gameMode == GameModes.FLY_BY ? FlyBy : SwingThing;
}
