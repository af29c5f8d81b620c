using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Melvorik.GameServer.Payments.Store;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Payments.Notifications;

/// <summary>
/// The notification socket: the game announces what it waits for ({ "type", "data" }), is answered
/// "wsConnectionSuccess", and later receives the callback of the payment it waits for.
/// </summary>
public static class NotificationSocketEndpoint
{
    public const string Path = "/ws";

    // Announcements are a few dozen bytes; anything much larger is not the game talking.
    private const int MaxMessageBytes = 4096;

    private static readonly string ConnectionSuccess = JsonSerializer.Serialize(new { type = SocketMessages.ConnectionSuccess });

    public static async Task HandleAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            await context.Response.WriteAsJsonAsync(new { error = "this endpoint takes a WebSocket connection" });
            return;
        }

        var services = context.RequestServices;
        var notifier = services.GetRequiredService<PaymentNotifier>();
        var store = services.GetRequiredService<IPaymentStore>();
        var settings = services.GetRequiredService<IOptions<PaymentsOptions>>().Value;
        var clock = services.GetRequiredService<TimeProvider>();
        var log = services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(NotificationSocketEndpoint));
        var caller = await SocketCaller.IdentifyAsync(context);
        if (caller.Refused)
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            await context.Response.WriteAsJsonAsync(new { error = "the bearer token was refused, please log in again" });
            return;
        }

        using var socket = new NotificationSocket(await context.WebSockets.AcceptWebSocketAsync());
        notifier.Open(socket);
        var ct = context.RequestAborted;
        try
        {
            while (await ReceiveTextAsync(socket.Socket, ct) is { } text)
            {
                if (text == SocketMessages.Ping || !TryReadAnnouncement(text, out var type, out var data))
                {
                    continue;
                }

                switch (type)
                {
                    case SocketMessages.CreateCharge or SocketMessages.WithdrawalRequest when IsId(data):
                        if (caller.UserId is { } userId && userId != data)
                        {
                            await socket.Socket.CloseAsync(WebSocketCloseStatus.PolicyViolation, "announced another player's id", ct);
                            return;
                        }

                        notifier.Listen(socket, PaymentNotifier.UserKey(data));
                        await socket.SendAsync(ConnectionSuccess, ct);
                        break;
                    case SocketMessages.LinkWallet when Guid.TryParse(data, out _):
                        await store.AddWalletLinkTagAsync(data, caller.UserId ?? "", clock.GetUtcNow() + settings.WalletLinkExpiry, ct);
                        notifier.Listen(socket, PaymentNotifier.TagKey(data));
                        await socket.SendAsync(ConnectionSuccess, ct);
                        break;
                    default:
                        log.LogInformation("Notification socket: refused an announcement of type {Type}", type);
                        await socket.SendAsync(Refusal(type), ct);
                        break;
                }
            }

            if (socket.Socket.State == WebSocketState.CloseReceived)
            {
                await socket.Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", ct);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            // The game closes its socket by going away as often as by a close frame.
        }
        finally
        {
            notifier.Close(socket);
        }
    }

    private static async Task<string?> ReceiveTextAsync(WebSocket socket, CancellationToken ct)
    {
        var buffer = new byte[512];
        using var message = new MemoryStream();
        while (true)
        {
            var result = await socket.ReceiveAsync(buffer, ct);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                return null;
            }

            message.Write(buffer, 0, result.Count);
            if (message.Length > MaxMessageBytes)
            {
                await socket.CloseAsync(WebSocketCloseStatus.MessageTooBig, "messages are limited to 4 KiB", ct);
                return null;
            }

            if (result.EndOfMessage)
            {
                return result.MessageType == WebSocketMessageType.Text ? Encoding.UTF8.GetString(message.ToArray()) : "";
            }
        }
    }

    private static bool TryReadAnnouncement(string text, out string type, out string data)
    {
        type = data = "";
        try
        {
            using var json = JsonDocument.Parse(text);
            if (json.RootElement.ValueKind != JsonValueKind.Object
                || !json.RootElement.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
            {
                return false;
            }

            type = typeElement.GetString()!;
            data = json.RootElement.TryGetProperty("data", out var dataElement) && dataElement.ValueKind == JsonValueKind.String
                ? dataElement.GetString()!
                : "";
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // The game ignores message types it does not know, so this only helps whoever watches the socket.
    private static string Refusal(string type) => JsonSerializer.Serialize(new
    {
        type = SocketMessages.AnnouncementRefused,
        error = $"announce \"{SocketMessages.CreateCharge}\" or \"{SocketMessages.WithdrawalRequest}\" with your user id, "
            + $"or \"{SocketMessages.LinkWallet}\" with a GUID tag (got \"{type}\")",
    });

    private static bool IsId(string text) => text.Length is > 0 and <= 64 && text.All(char.IsAsciiLetterOrDigit);
}
