using System.Data.Common;
using System.Text.Json;

namespace Melvorik.GameServer.Storage;

/// <summary>The users table as every provider lays it out: the columns an account is read from, in this order, and
/// the values it writes into them. The progress document travels as JSON text; the server's flags and the ranked
/// scores are copied into columns of their own.</summary>
internal static class AccountRow
{
    public static readonly IReadOnlyList<string> ReadColumns =
    [
        "id", "device_id", "username", "gamer_tag", "user_email", "kvn_score", "oauth_login_date", "verification",
        "created_at", "progress", "event_id", "device_info", "coins_taken", "bananas_credited",
    ];

    /// <summary>The columns <see cref="Values"/> writes, in its order.</summary>
    public static readonly IReadOnlyList<string> WriteColumns = [.. ReadColumns, "highscore", "swing_highscore", "spooky_highscore"];

    public static UserAccount Read(DbDataReader reader) => new()
    {
        Id = reader.GetString(0),
        DeviceId = reader.GetString(1),
        Username = reader.GetString(2),
        GamerTag = reader.GetString(3),
        UserEmail = reader.GetString(4),
        KvnScore = reader.GetInt32(5),
        OauthLoginDate = reader.GetString(6),
        Verification = Enum.Parse<VerificationState>(reader.GetString(7), ignoreCase: true),
        CreatedAt = DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(8)),
        Progress = (JsonSerializer.Deserialize(reader.GetString(9), StorageJson.Default.PlayerProgress) ?? new PlayerProgress()) with
        {
            eventId = reader.GetString(10),
            deviceInfo = reader.GetString(11),
            coinsTaken = reader.GetBoolean(12),
            bananasCredited = (int)Math.Clamp(reader.GetInt64(13), 0, int.MaxValue),
        },
    };

    /// <summary>Every written column with its value (the read columns and the ranked scores).</summary>
    public static IEnumerable<(string Column, object Value)> Values(UserAccount user) =>
    [
        ("id", user.Id),
        ("device_id", user.DeviceId),
        ("username", user.Username),
        ("gamer_tag", user.GamerTag),
        ("user_email", user.UserEmail),
        ("kvn_score", user.KvnScore),
        ("oauth_login_date", user.OauthLoginDate),
        ("verification", user.Verification.ToString().ToLowerInvariant()),
        ("created_at", user.CreatedAt.ToUnixTimeMilliseconds()),
        ("progress", JsonSerializer.Serialize(user.Progress, StorageJson.Default.PlayerProgress)),
        ("event_id", user.Progress.eventId),
        ("device_info", user.Progress.deviceInfo),
        ("coins_taken", user.Progress.coinsTaken),
        ("bananas_credited", user.Progress.bananasCredited),
        ("highscore", user.Progress.highscore),
        ("swing_highscore", user.Progress.swingHighscore),
        ("spooky_highscore", user.Progress.spookyHighscore),
    ];
}
