using System.Net;
using Melvorik.GameServer.Accounts;
using Melvorik.GameServer.Auth;
using Melvorik.GameServer.Config;
using Melvorik.GameServer.DevNode;
using Melvorik.GameServer.Http;
using Melvorik.GameServer.Images;
using Melvorik.GameServer.Leaderboards;
using Melvorik.GameServer.Packets;
using Melvorik.GameServer.Payments;
using Melvorik.GameServer.Payments.Api;
using Melvorik.GameServer.Progress;
using Melvorik.GameServer.Storage;
using Melvorik.GameServer.Verification;
using Melvorik.GameServer.Vouchers;
using Melvorik.GameServer.WalletLogin;
using Melvorik.Protocol.Cipher;

namespace Melvorik.GameServer.Hosting;

/// <summary>Builds the server: services, middleware and the route table of every area. Used by the command
/// line, by the in-process host of the desktop game and by the tests, so all three run the same server.</summary>
public static class GameServerApp
{
    /// <param name="args">Command-line configuration ("--Server:Port=9000").</param>
    /// <param name="overrides">Settings that win over every other source (the embedded host, tests).</param>
    /// <param name="keyMaterial">The game's key material when the caller holds it; else loaded from settings.</param>
    /// <param name="configure">A last say over the services before the app is built (logging of a host, test doubles).</param>
    public static async Task<WebApplication> CreateAsync(
        string[] args, IReadOnlyDictionary<string, string?>? overrides = null, KeyMaterial? keyMaterial = null,
        Action<WebApplicationBuilder>? configure = null, CancellationToken ct = default)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration.AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: true);
        if (overrides is not null) builder.Configuration.AddInMemoryCollection(overrides);
        // Request lines of the framework carry query strings (login codes, states); the server logs its own
        // refusals by path only.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        var configuration = builder.Configuration;
        var services = builder.Services;

        var server = services.AddDataAndStorage(configuration, out var storage);
        var tokens = services.BindByTypeName<TokenOptions>(configuration);
        var client = services.BindByTypeName<ClientCredentialOptions>(configuration);
        SharedSettings.Check(storage, tokens, client);
        services.BindByTypeName<GameConfigOptions>(configuration);
        services.BindByTypeName<RewardOptions>(configuration);
        var dataDirectory = server.ResolveDataDirectory();

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = server.MaxRequestBodyBytes;
            kestrel.Listen(IPAddress.Parse(server.BindAddress), server.Port);
        });

        services.AddSingleton(TimeProvider.System);
        services.AddSingleton<ServerUrls>();

        var material = keyMaterial ?? ServerKeyMaterial.Load(configuration);
        services.AddSingleton(material);
        var encryptor = new Encryptor(material);
        services.AddSingleton(encryptor);
        services.AddSingleton(new PacketCodec(encryptor, server.RequiredClientVersion));
        var signingKey = SigningKeyStore.Load(tokens, dataDirectory);
        services.AddSingleton(sp => new TokenService(signingKey, tokens, sp.GetRequiredService<TimeProvider>()));
        services.AddSingleton(DevelopmentClientCredential.Resolve(client, dataDirectory));
        services.AddSingleton<ClientCredentialFilter>();
        services.AddSingleton<GameConfigFile>();
        services.AddSingleton<IPictureSprites, DrawnSprites>();
        services.AddSingleton<PictureArt>();
        services.AddSingleton<PictureCatalog>();
        services.AddSingleton<ProgressService>();
        services.AddPayments(configuration);
        services.AddDevNode(configuration);

        configure?.Invoke(builder);
        var app = builder.Build();
        app.UseResponseTime();
        app.UseMiddleware<ApiErrorMiddleware>();
        app.UseCollapsedSlashes();
        app.UseStatusCodePages(context => context.HttpContext.Response.ContentLength is null
            && !context.HttpContext.Response.HasStarted && context.HttpContext.Response.ContentType is null
                ? ApiErrorMiddleware.WriteAsync(context.HttpContext, context.HttpContext.Response.StatusCode,
                    StatusMessage(context.HttpContext.Response.StatusCode))
                : Task.CompletedTask);
        app.UseRouting();
        app.UsePlayerAuth();

        var api = app.MapGroup(ServerUrls.ApiPrefix);
        api.MapGet("/health", () => TypedResults.Ok(new { status = "ok" }));
        api.MapAccountsApi();
        api.MapProgressApi();
        api.MapConfigApi();
        api.MapImagesApi();
        api.MapVouchersApi();
        api.MapVerificationApi();
        api.MapWalletLoginApi();
        api.MapLeaderboardApi();
        app.MapPaymentsApi();
        app.MapFallback(() => TypedResults.Json(new ApiError("no such endpoint"), statusCode: StatusCodes.Status404NotFound));

        foreach (var step in await app.Services.GetRequiredService<IStorageMigrator>().MigrateAsync(ct))
            app.Logger.LogInformation("Storage area {Area} migrated to version {Version}", step.Area, step.Version);
        return app;
    }

    private static string StatusMessage(int status) => status switch
    {
        StatusCodes.Status404NotFound => "no such endpoint",
        StatusCodes.Status405MethodNotAllowed => "this endpoint does not take that method",
        StatusCodes.Status413PayloadTooLarge => "the request body is too large",
        StatusCodes.Status415UnsupportedMediaType => "the request body must be JSON",
        _ => "the request was refused",
    };
}

/// <summary>The folder for the server's own files (database, keys, the game configuration file).</summary>
public sealed record ServerDataDirectory(string Path);
