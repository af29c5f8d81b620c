namespace Melvorik.GameServer.Http;

/// <summary>The body of every refusal: {"error": "..."}; the game shows the text to the player where it can.</summary>
public sealed record ApiError(string error);

/// <summary>Thrown for a request the server cannot take; the error middleware answers it with its status.</summary>
public sealed class ApiException(int statusCode, string message) : Exception(message)
{
    public int StatusCode { get; } = statusCode;

    public static ApiException BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);

    /// <summary>The token is valid but names no account (it was removed): the game logs in by device again.</summary>
    public static ApiException Login() => new(StatusCodes.Status401Unauthorized, LoginError);

    /// <summary>The error text of every 401 on a player endpoint; the game reads the status, not the text.</summary>
    public const string LoginError = "login";
}
