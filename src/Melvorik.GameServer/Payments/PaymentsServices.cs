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
        services.AddOptions<PaymentsOptions>()
            .Validate(o => o.SpecialRewardKind is "satoshis" or "bananas", "Payments:SpecialRewardKind must be \"satoshis\" or \"bananas\".")
            .Validate(o => o.SchedulerInterval > TimeSpan.Zero && o.KeepAliveInterval > TimeSpan.Zero,
                "Payments:SchedulerInterval and Payments:KeepAliveInterval must be longer than zero.")
            .Validate(o => o.SettleDelay >= TimeSpan.Zero && o.ChargeExpiry > TimeSpan.Zero && o.WithdrawalExpiry > TimeSpan.Zero,
                "Payments:SettleDelay cannot be negative, and the expiries must be longer than zero.")
            .ValidateOnStart();
        services.AddSingleton<DevelopmentNode>();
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
