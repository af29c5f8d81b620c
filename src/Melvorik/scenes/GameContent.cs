namespace Melvorik.SceneContent;

/// <summary>Registers the game's scenes and templates with the running loop; a host calls this once at start.</summary>
public static class GameContent
{
    public static void Register()
    {
        FlyByScene.Register();
        SpookyScene.Register();
        CaveScene.Register();
    }
}
