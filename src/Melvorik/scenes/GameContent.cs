using Melvorik.Gameplay;

namespace Melvorik.SceneContent;

/// <summary>Registers the game's scenes and templates with the running loop; a host calls this once at start.</summary>
public static class GameContent
{
    public static void Register() => Register(PowerUpCatalogue.Game);

    /// <summary>Registers the scenes with the power-ups of <paramref name="powerUps"/> in place of the game's own.</summary>
    public static void Register(PowerUpCatalogue powerUps)
    {
        FlyByScene.Register(powerUps);
        SpookyScene.Register();
        CaveScene.Register();
    }
}
