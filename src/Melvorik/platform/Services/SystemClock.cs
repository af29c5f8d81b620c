namespace Melvorik.Platform;

/// <summary>The real clock: the only place the game reads the machine's time.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // This is the one real clock behind IClock; everything else reads time through it.
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
