namespace Melvorik.Platform.Hosting;

/// <summary>A list that fakes append to from any thread and tests read as a snapshot.</summary>
internal sealed class RecordedList<T>
{
    private readonly List<T> items = [];
    private readonly Lock gate = new();

    public IReadOnlyList<T> Snapshot
    {
        get
        {
            lock (gate)
            {
                return [.. items];
            }
        }
    }

    public T? Last
    {
        get
        {
            lock (gate)
            {
                return items.Count > 0 ? items[^1] : default;
            }
        }
    }

    public void Add(T item)
    {
        lock (gate)
        {
            items.Add(item);
        }
    }
}
