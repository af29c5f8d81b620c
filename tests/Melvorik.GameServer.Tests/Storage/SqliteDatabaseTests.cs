using Melvorik.GameServer.Storage.Sqlite;

namespace Melvorik.GameServer.Tests.Storage;

public sealed class SqliteDatabaseTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "melvorik-server-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task AFailingWriteIsRolledBackAloneAndTheOthersOfItsGroupCommit()
    {
        using var database = new SqliteDatabase(Path.Combine(directory, "t.db"), "FULL");
        await database.WriteAsync(async (c, t) =>
        {
            await using var create = c.CreateCommand();
            create.Transaction = t;
            create.CommandText = "CREATE TABLE t (x INTEGER NOT NULL)";
            return await create.ExecuteNonQueryAsync();
        }, CancellationToken.None);

        // Queued together, so they share groups; the seventh inserts and then fails.
        var writes = Enumerable.Range(0, 20).Select(i => database.WriteAsync(async (c, t) =>
        {
            await using var insert = c.CreateCommand();
            insert.Transaction = t;
            insert.CommandText = "INSERT INTO t (x) VALUES ($x)";
            insert.Parameters.AddWithValue("$x", i);
            await insert.ExecuteNonQueryAsync();
            return i == 7 ? throw new InvalidOperationException("write seven fails") : i;
        }, CancellationToken.None)).ToList();

        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => writes[7]);
        Assert.Equal("write seven fails", failure.Message);
        foreach (var write in writes.Where((_, i) => i != 7)) await write;

        var rows = await database.ReadAsync(async c =>
        {
            await using var query = c.CreateCommand();
            query.CommandText = "SELECT group_concat(x) FROM (SELECT x FROM t ORDER BY x)";
            return (string)(await query.ExecuteScalarAsync())!;
        }, CancellationToken.None);
        Assert.Equal(string.Join(',', Enumerable.Range(0, 20).Where(i => i != 7)), rows);
    }

    [Fact]
    public void AnUnknownSynchronousLevelIsRefused()
    {
        var error = Assert.Throws<ArgumentException>(() => new SqliteDatabase(Path.Combine(directory, "t.db"), "OFF"));
        Assert.Contains("FULL or NORMAL", error.Message);
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }
}
