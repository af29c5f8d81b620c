using Melvorik.Protocol.Cipher;

namespace Melvorik.State;

/// <summary>
/// The key material of this launch. The host sets it once at start-up; the server client, the progress masking
/// and the encrypted preferences read it. Kept by the game, not by <see cref="KeyMaterial"/>, so code that holds
/// several materials at once (a server, tests) only ever uses the instance it was given.
/// </summary>
public static class LaunchKeys
{
    private static KeyMaterial? current;

    public static KeyMaterial Current =>
        current ?? throw new InvalidOperationException(
            "Key material is not loaded: the host must call LaunchKeys.Use(KeyMaterial.FromSettings(settings)) at start-up.");

    public static void Use(KeyMaterial material)
    {
        ArgumentNullException.ThrowIfNull(material);
        current = material;
    }
}
