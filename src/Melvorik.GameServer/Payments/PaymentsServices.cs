using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Payments.Captcha;
using Melvorik.GameServer.Payments.Channels;
using Melvorik.GameServer.Payments.Charges;
using Melvorik.GameServer.Payments.Lightning;
using Melvorik.GameServer.Payments.Lightning.Lnd;
using Melvorik.GameServer.Payments.Notifications;
using Melvorik.GameServer.Payments.Settlement;
using Melvorik.GameServer.Payments.Withdrawals;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Melvorik.GameServer.Payments;

/// <summary>Registers the payment side: its options ("Payments"), services and background loops. Its store comes
/// with the storage provider, and so do the notification relay and the scheduler's lock when the provider's data
/// is shared by several instances; otherwise this process delivers and settles on its own.</summary>
public static class PaymentsServices
{
    public static IServiceCollection AddPayments(this IServiceCollection services, IConfiguration configuration)
    {
        var payments = services.BindByTypeName<PaymentsOptions>(configuration);
        var lnd = services.BindByTypeName<LndOptions>(configuration);
        services.AddSingleton<DevelopmentNode>();
        services.AddSingleton<SimulatedNetwork>();
        if (payments.UsesLnd)
        {
            if (lnd.RestUrl.Length == 0)
                throw new InvalidOperationException("Payments:Backend is Lnd: set Lnd:RestUrl, the macaroon (Lnd:MacaroonHex or Lnd:MacaroonFile) and the certificate pin (Lnd:CertificateFile or Lnd:CertificatePin).");
            services.AddSingleton(_ => new LndRestClient(lnd));
            services.AddSingleton<ILightningBackend, LndLightning>();
        }
        else
        {
            services.AddSingleton<ILightningBackend, SimulatedLightning>();
        }
        services.AddSingleton<PaymentLinks>();
        services.AddSingleton<PaymentNotifier>();
        services.TryAddSingleton<INotificationRelay, InProcessNotificationRelay>();
        services.TryAddSingleton<ISchedulerLock, InProcessSchedulerLock>();
        services.AddSingleton<CaptchaService>();
        services.AddSingleton<ChargeService>();
        services.AddSingleton<ChecksumJudge>();
        services.AddSingleton<WithdrawalService>();
        services.AddSingleton<ChannelHub>();
        services.AddSingleton<DevelopmentWallet>();
        services.AddSingleton<SettlementScheduler>();
        services.AddHostedService(sp => sp.GetRequiredService<SettlementScheduler>());
        services.AddHostedService<KeepAlive>();
        return services;
    }
}
