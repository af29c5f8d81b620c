using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json.Nodes;
using Melvorik.Platform;
using Melvorik.Platform.Preferences;
using Melvorik.Protocol.Cipher;
using Melvorik.Protocol.Wire;
using Melvorik.State;

namespace Melvorik.Server;

/// <summary>
/// The one client of the game server: the request frame (bases, credentials, result and callback
/// operations, the version gate) in this file; packets, endpoints, payments, the notification socket and the
/// player's own node in the other parts of the class. Every operation runs on the main thread; only socket
/// events arrive elsewhere and are queued back.
/// </summary>
public sealed partial class Korvane : Behaviour, IStartUpServer
{
    /// <summary>This client's version; a server that needs a newer one stops every encrypted answer.</summary>
    public const int VERSION_NUMBER = 28;
    public const string GAME_NAME = "MELVORIK";
    public const string UPDATE_ALERT = "please update the app to continue playing";

    /// <summary>
    /// What the player reads when the server refuses the build's client credential: the server cannot know which
    /// settings of the game hold it, so its own words ("the client credential is missing or wrong") name none.
    /// Broken into lines that fit the alert dialog, whose label does not wrap.
    /// </summary>
    public const string CLIENT_CREDENTIAL_REFUSED =
        "The server refused the game's client\ncredential: set "
        + KorvaneSettings.ServerSection + ":" + nameof(KorvaneSettings.ClientUser) + " and\n"
        + KorvaneSettings.ServerSection + ":" + nameof(KorvaneSettings.ClientPassword)
        + " to the server's\ncredential, then restart the game.";

    /// <summary>What an undecryptable answer reports to a callback operation.</summary>
    public const string UNREADABLE_ANSWER_TEXT = "the server's answer could not be read, please try again";

    private const string UnreadableAnswer = "The server's encrypted answer could not be read";

    /// <summary>How long a game-server request, and a request without its own limit, may take: HttpClient's own default.</summary>
    private static readonly TimeSpan TransportTimeout = TimeSpan.FromSeconds(100);

    public string url = string.Empty;
    public string websocketUrl = string.Empty;
    public string basicAuth = string.Empty;
    public Encryptor encryptor = null!;
    public string lastCode = string.Empty;

    private KorvaneSettings settings = null!;

    /// <summary>Where analytics events and attribution values go; the advertising layer may replace the logged default.</summary>
    public IGameAnalytics Analytics { get; set; } = new LoggedAnalytics();

    private static IPreferenceStore Prefs => Services.Preferences;

    private enum Credential
    {
        None,
        Bearer,
        Client,
    }

    public static Korvane? Instance { get; private set; }

    /// <summary>"Bearer " + the stored token (nothing after the space when none is stored).</summary>
    public string GetJWT() => "Bearer " + MasterController.GetPrefsStr(PreferenceKeys.JWT);

    /// <summary>Stores the token of a login answer ("token", else "data"."token"); anything else keeps the stored one.</summary>
    public void SetJWT(string text)
    {
        var answer = WireJson.TryParseObject(text);
        var token = answer.Str("token");
        if (token.Length == 0)
        {
            token = answer.Member("data").Str("token");
        }

        if (token.Length > 0)
        {
            MasterController.addToPrefsStr(PreferenceKeys.JWT, token);
            Prefs.Save();
        }
    }

    /// <summary>
    /// Applies the version gate to an encrypted answer: false (after the update alert) when the server needs
    /// a newer client than this one.
    /// </summary>
    public bool CheckVersion(JsonNode? answer)
    {
        if (RequiredVersion(answer, ClientPlatform.Current) <= VERSION_NUMBER)
        {
            return true;
        }

        ShowAlert(UPDATE_ALERT, hideButton: true);
        return false;
    }

    /// <summary>The version an answer asks for on a platform; 0 when it asks for none.</summary>
    internal static int RequiredVersion(JsonNode? answer, ClientPlatformKind platform)
    {
        if (!answer.Has("versionNumber"))
        {
            return 0;
        }

        var required = answer.Int("versionNumber");
        var platformMember = platform switch
        {
            ClientPlatformKind.Android => "versionNumberAndroid",
            ClientPlatformKind.IOS => "versionNumberiOS",
            _ => null,
        };
        if (platformMember is not null && answer.Int(platformMember) != 0)
        {
            required = answer.Int(platformMember);
        }

        return required;
    }

    protected override void Awake()
    {
        currentReason = string.Empty;
        Instance = this;
        DontDestroyOnLoad(gameObject);
        settings = KorvaneSettings.Current;
        encryptor = new Encryptor(LaunchKeys.Current);
        var clientCredential = Convert.ToBase64String(Encoding.ASCII.GetBytes(settings.ClientUser + ":" + settings.ClientPassword));
        basicAuth = "Basic " + clientCredential;
        // The settings' credentials are known to the redacting log before any request could carry them.
        LogSecrets.Register(clientCredential);
        LogSecrets.Register(settings.ClientPassword);
        LogSecrets.Register(settings.HubApiKey);
        url = settings.ApiBase;
        websocketUrl = settings.WebSocketUrl;
        if (MasterController.Instance is { isLocal: true })
        {
            url = settings.LocalApiBase;
            websocketUrl = settings.LocalWebSocketUrl;
        }

        lastCode = string.Empty;
    }

    protected override void OnDestroy()
    {
        CloseWebSocket();
        encryptor.Dispose();
        if (Instance == this)
        {
            Instance = null;
        }

        base.OnDestroy();
    }

    /// <summary>
    /// One request to the game server: the URL from the API base and the path, the credential's header, the
    /// JSON content type; the reply is logged without credentials. Never throws for network or HTTP failures.
    /// A refused client credential comes back as an error answer naming the settings to set.
    /// </summary>
    private async Task<HttpResult> ServerRequest(string method, string path, Credential credential, string? body = null)
    {
        var request = JsonRequest(method, url + path, body, TransportTimeout);
        switch (credential)
        {
            case Credential.Bearer:
                request.Headers["Authorization"] = GetJWT();
                break;
            case Credential.Client:
                request.Headers["Authorization"] = basicAuth;
                break;
        }

        var reply = await Send(request);
        return credential == Credential.Client && reply.StatusCode == 401
            ? reply with { Body = Encoding.UTF8.GetBytes(new JsonObject { ["error"] = CLIENT_CREDENTIAL_REFUSED }.ToJsonString()) }
            : reply;
    }

    /// <summary>A request with the JSON content type every request of the client sends, and its body as UTF-8.</summary>
    private static HttpRequestSpec JsonRequest(string method, string target, string? body, TimeSpan timeout, Func<X509Certificate2?, bool>? certificateCheck = null)
    {
        // An address left unset in the settings goes out as one the transport refuses, so it fails like any other.
        var request = new HttpRequestSpec(method, target.Length > 0 ? target : "about:blank")
        {
            Body = body is null ? null : Encoding.UTF8.GetBytes(body),
            Timeout = timeout,
        };
        request.Headers["Content-Type"] = "application/json";
        if (certificateCheck is not null)
        {
            request.CertificateValidation = (certificate, _, _) => certificateCheck(certificate);
        }

        return request;
    }

    private async Task<HttpResult> Send(HttpRequestSpec request)
    {
        var shownUrl = LogRedaction.Url(request.Url);
        Services.Log.Info($"{request.Method} {shownUrl}");
        var reply = await Services.Http.SendAsync(request);
        if (reply.Headers.TryGetValue("X-Response-Time", out var responseTime))
        {
            Services.Log.Info($"{shownUrl} answered in {responseTime}");
        }

        if (reply.Failed())
        {
            Services.Log.Error($"{request.Method} {shownUrl} failed: {reply.ErrorText()} {LogRedaction.Text(reply.Text)}");
        }
        else
        {
            Services.Log.Info($"{shownUrl} answered {LogRedaction.Text(reply.Text)}");
        }

        return reply;
    }

    /// <summary>
    /// The answer of an encrypted endpoint as its caller reads it: "login" for a refused token (when the
    /// endpoint tests it), the whole answer when it names an error, else the decrypted answer. Null for
    /// every other failure, an undecryptable answer included (logged).
    /// </summary>
    private string? EncryptedAnswer(HttpResult reply, bool loginOn401)
    {
        if (loginOn401 && reply.StatusCode == 401)
        {
            return "login";
        }

        if (reply.Failed())
        {
            return ServerErrorAnswer(reply);
        }

        return ErrorOrDecrypted(reply.Text);
    }

    /// <summary>
    /// A refusal whose body names an error is handed up whole whatever its HTTP status, so the player reads
    /// the server's reason; any other failure has no result.
    /// </summary>
    private static string? ServerErrorAnswer(HttpResult reply) =>
        reply.NetworkError is null && WireJson.TryParseObject(reply.Text).Str("error").Length > 0 ? reply.Text : null;

    /// <summary>The whole answer when it carries an error, else its decrypted text; null (logged) when it cannot be read.</summary>
    private string? ErrorOrDecrypted(string body)
    {
        var answer = WireJson.TryParseObject(body);
        if (answer.Str("error").Length > 0)
        {
            return body;
        }

        return TryDecrypt(answer);
    }

    private string? TryDecrypt(JsonObject? answer)
    {
        if (answer is null)
        {
            Services.Log.Error(UnreadableAnswer + ": it is not a JSON object");
            return null;
        }

        try
        {
            return decryptStuff(answer);
        }
        catch (CipherFormatException error)
        {
            Services.Log.Error($"{UnreadableAnswer}: {error.Message}");
            return null;
        }
        catch (System.Security.Cryptography.CryptographicException error)
        {
            Services.Log.Error($"{UnreadableAnswer}: {error.Message}");
            return null;
        }
    }

    /// <summary>The own node's credential, empty when no node is linked (reading it registers it with the redacting log).</summary>
    private static string Macaroon() => MasterController.GetPrefsStr(PreferenceKeys.MACAROON);

    private static void ShowAlert(string message, bool hideButton = false) =>
        MasterController.Instance?.showAlertView(message, hideButton, "OK", false, "CANCEL");
}
