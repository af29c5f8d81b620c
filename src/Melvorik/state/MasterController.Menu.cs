using Melvorik.Gameplay;

namespace Melvorik.State;

public partial class MasterController
{
    /// <summary>
    /// Puts the launch back into the menu state before a scene reload: the classic mode, play without the first
    /// tap hint, no power-up, and the start-up sequence runs again.
    /// </summary>
    public void ResetToMenuState()
    {
        gameMode = GameModes.FLY_BY;
        autoStart = true;
        powerUpType = PowerUpNames.None;
        didLoadOnce = false;
    }
}
