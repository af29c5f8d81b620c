namespace Melvorik.GameServer.Storage;

public enum VoucherOutcome
{
    Redeemed,
    Unknown,
    AlreadyRedeemed,
}

public sealed record VoucherRedemption(VoucherOutcome Outcome, int Amount);

public sealed record Voucher(string Code, int Amount, int Redemptions);
