namespace Melvorik.GameServer.Storage;

/// <summary>Short-lived single-use values handed out in web flows (login states and codes, verification
/// pages). Taking a ticket removes it, so each is honoured once.</summary>
public sealed record OneTimeTicket(TicketKind Kind, string Id, string UserId, string Payload, DateTimeOffset ExpiresAt);

public enum TicketKind
{
    LoginState,
    LoginCode,
    Verification,
}
