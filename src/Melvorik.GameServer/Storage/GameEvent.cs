namespace Melvorik.GameServer.Storage;

/// <summary>A timed event (tournament). <see cref="End"/> is null while the operator has not set an end.</summary>
public sealed record GameEvent(string Id, DateTimeOffset Start, DateTimeOffset? End)
{
    /// <summary>Event values count from the start until the end, if any.</summary>
    public bool IsRunningAt(DateTimeOffset now) => Start <= now && (End is null || now < End);
}
