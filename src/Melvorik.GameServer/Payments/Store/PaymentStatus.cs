namespace Melvorik.GameServer.Payments.Store;

/// <summary>The wire statuses of charges and withdrawals, as the game's status checks read them.</summary>
public static class PaymentStatus
{
    public const string Pending = "pending";

    /// <summary>A withdrawal whose link was claimed with an invoice that is being paid.</summary>
    public const string Processing = "processing";

    public const string Completed = "completed";

    public const string Expired = "expired";
}
