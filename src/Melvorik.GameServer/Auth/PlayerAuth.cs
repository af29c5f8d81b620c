using Melvorik.GameServer.Http;

namespace Melvorik.GameServer.Auth;

/// <summary>Player-level endpoints need a valid bearer token. A missing, forged or expired one is answered
/// 401, which the game takes as "log in by device and try again". The check runs before the endpoint's
/// parameters are bound, so no body is read for a refused request.</summary>
public static class PlayerAuth
{
    /// <summary>Marks every endpoint of the group as needing the player's token.</summary>
    public static TBuilder RequirePlayer<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.WithMetadata(PlayerRequired.Instance);

    public static IApplicationBuilder UsePlayerAuth(this IApplicationBuilder app) => app.Use(async (context, next) =>
    {
        if (context.GetEndpoint()?.Metadata.GetMetadata<PlayerRequired>() is null)
        {
            await next(context);
            return;
        }
        var tokens = context.RequestServices.GetRequiredService<TokenService>();
        var header = context.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        var userId = header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) && header.Length > scheme.Length
            ? await tokens.ValidateAsync(header[scheme.Length..].Trim())
            : null;
        if (userId is null)
        {
            await ApiErrorMiddleware.WriteAsync(context, StatusCodes.Status401Unauthorized, ApiException.LoginError);
            return;
        }
        new PlayerId(userId).Attach(context);
        await next(context);
    });

    private sealed class PlayerRequired
    {
        public static readonly PlayerRequired Instance = new();
    }
}
