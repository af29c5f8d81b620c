namespace Melvorik.Platform;

/// <summary>
/// Scenes are builders registered by name. A load asked for during a frame happens at the end of that
/// frame: every object not marked to survive is destroyed, the physics world is replaced, then the builder runs.
/// </summary>
public static class Scenes
{
    /// <summary>Raised after a scene's builder ran, with the scene's name.</summary>
    public static event Action<string>? Loaded
    {
        add => GameLoop.Require().SceneManager.Loaded += value;
        remove => GameLoop.Require().SceneManager.Loaded -= value;
    }

    /// <summary>The name of the scene built last (empty before the first load).</summary>
    public static string ActiveName => GameLoop.Require().SceneManager.ActiveName;

    /// <summary>The scene that will be built at the end of this frame, or null.</summary>
    public static string? PendingName => GameLoop.Require().SceneManager.PendingName;

    public static void Register(string name, Action builder) => GameLoop.Require().SceneManager.Register(name, builder);

    public static bool IsRegistered(string name) => GameLoop.Require().SceneManager.IsRegistered(name);

    public static void Load(string name) => GameLoop.Require().SceneManager.RequestLoad(name);

    public static void ReloadActive()
    {
        var manager = GameLoop.Require().SceneManager;
        if (manager.ActiveName.Length == 0)
        {
            throw new InvalidOperationException("No scene was loaded yet, so there is none to reload.");
        }

        manager.RequestLoad(manager.ActiveName);
    }
}
