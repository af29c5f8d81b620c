using Melvorik.GameServer.Auth;

namespace Melvorik.GameServer.Payments.Notifications;

/// <summary>
/// Who opened a notification socket. The game opens it without credentials, so a token is optional; when
/// one is sent it must be valid, and the socket may then listen only for that player's payments.
/// </summary>
internal sealed record SocketCaller(string? UserId, bool Refused)
{
    public static async Task<SocketCaller> IdentifyAsync(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
        {
            return new SocketCaller(null, Refused: header.Length > 0);
        }

        var tokens = context.RequestServices.GetRequiredService<TokenService>();
        var userId = await tokens.ValidateAsync(header[scheme.Length..].Trim());
        return new SocketCaller(userId, Refused: userId is null);
    }
}
