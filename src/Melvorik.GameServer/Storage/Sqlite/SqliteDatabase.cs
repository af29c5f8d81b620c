using System.Runtime.CompilerServices;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Melvorik.GameServer.Storage.Sqlite;

/// <summary>The SQLite file. Reads run on pooled connections side by side. Writes go through one writer that
/// commits whatever is waiting as one transaction (a group commit), each write inside its own savepoint so a
/// failing one is rolled back alone; a write's task completes only after its transaction is committed, so an
/// acknowledged change is on disk. With synchronous=FULL that costs one sync per group instead of per write.</summary>
public sealed class SqliteDatabase : IDisposable
{
    private const int MaxGroup = 256;

    /// <summary>The "synchronous" levels the server offers (Storage:Synchronous).</summary>
    public static readonly IReadOnlyList<string> SynchronousLevels = ["FULL", "NORMAL"];

    private readonly string connectionString;
    private readonly string synchronous;
    private readonly Channel<IPendingWrite> writes = Channel.CreateUnbounded<IPendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Lazy<Task> writer;

    // SQLite calls block their thread. Letting a few more readers run than there are cores, and queueing the
    // rest in order, keeps a crowd of readers from being time-sliced by the OS into long waits.
    private readonly SemaphoreSlim readerGate = new(Environment.ProcessorCount * 2);

    // Pooled connections keep their native handle, and with it the settings made on it: each handle is set up once.
    private readonly ConditionalWeakTable<SQLitePCL.sqlite3, object> configured = new();

    public SqliteDatabase(string file, string synchronous)
    {
        this.synchronous = SynchronousLevels.FirstOrDefault(level => level.Equals(synchronous, StringComparison.OrdinalIgnoreCase))
            ?? throw new ArgumentException($"Storage:Synchronous must be {string.Join(" or ", SynchronousLevels)}, not \"{synchronous}\".", nameof(synchronous));
        FilePath = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        writer = new Lazy<Task>(() => Task.Run(WriteLoopAsync));
    }

    public string FilePath { get; }

    public async Task<SqliteConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        if (connection.Handle is { } handle && !configured.TryGetValue(handle, out _))
        {
            await using var pragma = connection.CreateCommand();
            // synchronous is a per-connection setting; journal_mode=WAL is kept in the file by the migration.
            pragma.CommandText = $"PRAGMA synchronous={synchronous}; PRAGMA foreign_keys=ON;";
            await pragma.ExecuteNonQueryAsync(ct);
            configured.AddOrUpdate(handle, this);
        }
        return connection;
    }

    /// <summary>Runs <paramref name="work"/> in a write transaction; the task completes once it is committed.</summary>
    public Task<T> WriteAsync<T>(Func<SqliteConnection, SqliteTransaction, Task<T>> work, CancellationToken ct)
    {
        var pending = new PendingWrite<T>(work, ct);
        if (!writes.Writer.TryWrite(pending)) throw new ObjectDisposedException(nameof(SqliteDatabase), "The database is closed.");
        _ = writer.Value;
        return pending.Task;
    }

    public async Task<T> ReadAsync<T>(Func<SqliteConnection, Task<T>> work, CancellationToken ct)
    {
        await readerGate.WaitAsync(ct);
        try
        {
            await using var connection = await OpenAsync(ct);
            return await work(connection);
        }
        finally
        {
            readerGate.Release();
        }
    }

    public void Dispose()
    {
        writes.Writer.TryComplete();
        if (writer.IsValueCreated) writer.Value.GetAwaiter().GetResult();
        readerGate.Dispose();
    }

    private async Task WriteLoopAsync()
    {
        var group = new List<IPendingWrite>(MaxGroup);
        while (await writes.Reader.WaitToReadAsync())
        {
            group.Clear();
            while (group.Count < MaxGroup && writes.Reader.TryRead(out var next)) group.Add(next);
            await CommitGroupAsync(group);
        }
    }

    private async Task CommitGroupAsync(List<IPendingWrite> group)
    {
        var done = new List<IPendingWrite>(group.Count);
        try
        {
            await using var connection = await OpenAsync(CancellationToken.None);
            await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync();
            for (var i = 0; i < group.Count; i++)
            {
                var write = group[i];
                if (write.IsCancelled)
                {
                    write.Cancel();
                    continue;
                }
                var savepoint = "w" + i;
                await transaction.SaveAsync(savepoint);
                try
                {
                    await write.RunAsync(connection, transaction);
                    await transaction.ReleaseAsync(savepoint);
                    done.Add(write);
                }
                catch (Exception failure)
                {
                    await transaction.RollbackAsync(savepoint);
                    await transaction.ReleaseAsync(savepoint);
                    write.Fail(failure);
                }
            }
            await transaction.CommitAsync();
        }
        catch (Exception failure)
        {
            // Nothing of the group was committed: every write still waiting hears why.
            foreach (var write in done) write.Fail(failure);
            foreach (var write in group.Where(w => !w.IsFinished)) write.Fail(failure);
            return;
        }
        foreach (var write in done) write.Complete();
    }

    private interface IPendingWrite
    {
        bool IsCancelled { get; }
        bool IsFinished { get; }
        Task RunAsync(SqliteConnection connection, SqliteTransaction transaction);
        void Complete();
        void Fail(Exception failure);
        void Cancel();
    }

    private sealed class PendingWrite<T>(Func<SqliteConnection, SqliteTransaction, Task<T>> work, CancellationToken ct) : IPendingWrite
    {
        private readonly TaskCompletionSource<T> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? result;

        public Task<T> Task => completion.Task;
        public bool IsCancelled => ct.IsCancellationRequested;
        public bool IsFinished => completion.Task.IsCompleted;

        public async Task RunAsync(SqliteConnection connection, SqliteTransaction transaction) =>
            result = await work(connection, transaction);

        public void Complete() => completion.TrySetResult(result!);
        public void Fail(Exception failure) => completion.TrySetException(failure);
        public void Cancel() => completion.TrySetCanceled(ct);
    }
}
