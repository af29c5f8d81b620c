using System.Text.Json;
using System.Text.Json.Nodes;
using Melvorik.GameServer.Storage;
using Melvorik.GameServer.Storage.Sqlite;
using Melvorik.GameServer.Storage.Sqlite.Schema;
using Melvorik.GameServer.Tests.Storage.Contract;
using Microsoft.Extensions.DependencyInjection;

namespace Melvorik.GameServer.Tests.Storage;

/// <summary>The storage contract on SQLite, plus what databases on disk already hold.</summary>
public sealed class SqliteStorageContract : StorageContract
{
    protected override IDictionary<string, string?> ProviderSettings(string storeName) => new Dictionary<string, string?>
    {
        ["Storage:Provider"] = "Sqlite",
        ["Storage:SqliteFile"] = storeName + ".db",
        ["Storage:Synchronous"] = "NORMAL",
    };

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        // Pooled connections keep the test's deleted files open until they are cleared.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    [Fact]
    public async Task TheAreasKeepTheVersionNumbersThatDatabasesOnDiskHold()
    {
        var applied = await Open("pinned").Migrator.MigrateAsync(CancellationToken.None);

        Assert.Equal(
            [new("game", 1), new("game", 2), new("game", 3), new("game", 4), new("payments", 1), new AppliedMigration("payments", 2)],
            applied);
    }

    [Fact]
    public async Task AnAccountOfTheFirstSchemaKeepsItsProgressThroughTheMigrations()
    {
        var store = Open("first-schema");
        var database = store.Services.GetRequiredService<SqliteDatabase>();
        await new SqliteSchemaMigrator(database, [new Truncated(new SqliteGameSchema(), 1)]).MigrateAsync(CancellationToken.None);
        // The row as the first server wrote it: the event and the device record only inside the progress text.
        var kept = new PlayerProgress { bananas = 12, goldCoins = 2, highscore = 40, flyByLetters = "M,E" };
        var firstText = JsonNode.Parse(JsonSerializer.Serialize(kept, StorageJson.Default.PlayerProgress))!.AsObject();
        firstText["eventId"] = "e7";
        firstText["deviceInfo"] = "old phone";
        await database.WriteAsync(async (connection, transaction) =>
        {
            await using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = """
                INSERT INTO users (id, device_id, created_at, progress, highscore)
                VALUES ('old-user', 'old-device', 1700000000000, $progress, 40)
                """;
            insert.Parameters.AddWithValue("$progress", firstText.ToJsonString());
            return await insert.ExecuteNonQueryAsync();
        }, CancellationToken.None);

        await store.Migrator.MigrateAsync(CancellationToken.None);

        var user = (await store.Repository.FindUserAsync("old-user", CancellationToken.None))!;
        Assert.Equal(kept with { eventId = "e7", deviceInfo = "old phone" }, user.Progress);
        Assert.Equal(new LeaderboardEntry("player old-us", 40),
            Assert.Single(await store.Repository.TopScoresAsync(LeaderboardMode.FlyBy, 10, CancellationToken.None)));
        Assert.Equal(DateTimeOffset.FromUnixTimeMilliseconds(1700000000000), user.CreatedAt);
    }
}
