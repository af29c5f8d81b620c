namespace Melvorik.GameServer.Payments.Withdrawals;

/// <summary>The decrypted body of a withdrawal request. The node credential ("macaroon") the game also sends
/// is deliberately not bound: the server never needs it and must not keep it.</summary>
public sealed class WithdrawalRequestBody
{
    public string coinType { get; set; } = "";
    public string description { get; set; } = "";
    public string deviceInfo { get; set; } = "";
    public string checkSum { get; set; } = "";
    public string captchaSolution { get; set; } = "";
    public int versionNumber { get; set; }
    public string lndInfo { get; set; } = "";
}
