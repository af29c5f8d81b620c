namespace Melvorik.Platform;

/// <summary>
/// The one place game code reaches the outside world. A host sets every service at start (the desktop host
/// the real ones, the headless host in-memory fakes); a service that was never set fails with a clear error.
/// Whatever log is set is wrapped in a <see cref="RedactingLog"/>, so no path writes an unredacted line.
/// </summary>
public static class Services
{
    private static volatile IClock? clock;
    private static volatile IRandom? random;
    private static volatile RedactingLog log = new(new TextWriterLog(Console.Error));
    private static volatile IHttp? http;
    private static volatile IWebSocketFactory? webSockets;
    private static volatile IUrlOpener? urlOpener;
    private static volatile IClipboard? clipboard;
    private static volatile ITextureDownloader? textures;
    private static volatile IDeviceInfo? device;
    private static volatile Audio.IAudio? audio;
    private static volatile Preferences.IPreferenceStore? preferences;

    public static IClock Clock
    {
        get => clock ?? throw Missing(nameof(Clock));
        set => clock = value;
    }

    /// <summary>The seedable random source; game code never makes its own.</summary>
    public static IRandom Random
    {
        get => random ?? throw Missing(nameof(Random));
        set => random = value;
    }

    /// <summary>The log (redacting); until a host sets one, lines go to standard error.</summary>
    public static ILog Log
    {
        get => log;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            log = value as RedactingLog ?? new RedactingLog(value);
        }
    }

    public static IHttp Http
    {
        get => http ?? throw Missing(nameof(Http));
        set => http = value;
    }

    public static IWebSocketFactory WebSockets
    {
        get => webSockets ?? throw Missing(nameof(WebSockets));
        set => webSockets = value;
    }

    public static IUrlOpener UrlOpener
    {
        get => urlOpener ?? throw Missing(nameof(UrlOpener));
        set => urlOpener = value;
    }

    public static IClipboard Clipboard
    {
        get => clipboard ?? throw Missing(nameof(Clipboard));
        set => clipboard = value;
    }

    public static ITextureDownloader Textures
    {
        get => textures ?? throw Missing(nameof(Textures));
        set => textures = value;
    }

    public static IDeviceInfo Device
    {
        get => device ?? throw Missing(nameof(Device));
        set => device = value;
    }

    public static Audio.IAudio Audio
    {
        get => audio ?? throw Missing(nameof(Audio));
        set => audio = value;
    }

    /// <summary>The device's preference store (identity, credentials, settings, pending-payment markers).</summary>
    public static Preferences.IPreferenceStore Preferences
    {
        get => preferences ?? throw Missing(nameof(Preferences));
        set => preferences = value;
    }

    private static InvalidOperationException Missing(string service) =>
        new($"Services.{service} was not set: the host sets every service at start (desktop host or HeadlessHost).");
}
