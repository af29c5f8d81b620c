using System.Text.Json.Nodes;
using Melvorik.Platform;
using Melvorik.Protocol.Wire;

namespace Melvorik.Server;

/// <summary>
/// The notification socket: a flow announces what it waits for, the server confirms, the flow's REST request
/// follows, and the settlement arrives as a callback message. Events arrive on the socket's own thread; they
/// are parsed there and everything that follows runs on the main thread.
/// </summary>
public sealed partial class Korvane
{
    public const string WS_CREATE_CHARGE_MELVORIK = "wsCreateChargeMelvorik";
    public const string WS_WITHDRAWAL_REQUEST_MELVORIK = "wsWithdrawalRequestMelvorik";
    public const string WS_LINK_WALLET_MELVORIK = "wsLinkWallet";
    public const string WS_CONNECTION_SUCCESS = "wsConnectionSuccess";
    public const string WALLET_LINKED = "wallet linked!";
    public const string ERROR_LINKING_WALLET = "error linking wallet";

    /// <summary>The scheme of the signing request a wallet app answers to link the wallet.</summary>
    public const string WALLET_SIGN_SCHEME = "counterparty";

    public IWebSocket? ws;
    public string wsType = string.Empty;
    public string currentUserId = string.Empty;
    public string currentTag = string.Empty;
    public string currentReason = string.Empty;

    /// <summary>A socket message as the socket thread parsed it: its "type" and the message itself.</summary>
    internal readonly record struct SocketMessage(string Type, JsonObject Message);

    /// <summary>Closes the socket, if any, with status 1000 and the flow's reason.</summary>
    public void CloseWebSocket()
    {
        var socket = ws;
        ws = null;
        if (socket is null)
        {
            return;
        }

        try
        {
            // The socket closes with the normal status (1000); the flow's reason goes to the log.
            Services.Log.Info($"closing the notification socket: {currentReason}");
            _ = socket.Close();
        }
#pragma warning disable CA1031 // A socket that fails to close is already gone; the next flow opens a new one.
        catch (Exception error)
#pragma warning restore CA1031
        {
            Services.Log.Error($"closing the notification socket failed: {error.Message}");
        }
    }

    /// <summary>Links an external wallet: the wallet signs a one-off tag and reports to the server, which answers over the socket.</summary>
    public void LinkWallet()
    {
        wsType = WS_LINK_WALLET_MELVORIK;
        currentReason = currentUserId + "-" + WS_LINK_WALLET_MELVORIK;
        currentTag = Guid.NewGuid().ToString();
        CloseWebSocket();
        ConnectSocket();
    }

    /// <summary>Parses one socket text on the socket's thread; null for "ping" and for anything that is not a JSON object with a type.</summary>
    internal static SocketMessage? ParseSocketMessage(string text)
    {
        if (text == "ping")
        {
            return null;
        }

        var message = WireJson.TryParseObject(text);
        if (message is null)
        {
            Services.Log.Info("dropped a socket message that is not a JSON object");
            return null;
        }

        var type = message.Str("type");
        return type is "ping" ? null : new SocketMessage(type, message);
    }

    /// <summary>Opens the socket for a charge or withdrawal flow, closing the previous flow's socket first.</summary>
    private void OpenWebSocket()
    {
        currentTag = string.Empty;
        currentReason = currentUserId + "-" + wsType;
        CloseWebSocket();
        if (ws is not null)
        {
            return;
        }

        ConnectSocket();
    }

    private void ConnectSocket()
    {
        var announcement = WireJson.Serialize(new WebsocketMessage { type = wsType, data = currentTag.Length > 0 ? currentTag : currentUserId });
        if (!Uri.TryCreate(websocketUrl, UriKind.Absolute, out var address))
        {
            Services.Log.Error($"the notification socket address \"{websocketUrl}\" is not an absolute URL; check the Server:WebSocketUrl setting");
            return;
        }

        var socket = Services.WebSockets.Create();
        ws = socket;
        socket.OnOpen += () => _ = socket.Send(announcement);
        socket.OnMessage += text =>
        {
            if (ParseSocketMessage(text) is { } message)
            {
                MainThread.Enqueue(() => HandleSocketMessage(socket, message));
            }
        };
        socket.OnError += error => Services.Log.Error($"notification socket error: {error}");
        socket.OnClose += code =>
        {
            Services.Log.Info($"notification socket closed ({code})");
            MainThread.Enqueue(() =>
            {
                if (ws == socket)
                {
                    ws = null;
                }

                socket.Dispose();
            });
        };
        _ = socket.ConnectAsync(address);
    }

    /// <summary>The action a message asks for, on the main thread; messages of a socket that was replaced are not seen.</summary>
    internal void HandleSocketMessage(IWebSocket socket, SocketMessage message)
    {
        if (socket != ws)
        {
            return;
        }

        switch (message.Type)
        {
            case WS_CONNECTION_SUCCESS:
                OnConnectionConfirmed();
                break;
            case "melvorikPaymentCallback":
            case "melvorikWithdrawalCallback":
                CompleteSettlement();
                break;
            default:
                if (wsType == WS_LINK_WALLET_MELVORIK)
                {
                    ShowAlert(message.Message.Member("data").Bool("result") ? WALLET_LINKED : ERROR_LINKING_WALLET);
                    CloseWebSocket();
                }

                break;
        }
    }

    private void OnConnectionConfirmed()
    {
        switch (wsType)
        {
            case WS_CREATE_CHARGE_MELVORIK:
                PostCharge();
                break;
            case WS_WITHDRAWAL_REQUEST_MELVORIK:
                PostWithdrawal();
                break;
            case WS_LINK_WALLET_MELVORIK:
                var signUri = WALLET_SIGN_SCHEME + ":?message=" + Uri.EscapeDataString(currentTag) + "&action=sign&callback=" + Uri.EscapeDataString(url + "melvorik/link-wallet");
                Services.UrlOpener.Open(signUri);
                break;
        }
    }
}
