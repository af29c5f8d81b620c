namespace Melvorik.GameServer.Storage;

/// <summary>Everything the server stores. Each operation is one transaction: a change either lands whole and
/// durably before the call returns, or not at all.</summary>
public interface IGameRepository
{
    Task<UserAccount> FindOrCreateUserByDeviceAsync(string deviceId, CancellationToken ct);

    Task<UserAccount?> FindUserAsync(string userId, CancellationToken ct);

    /// <summary>Reads the account, applies <paramref name="change"/> and writes the result in one transaction;
    /// changes of one account never interleave. Null when the account does not exist.</summary>
    Task<UserAccount?> UpdateUserAsync(string userId, Func<UserAccount, UserAccount> change, CancellationToken ct);

    Task<IReadOnlyList<UserAccount>> ListUsersAsync(int limit, CancellationToken ct);

    Task<IReadOnlyList<LeaderboardEntry>> TopScoresAsync(LeaderboardMode mode, int count, CancellationToken ct);

    Task AddStatsAsync(RunStats stats, CancellationToken ct);

    Task<IReadOnlyList<RunStats>> ListStatsAsync(string userId, int limit, CancellationToken ct);

    /// <summary>Creates the voucher or replaces its amount.</summary>
    Task AddVoucherAsync(string code, int amount, CancellationToken ct);

    Task<IReadOnlyList<Voucher>> ListVouchersAsync(CancellationToken ct);

    /// <summary>Redeems a voucher for one account; each account may redeem a code once.</summary>
    Task<VoucherRedemption> RedeemVoucherAsync(string code, string userId, CancellationToken ct);

    Task<GameEvent?> GetEventAsync(CancellationToken ct);

    /// <summary>Sets the current event; null removes it.</summary>
    Task SetEventAsync(GameEvent? gameEvent, CancellationToken ct);

    Task SaveTicketAsync(OneTimeTicket ticket, CancellationToken ct);

    /// <summary>Removes and returns the ticket when it exists and has not expired at <paramref name="now"/>.</summary>
    Task<OneTimeTicket?> TakeTicketAsync(TicketKind kind, string id, DateTimeOffset now, CancellationToken ct);

    /// <summary>Returns the ticket without removing it, when it exists and has not expired.</summary>
    Task<OneTimeTicket?> PeekTicketAsync(TicketKind kind, string id, DateTimeOffset now, CancellationToken ct);
}
