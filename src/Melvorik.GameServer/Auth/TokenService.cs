using System.Collections.Concurrent;
using System.Security.Claims;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Melvorik.GameServer.Auth;

/// <summary>Issues and checks the players' bearer tokens: HMAC-SHA256 signed JWTs carrying the user id
/// ("sub") and an expiry.</summary>
public sealed class TokenService
{
    private const int MaxRemembered = 50_000;

    private readonly JsonWebTokenHandler handler = new() { SetDefaultTimesOnTokenCreation = false };

    // A token's signature and claims never change, so a checked token is remembered with its expiry and only
    // the expiry is checked again; the cache is emptied when it grows past its bound.
    private readonly ConcurrentDictionary<string, (string UserId, DateTime Expires)> checkedTokens = new(StringComparer.Ordinal);
    private readonly SymmetricSecurityKey key;
    private readonly TokenOptions options;
    private readonly TimeProvider clock;

    public TokenService(byte[] signingKey, TokenOptions options, TimeProvider clock)
    {
        key = new SymmetricSecurityKey(signingKey);
        this.options = options;
        this.clock = clock;
    }

    public string Issue(string userId)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        return handler.CreateToken(new SecurityTokenDescriptor
        {
            Subject = new ClaimsIdentity([new Claim(JwtRegisteredClaimNames.Sub, userId)]),
            Issuer = options.Issuer,
            IssuedAt = now,
            NotBefore = now,
            Expires = now + options.Lifetime,
            SigningCredentials = new SigningCredentials(key, SecurityAlgorithms.HmacSha256),
        });
    }

    /// <summary>The user id of a valid token; null for a forged, malformed or expired one.</summary>
    public async Task<string?> ValidateAsync(string token)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        if (checkedTokens.TryGetValue(token, out var known))
            return now < known.Expires ? known.UserId : null;
        var result = await handler.ValidateTokenAsync(token, new TokenValidationParameters
        {
            IssuerSigningKey = key,
            ValidIssuer = options.Issuer,
            ValidateAudience = false,
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
            RequireExpirationTime = true,
            ClockSkew = TimeSpan.Zero,
            LifetimeValidator = (notBefore, expires, _, _) =>
            {
                var now = clock.GetUtcNow().UtcDateTime;
                return expires is { } end && now < end && (notBefore is not { } start || start <= now);
            },
        });
        if (!result.IsValid || result.SecurityToken is not JsonWebToken jwt) return null;
        if (!result.Claims.TryGetValue(JwtRegisteredClaimNames.Sub, out var sub) || sub is not string id || id.Length == 0) return null;
        if (checkedTokens.Count >= MaxRemembered) checkedTokens.Clear();
        checkedTokens[token] = (id, jwt.ValidTo);
        return id;
    }
}
