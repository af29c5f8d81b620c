using System.Security.Cryptography;
using System.Text;
using Melvorik.GameServer.Http;

namespace Melvorik.GameServer.Auth;

/// <summary>Client-level endpoints need the build's basic-auth credential; compared in fixed time.</summary>
public sealed class ClientCredentialFilter(ClientCredential credential) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var header = context.HttpContext.Request.Headers.Authorization.ToString();
        if (!credential.Matches(header))
            return TypedResults.Json(new ApiError("the client credential is missing or wrong"),
                statusCode: StatusCodes.Status401Unauthorized);
        return await next(context);
    }
}

/// <summary>The expected "Authorization" value for client-level requests.</summary>
public sealed class ClientCredential(string user, string password)
{
    private readonly byte[] expected = Encoding.UTF8.GetBytes(
        "Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes(user + ":" + password)));

    public bool Matches(string authorizationHeader) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(authorizationHeader), expected);
}
