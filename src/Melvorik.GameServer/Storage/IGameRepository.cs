namespace Melvorik.GameServer.Storage;

/// <summary>
/// Everything the server stores about accounts and the game. What a provider must guarantee:
/// <list type="bullet">
/// <item>Each operation is one transaction: a change either lands whole and durably before the call returns, or not at all.</item>
/// <item>Changes of one account never interleave: <see cref="UpdateUserAsync"/> and the payment operations that credit
/// or take from an account (<see cref="Payments.Store.IPaymentStore"/>) each see the result of the one before, as if
/// they ran one after another, whatever process or thread calls them. SQLite keeps this by its single writer; a
/// server database must lock the account's row for the whole read-change-write.</item>
/// <item>The stored progress document is changed only by reading it, applying the rules of
/// <see cref="Progress.ProgressMerge"/> in C# and writing it whole, never by editing it in the database's own language.</item>
/// <item>One-time records (vouchers per account, tickets) are honoured once however many calls race for them.</item>
/// </list>
/// The repository contract tests hold every provider to these.
/// </summary>
public interface IGameRepository
{
    Task<UserAccount> FindOrCreateUserByDeviceAsync(string deviceId, CancellationToken ct);

    Task<UserAccount?> FindUserAsync(string userId, CancellationToken ct);

    /// <summary>Reads the account, applies <paramref name="change"/> and writes the result in one transaction;
    /// changes of one account never interleave, so <paramref name="change"/> sees every change acknowledged before
    /// it. The change cannot alter the account's id, device or creation time. Null when the account does not exist.</summary>
    Task<UserAccount?> UpdateUserAsync(string userId, Func<UserAccount, UserAccount> change, CancellationToken ct);

    Task<IReadOnlyList<UserAccount>> ListUsersAsync(int limit, CancellationToken ct);

    Task<IReadOnlyList<LeaderboardEntry>> TopScoresAsync(LeaderboardMode mode, int count, CancellationToken ct);

    Task AddStatsAsync(RunStats stats, CancellationToken ct);

    Task<IReadOnlyList<RunStats>> ListStatsAsync(string userId, int limit, CancellationToken ct);

    /// <summary>Creates the voucher or replaces its amount.</summary>
    Task AddVoucherAsync(string code, int amount, CancellationToken ct);

    Task<IReadOnlyList<Voucher>> ListVouchersAsync(CancellationToken ct);

    /// <summary>Redeems a voucher for one account; each account may redeem a code once, even when its calls race.</summary>
    Task<VoucherRedemption> RedeemVoucherAsync(string code, string userId, CancellationToken ct);

    Task<GameEvent?> GetEventAsync(CancellationToken ct);

    /// <summary>Sets the current event; null removes it.</summary>
    Task SetEventAsync(GameEvent? gameEvent, CancellationToken ct);

    Task SaveTicketAsync(OneTimeTicket ticket, CancellationToken ct);

    /// <summary>Removes and returns the ticket when it exists and has not expired at <paramref name="now"/>; of calls
    /// that race for one ticket, exactly one gets it.</summary>
    Task<OneTimeTicket?> TakeTicketAsync(TicketKind kind, string id, DateTimeOffset now, CancellationToken ct);

    /// <summary>Returns the ticket without removing it, when it exists and has not expired.</summary>
    Task<OneTimeTicket?> PeekTicketAsync(TicketKind kind, string id, DateTimeOffset now, CancellationToken ct);
}
