using System.Text;
using Melvorik.Platform;
using Melvorik.Protocol.Cipher;

namespace Melvorik.State;

public partial class MasterController
{
    /// <summary>When the monkey last let go of a rope (local time).</summary>
    public DateTime letGoTime;

    /// <summary>Start of the integrity interval (local time).</summary>
    public DateTime startTime;

    // The trail is held masked so the plain marks never sit in memory between appends.
    private MaskedSecret maskedCheckSum = new([]);

    /// <summary>
    /// The activity trail: short marks ending in ":" appended as things happen (<c>checkSum += "t:"</c>); it
    /// travels in the request checksum.
    /// </summary>
    public string checkSum
    {
        get => maskedCheckSum.Use(Encoding.UTF8.GetString);
        set => maskedCheckSum = new MaskedSecret(Encoding.UTF8.GetBytes(value ?? string.Empty));
    }

    /// <summary>Set once the masking of in-memory values reports tampering; travels in the request checksum.</summary>
    public bool didCheat;

    private MaskedSecret maskedCheatFlag = new([0]);

    /// <summary>The same report as <see cref="didCheat"/>, held masked, so editing the plain flag in memory is not enough.</summary>
    public bool didCheatBool
    {
        get => maskedCheatFlag.Use(plain => plain[0] != 0);
        set => maskedCheatFlag = new MaskedSecret([value ? (byte)1 : (byte)0]);
    }

    public void SetLetGoTime() => letGoTime = Services.Clock.Now;

    /// <summary>Milliseconds since the last let-go, with their fraction.</summary>
    public double GetTimeSinceLetGo() => (Services.Clock.Now - letGoTime).TotalMilliseconds;

    /// <summary>Opens a new integrity interval and restarts the activity trail.</summary>
    public void StartTimer()
    {
        startTime = Services.Clock.Now;
        checkSum = string.Empty;
    }

    /// <summary>Seconds since the interval began; the next interval starts now.</summary>
    public double EndTimer()
    {
        DateTime now = Services.Clock.Now;
        double seconds = (now - startTime).TotalSeconds;
        startTime = now;
        return seconds;
    }
}
