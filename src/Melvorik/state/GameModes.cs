namespace Melvorik.State;

/// <summary>The game mode identifiers held in <see cref="MasterController.gameMode"/>.</summary>
public static class GameModes
{
    /// <summary>The classic mode and the default: one long flight from the start rope.</summary>
    public const string FLY_BY = "flyBy";

    /// <summary>Rope to rope along an endless row, scored by swings.</summary>
    public const string SWING_THING = "swingThing";

    /// <summary>The night runner, in a scene of its own.</summary>
    public const string FRIGHT_NIGHT = "frightNight";
}
