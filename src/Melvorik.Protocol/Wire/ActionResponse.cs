namespace Melvorik.Protocol.Wire;

/// <summary>How every server, node and hub operation completes: an outcome, its text and an optional code.</summary>
public sealed record ActionResponse(string type = "", string data = "", int code = 0)
{
    /// <summary>An extra text; the progress save puts the raw reply here.</summary>
    public string payload { get; init; } = string.Empty;

    /// <summary>A failure that has already been shown to the player.</summary>
    public static ActionResponse Empty { get; } = new();
}
