namespace Melvorik.GameServer.Payments.Store;

/// <summary>What became of an LNURL-withdraw callback.</summary>
public enum ClaimOutcome
{
    /// <summary>This call claimed the link; the payout is scheduled.</summary>
    Accepted,

    /// <summary>The link was claimed before with the same invoice: answered like the first call, paid once.</summary>
    Repeated,

    /// <summary>The link was claimed with another invoice (another wallet won).</summary>
    AlreadyUsed,

    Expired,

    Unknown,

    /// <summary>The invoice is already used for another withdrawal.</summary>
    InvoiceReused,
}
