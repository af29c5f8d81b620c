using Melvorik.GameServer.Hosting;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.DevNode;

/// <summary>Registers the development LND node ("DevNode" section) when it is enabled.</summary>
public static class DevNodeServices
{
    public static IServiceCollection AddDevNode(this IServiceCollection services, IConfiguration configuration)
    {
        var settings = services.BindByTypeName<DevNodeOptions>(configuration);
        services.AddOptions<DevNodeOptions>()
            .Validate(o => o.Port is >= 0 and <= 65535, "DevNode:Port must be 0 (the last port, else a free one) or a TCP port up to 65535.")
            .Validate(o => o.ChannelConfirmDelay >= TimeSpan.Zero, "DevNode:ChannelConfirmDelay cannot be negative.")
            .Validate(o => o.Folder.Length > 0 && o.Alias.Length > 0, "DevNode:Folder and DevNode:Alias cannot be empty.")
            .ValidateOnStart();
        if (!settings.Enabled)
        {
            return services;
        }

        services.AddSingleton(sp => DevNodeFiles.LoadOrCreate(
            Path.Combine(sp.GetRequiredService<ServerDataDirectory>().Path, sp.GetRequiredService<IOptions<DevNodeOptions>>().Value.Folder),
            sp.GetRequiredService<TimeProvider>().GetUtcNow()));
        services.AddSingleton(sp => DevNodeLedger.Load(sp.GetRequiredService<DevNodeFiles>().LedgerPath));
        services.AddSingleton<DevLightningNode>();
        services.AddSingleton<DevNodeHost>();
        services.AddHostedService(sp => sp.GetRequiredService<DevNodeHost>());
        return services;
    }
}
