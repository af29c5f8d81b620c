namespace Melvorik.Server;

/// <summary>The platforms whose answers may ask for their own client version.</summary>
public enum ClientPlatformKind
{
    Desktop,
    Android,
    IOS,
}

public static class ClientPlatform
{
    /// <summary>This build runs on the desktop: only the general "versionNumber" of an answer applies.</summary>
    public const ClientPlatformKind Current = ClientPlatformKind.Desktop;
}
