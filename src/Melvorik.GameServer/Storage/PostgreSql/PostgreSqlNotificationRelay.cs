using System.Security.Cryptography;
using System.Text;
using System.Threading.Channels;
using Melvorik.GameServer.Payments.Notifications;
using Npgsql;

namespace Melvorik.GameServer.Storage.PostgreSql;

/// <summary>
/// Payment callbacks between server instances through PostgreSQL's LISTEN/NOTIFY: the instance that observes a
/// settlement publishes the message on the deployment's channel, and every instance, itself included, listens on
/// it and hands the message to the sockets it holds for the key. The listening connection is opened before the
/// server takes requests and opened again whenever it drops; a message published while an instance was
/// reconnecting does not reach it, and the game's status polling covers that moment.
/// </summary>
public sealed class PostgreSqlNotificationRelay(PostgreSqlDatabase database, PaymentNotifier notifier,
    ILogger<PostgreSqlNotificationRelay> log) : INotificationRelay, IHostedService, IAsyncDisposable
{
    private static readonly TimeSpan ReconnectDelay = TimeSpan.FromSeconds(1);

    private readonly CancellationTokenSource stopping = new();
    private readonly Channel<string> received = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private string? channel;
    private Task? listening;
    private Task? delivering;

    /// <summary>Publishes the callback. The payment it reports is already stored; when the database cannot take the
    /// message, the socket misses it and the game's status polling finds the payment instead.</summary>
    public async Task NotifyAsync(string key, string type, object data, CancellationToken ct)
    {
        try
        {
            await using var connection = await database.OpenAsync(ct);
            await using var notify = new NpgsqlCommand("SELECT pg_notify(@channel, @payload)", connection);
            notify.Parameters.AddWithValue("channel", await ChannelAsync(ct));
            notify.Parameters.AddWithValue("payload", key + "\n" + PaymentNotifier.Message(type, data));
            await notify.ExecuteNonQueryAsync(ct);
        }
        catch (Exception e) when (e is NpgsqlException or IOException)
        {
            log.LogWarning("A payment callback ({Type}) was not published: {Reason}", type, e.Message);
        }
    }

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        // Listening before the server takes requests: a socket confirmed by this instance can always be reached.
        var first = await ListenAsync(cancellationToken);
        listening = Task.Run(() => KeepListeningAsync(first, stopping.Token), CancellationToken.None);
        delivering = Task.Run(() => DeliverAsync(stopping.Token), CancellationToken.None);
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        await stopping.CancelAsync();
        received.Writer.TryComplete();
        foreach (var task in new[] { listening, delivering })
        {
            if (task is null) continue;
            try
            {
                await task.WaitAsync(cancellationToken);
            }
            catch (OperationCanceledException)
            {
                // Stopped, as asked.
            }
        }
    }

    public ValueTask DisposeAsync()
    {
        stopping.Dispose();
        return ValueTask.CompletedTask;
    }

    private async Task<NpgsqlConnection> ListenAsync(CancellationToken ct)
    {
        var connection = await database.OpenAsync(ct);
        try
        {
            connection.Notification += (_, e) => received.Writer.TryWrite(e.Payload);
            await using var listen = new NpgsqlCommand($"LISTEN \"{await ChannelAsync(ct)}\"", connection);
            await listen.ExecuteNonQueryAsync(ct);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    private async Task KeepListeningAsync(NpgsqlConnection connection, CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            try
            {
                await using (connection)
                {
                    while (true) await connection.WaitAsync(ct);
                }
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is NpgsqlException or IOException or InvalidOperationException)
            {
                log.LogWarning("The payment notification channel dropped ({Reason}); listening again", e.Message);
            }

            connection = await ReconnectAsync(ct);
        }
    }

    private async Task<NpgsqlConnection> ReconnectAsync(CancellationToken ct)
    {
        while (true)
        {
            await Task.Delay(ReconnectDelay, ct);
            try
            {
                return await ListenAsync(ct);
            }
            catch (Exception e) when (e is NpgsqlException or IOException or InvalidOperationException)
            {
                log.LogWarning("The payment notification channel cannot be opened yet ({Reason})", e.Message);
            }
        }
    }

    private async Task DeliverAsync(CancellationToken ct)
    {
        await foreach (var payload in received.Reader.ReadAllAsync(CancellationToken.None))
        {
            var split = payload.IndexOf('\n', StringComparison.Ordinal);
            if (split <= 0) continue;
            try
            {
                await notifier.DeliverAsync(payload[..split], payload[(split + 1)..], ct);
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // One message that cannot be delivered must not end delivery for every later one.
                log.LogError(e, "A payment callback could not be handed to this instance's sockets");
            }
        }
    }

    /// <summary>One channel per schema, so deployments sharing a PostgreSQL server never hear each other; hashed,
    /// because channel names are identifiers of at most 63 bytes.</summary>
    private async Task<string> ChannelAsync(CancellationToken ct) =>
        channel ??= "melvorik_" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(await database.CurrentSchemaAsync(ct))))[..16];
}
