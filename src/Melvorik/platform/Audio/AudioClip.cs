namespace Melvorik.Platform.Audio;

/// <summary>Mono PCM samples in [-1, 1]; synthesised sounds and music are held this way until a host plays them.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public double LengthSeconds => (double)Samples.Length / SampleRate;
}
