namespace Melvorik.Platform.Hosting;

/// <summary>A clock that only moves when told to (the headless host moves it one frame step per frame).</summary>
public sealed class ManualClock(DateTime startUtc, TimeSpan localOffset = default) : IClock
{
    private readonly Lock gate = new();
    private DateTime utcNow = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public DateTime UtcNow
    {
        get
        {
            lock (gate)
            {
                return utcNow;
            }
        }
    }

    public DateTime Now => DateTime.SpecifyKind(UtcNow + localOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by)
    {
        lock (gate)
        {
            utcNow += by;
        }
    }

    public void Set(DateTime nowUtc)
    {
        lock (gate)
        {
            utcNow = DateTime.SpecifyKind(nowUtc, DateTimeKind.Utc);
        }
    }
}
