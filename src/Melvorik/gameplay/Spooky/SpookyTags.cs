namespace Melvorik.Gameplay.Spooky;

/// <summary>The tags of the night runner's scene: what ends the run, and the pose that picks up coins.</summary>
public static class SpookyTags
{
    public const string Ghost = "Ghost";
    public const string Bat = "Bat";
    public const string Zombie = "Zombie";

    /// <summary>The runner's poses on the ground carry this tag; only they pick up the coins lying there.</summary>
    public const string Player = "Player";

    public static bool IsEnemy(string tag) => tag is Ghost or Bat or Zombie;
}
