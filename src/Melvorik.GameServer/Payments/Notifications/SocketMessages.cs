namespace Melvorik.GameServer.Payments.Notifications;

/// <summary>The "type" texts of the notification socket.</summary>
public static class SocketMessages
{
    public const string CreateCharge = "wsCreateChargeMelvorik";
    public const string WithdrawalRequest = "wsWithdrawalRequestMelvorik";
    public const string LinkWallet = "wsLinkWallet";
    public const string ConnectionSuccess = "wsConnectionSuccess";
    public const string PaymentCallback = "melvorikPaymentCallback";
    public const string WithdrawalCallback = "melvorikWithdrawalCallback";

    /// <summary>The wallet-link result; the game reads only its "data"."result".</summary>
    public const string WalletLinkCallback = "melvorikLinkWalletCallback";

    /// <summary>The answer to an announcement of an unknown kind or with unusable data.</summary>
    public const string AnnouncementRefused = "wsAnnouncementRefused";

    /// <summary>The keep-alive, sent as bare text.</summary>
    public const string Ping = "ping";
}
