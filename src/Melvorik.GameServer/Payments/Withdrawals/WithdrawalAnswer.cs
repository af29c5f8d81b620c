using System.Net;

namespace Melvorik.GameServer.Payments.Withdrawals;

/// <summary>What a withdrawal request comes to: an answer body for the game, or a refusal it shows as "message".</summary>
public sealed record WithdrawalAnswer(object? Body, HttpStatusCode Status, string Message)
{
    public static WithdrawalAnswer Ok(object body) => new(body, HttpStatusCode.OK, "");

    public static WithdrawalAnswer Refused(HttpStatusCode status, string message) => new(null, status, message);
}
