using Melvorik.GameServer.Storage;

namespace Melvorik.GameServer.Hosting;

/// <summary>The data directory and the storage provider, set up the same way by the server and by the operator
/// commands so that both find the same data.</summary>
public static class ServerStorage
{
    /// <summary>Binds "Server" and "Storage", creates the data directory, registers it and the configured
    /// provider; returns the server options for the caller's other uses.</summary>
    public static ServerOptions AddDataAndStorage(this IServiceCollection services, IConfiguration configuration) =>
        services.AddDataAndStorage(configuration, out _);

    /// <inheritdoc cref="AddDataAndStorage(IServiceCollection, IConfiguration)"/>
    public static ServerOptions AddDataAndStorage(this IServiceCollection services, IConfiguration configuration, out StorageOptions storage)
    {
        var server = services.BindByTypeName<ServerOptions>(configuration);
        storage = services.BindByTypeName<StorageOptions>(configuration);
        var dataDirectory = server.ResolveDataDirectory();
        Directory.CreateDirectory(dataDirectory);
        services.AddSingleton(new ServerDataDirectory(dataDirectory));
        services.AddStorage(storage);
        return server;
    }
}
