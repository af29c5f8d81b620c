using Melvorik.GameServer.Auth;
using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Payments.Notifications;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Payments.Api;

/// <summary>
/// The payment side's routes. Player endpoints need the bearer token, the tipping pot is open to any game;
/// the LNURL endpoints are called by wallets and carry their own single-use secret (k1); the hub endpoint
/// takes the hub's API key.
/// </summary>
public static class PaymentsApi
{
    public static WebApplication MapPaymentsApi(this WebApplication app)
    {
        var settings = app.Services.GetRequiredService<IOptions<PaymentsOptions>>().Value;
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = settings.KeepAliveInterval });

        // The game's local-development setting names "/ws"; the server's own URL table names the API's "ws".
        app.Map(NotificationSocketEndpoint.Path, NotificationSocketEndpoint.HandleAsync);
        app.Map(ServerUrls.WebSocketPath, NotificationSocketEndpoint.HandleAsync);

        var api = app.MapGroup(ServerUrls.ApiPrefix);
        var player = api.MapGroup("").RequirePlayer();
        player.MapPost("/melvorik/transaction/charge", ChargeEndpoints.CreateCharge);
        player.MapGet("/kvn/charges/{id}/game/{gameName}", ChargeEndpoints.ChargeStatus);
        player.MapPost("/melvorik/transaction/withdrawal", WithdrawalEndpoints.RequestWithdrawal);
        player.MapGet("/kvn/withdrawal-requests/{id}/game/{gameName}", WithdrawalEndpoints.WithdrawalStatus);
        player.MapGet("/melvorik/get-captcha-images", WithdrawalEndpoints.CaptchaImages);

        // The game reads the pot while it applies the start-up configuration, which on a first launch comes
        // before its device login: the pot is the game's, not the player's, so it needs no token.
        api.MapGet("/melvorik/wallet", WithdrawalEndpoints.TippingPot);

        var wallets = api.MapGroup("").AddEndpointFilter<AnyOriginFilter>();
        wallets.MapGet("/" + PaymentLinks.WithdrawPath, LnurlEndpoints.WithdrawRequest);
        wallets.MapGet("/" + PaymentLinks.WithdrawCallbackPath, LnurlEndpoints.WithdrawCallback);
        wallets.MapGet("/" + PaymentLinks.ChannelPath, LnurlEndpoints.ChannelRequest);
        wallets.MapGet("/" + PaymentLinks.ChannelCallbackPath, LnurlEndpoints.ChannelCallback);
        wallets.MapPost("/melvorik/link-wallet", WalletLinkEndpoints.LinkWallet);

        // It would mark real invoices paid: only ever with the simulated back end.
        if (settings.WalletPage && !settings.UsesLnd)
        {
            api.MapGet("/" + DevelopmentWalletPage.Path, DevelopmentWalletPage.Show);
            api.MapPost("/" + DevelopmentWalletPage.Path, DevelopmentWalletPage.Submit);
        }

        app.MapPost("/api/channel", HubEndpoints.RequestChannel);
        return app;
    }
}
