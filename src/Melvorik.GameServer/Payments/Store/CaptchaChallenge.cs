namespace Melvorik.GameServer.Payments.Store;

/// <summary>
/// An issued captcha. The puzzle picture shows the shapes of <see cref="Answer"/> in order; the player picks
/// the option pictures showing the same shapes, so the solution is their identifiers written without separators.
/// </summary>
public sealed record CaptchaChallenge(
    string UserId,
    IReadOnlyList<CaptchaChoice> Options,
    IReadOnlyList<int> Answer,
    DateTimeOffset ExpiresAt)
{
    public string Solution => string.Concat(Answer);
}

/// <summary>One option picture: the shape it shows and the identifier it answers with.</summary>
public sealed record CaptchaChoice(int Identifier, int Shape);
