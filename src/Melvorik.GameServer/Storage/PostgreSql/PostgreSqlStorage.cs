using Melvorik.GameServer.Payments.Notifications;
using Melvorik.GameServer.Payments.Settlement;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Storage.PostgreSql.Schema;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Storage.PostgreSql;

/// <summary>The PostgreSQL provider: one database (<c>Storage:PostgreSqlConnectionString</c>) that any number of
/// server instances share. The changes of one account are ordered by row locks inside transactions.</summary>
public static class PostgreSqlStorage
{
    public const string ProviderName = "PostgreSql";

    /// <summary>Registers the provider's database, schema areas, migrator and stores. Needs <see cref="StorageOptions"/>
    /// and a <see cref="TimeProvider"/>.</summary>
    public static IServiceCollection AddPostgreSqlStorage(this IServiceCollection services)
    {
        // Made by the container so that its connections are closed with it.
        services.AddSingleton(provider =>
            new PostgreSqlDatabase(provider.GetRequiredService<IOptions<StorageOptions>>().Value.PostgreSqlConnectionString));
        services.AddSingleton<ISchemaArea, PostgreSqlGameSchema>();
        services.AddSingleton<ISchemaArea, PostgreSqlPaymentsSchema>();
        services.AddSingleton<IStorageMigrator, PostgreSqlSchemaMigrator>();
        services.AddSingleton<IGameRepository, PostgreSqlGameRepository>();
        services.AddSingleton<IPaymentStore, PostgreSqlPaymentStore>();
        // Instances share this database: payment callbacks cross between them and one pass settles at a time.
        services.AddSingleton<PostgreSqlNotificationRelay>();
        services.AddSingleton<INotificationRelay>(provider => provider.GetRequiredService<PostgreSqlNotificationRelay>());
        services.AddHostedService(provider => provider.GetRequiredService<PostgreSqlNotificationRelay>());
        services.AddSingleton<ISchedulerLock, PostgreSqlSchedulerLock>();
        return services;
    }
}
