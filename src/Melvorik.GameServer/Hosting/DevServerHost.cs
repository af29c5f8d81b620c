using System.Globalization;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Melvorik.GameServer.Hosting;

/// <summary>Starts the development server in the caller's process, bound to 127.0.0.1.</summary>
public static class DevServerHost
{
    public static async Task<DevServerHandle> StartAsync(DevServerOptions options, CancellationToken ct = default)
    {
        var settings = new Dictionary<string, string?>(options.Settings)
        {
            ["Server:BindAddress"] = "127.0.0.1",
            ["Server:Port"] = options.Port.ToString(CultureInfo.InvariantCulture),
            ["Server:PublicBaseUrl"] = "",
        };
        if (options.DataDirectory.Length > 0) settings["Server:DataDirectory"] = options.DataDirectory;
        if (options.ClientUser.Length > 0 || options.ClientPassword.Length > 0)
        {
            settings["ClientCredential:User"] = options.ClientUser;
            settings["ClientCredential:Password"] = options.ClientPassword;
        }
        var app = await GameServerApp.CreateAsync([], settings, options.KeyMaterial, builder =>
        {
            LeaveSignalsToTheProcess(builder);
            if (options.Sprites is { } sprites) builder.Services.Replace(ServiceDescriptor.Singleton(sprites));
        }, ct);
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            // What started before the failure (the development node, the schedulers) must not go on serving and
            // writing into the data directory of a server that never came up, in a process that carries on.
            await app.StopAsync(CancellationToken.None);
            await app.DisposeAsync();
            throw;
        }

        var urls = app.Services.GetRequiredService<ServerUrls>();
        return new DevServerHandle(app, urls.ApiBase, urls.WebSocketUrl);
    }

    // The process belongs to its host (the game): Ctrl+C and SIGTERM are the host's to act on. The console
    // lifetime would take them, stop the server and leave the game running without it.
    private static void LeaveSignalsToTheProcess(WebApplicationBuilder builder) =>
        builder.Services.AddSingleton<IHostLifetime, HostOwnedLifetime>();

    private sealed class HostOwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}

/// <summary>A running embedded server: its API base (ending in "/api/v1/"), its WebSocket endpoint, and the
/// way to stop it.</summary>
public sealed class DevServerHandle(WebApplication app, string baseUrl, string webSocketUrl) : IAsyncDisposable
{
    private int stopped;

    public string BaseUrl { get; } = baseUrl;
    public string WebSocketUrl { get; } = webSocketUrl;

    public IServiceProvider Services => app.Services;

    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref stopped, 1) == 1) return;
        await app.StopAsync();
        await app.DisposeAsync();
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
