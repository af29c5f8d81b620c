using System.Collections.Concurrent;
using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Melvorik.GameServer.Tests.Support;

/// <summary>A real server on 127.0.0.1, port 0, with a fresh data directory (so a fresh database) per test
/// class. Log lines are kept so tests can check what the server writes.</summary>
public class ServerFixture : IAsyncLifetime
{
    private WebApplication? app;

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "melvorik-server-tests", Guid.NewGuid().ToString("N"));

    public ConcurrentQueue<string> LogLines { get; } = new();

    public Uri BaseAddress { get; private set; } = null!;

    public IServiceProvider Services => app!.Services;

    public IGameRepository Repository => Services.GetRequiredService<IGameRepository>();

    protected virtual void AddSettings(IDictionary<string, string?> settings)
    {
    }

    public async Task InitializeAsync()
    {
        var settings = TestKeys.Settings(DataDirectory);
        AddSettings(settings);
        app = await GameServerApp.CreateAsync([], settings, configure: builder =>
            builder.Logging.AddProvider(new CollectingLoggerProvider(LogLines)));
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        BaseAddress = new Uri(address.TrimEnd('/') + "/api/v1/");
    }

    /// <summary>Points the helpers at a server this fixture did not start.</summary>
    protected void UseExternal(Uri baseAddress) => BaseAddress = baseAddress;

    public HttpClient NewClient() => new(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = BaseAddress };

    public async Task DisposeAsync()
    {
        if (app is not null)
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private sealed class CollectingLoggerProvider(ConcurrentQueue<string> lines) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new Collector(lines);

        public void Dispose()
        {
        }

        private sealed class Collector(ConcurrentQueue<string> lines) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => true;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
                Func<TState, Exception?, string> formatter) =>
                lines.Enqueue(formatter(state, exception) + (exception is null ? "" : " " + exception));
        }
    }
}
