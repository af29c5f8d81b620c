using Melvorik.Art.Sound;

namespace Melvorik.Tests.Art;

public class SoundTests
{
    public static TheoryData<string> Names => [.. SoundNames.All];

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoundIsAudibleAndWithinRange(string name)
    {
        var clip = GameSounds.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.LengthSeconds, 0.04, 20);
        double energy = 0;
        foreach (float s in clip.Samples)
        {
            Assert.InRange(s, -1f, 1f);
            Assert.False(float.IsNaN(s));
            energy += s * s;
        }

        Assert.True(Math.Sqrt(energy / clip.Samples.Length) > 0.01, $"\"{name}\" is (nearly) silent.");
    }

    [Theory]
    [InlineData(SoundNames.CoinGold)]
    [InlineData(SoundNames.Thunder)]
    [InlineData(SoundNames.MusicDay)]
    public void SynthesisIsDeterministic(string name) =>
        Assert.Equal(GameSounds.SynthesiseUncached(name), GameSounds.SynthesiseUncached(name));

    public static TheoryData<string> Loops => [.. SoundNames.Loops];

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsJoinWithoutAClick(string name)
    {
        var s = GameSounds.Get(name).Samples;
        Assert.InRange(GameSounds.Get(name).LengthSeconds, 3, 16);

        // The jump across the loop point is of the size of an ordinary step between neighbouring samples.
        float seam = Math.Abs(s[0] - s[^1]);
        double meanStep = 0;
        for (int i = 1; i < s.Length; i++)
        {
            meanStep += Math.Abs(s[i] - s[i - 1]);
        }

        meanStep /= s.Length - 1;
        Assert.True(seam <= (4 * meanStep) + 1e-4, $"the loop seam jumps {seam:F4}, an ordinary step is {meanStep:F4}.");
    }

    [Fact]
    public void AnUnknownSoundSaysWhereTheNamesAre()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => GameSounds.Get("moo"));
        Assert.Contains(nameof(SoundNames), error.Message, StringComparison.Ordinal);
    }
}
