namespace Melvorik.GameServer.Storage;

/// <summary>One player account, created for a device identifier.</summary>
public sealed record UserAccount
{
    public required string Id { get; init; }
    public required string DeviceId { get; init; }
    public string Username { get; init; } = "";
    public string GamerTag { get; init; } = "";
    public string UserEmail { get; init; } = "";
    public int KvnScore { get; init; }

    /// <summary>When the wallet login last linked the gamer tag (ISO 8601, UTC); empty when never.</summary>
    public string OauthLoginDate { get; init; } = "";

    public VerificationState Verification { get; init; } = VerificationState.No;
    public DateTimeOffset CreatedAt { get; init; }
    public PlayerProgress Progress { get; init; } = new();
}

/// <summary>Web verification of a player; the wire values are "no", "success" and "failed".</summary>
public enum VerificationState
{
    No,
    Success,
    Failed,
}
