using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Payments.Captcha;
using Melvorik.GameServer.Payments.Channels;
using Melvorik.GameServer.Payments.Charges;
using Melvorik.GameServer.Payments.Lightning;
using Melvorik.GameServer.Payments.Notifications;
using Melvorik.GameServer.Payments.Settlement;
using Melvorik.GameServer.Payments.Withdrawals;

namespace Melvorik.GameServer.Payments;

/// <summary>Registers the payment side: its options ("Payments"), services and background loops. Its store comes
/// with the storage provider.</summary>
public static class PaymentsServices
{
    public static IServiceCollection AddPayments(this IServiceCollection services, IConfiguration configuration)
    {
        services.BindByTypeName<PaymentsOptions>(configuration);
        services.AddSingleton<DevelopmentNode>();
        services.AddSingleton<SimulatedNetwork>();
        services.AddSingleton<PaymentLinks>();
        services.AddSingleton<PaymentNotifier>();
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
