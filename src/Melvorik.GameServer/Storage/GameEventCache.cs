namespace Melvorik.GameServer.Storage;

/// <summary>The current event as a repository last read it. Every load and save asks for the event and it changes
/// rarely: a change made through this repository is seen at once, one made elsewhere (an operator command, another
/// server instance) within <see cref="Lifetime"/>.</summary>
public sealed class GameEventCache(TimeProvider clock)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(1);

    private volatile Entry? entry;

    public async Task<GameEvent?> GetAsync(Func<Task<GameEvent?>> read)
    {
        if (entry is { } cached && clock.GetElapsedTime(cached.ReadAt) < Lifetime) return cached.Event;
        var readAt = clock.GetTimestamp();
        var current = await read();
        entry = new Entry(current, readAt);
        return current;
    }

    /// <summary>Writes through <paramref name="write"/>; no read from before it is served afterwards.</summary>
    public async Task SetAsync(Func<Task> write)
    {
        entry = null;
        await write();
        entry = null;
    }

    private sealed record Entry(GameEvent? Event, long ReadAt);
}
