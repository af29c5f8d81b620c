using Melvorik.Platform;
using Melvorik.Platform.Audio;
using Melvorik.State;

namespace Melvorik.Tests.StateFlow;

public sealed class SoundComponentsTests : IDisposable
{
    private readonly MasterHarness game = new();
    private readonly AudioClip chirp = new("chirp", 8000, new float[80]);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("off", false)]
    [InlineData("on", true)]
    [InlineData("", true)]
    public void AudioControllerSilencesItsSourceWhenSoundIsOff(string sound, bool enabled)
    {
        game.Host.Preferences.SetString("sound", sound);
        var source = Build<AudioController>();

        game.Host.Step(2);

        Assert.Equal(enabled, source.enabled);
    }

    [Fact]
    public void DelayAudioHoldsTheSoundBackForHalfASecond()
    {
        var source = Build<DelayAudio>();
        game.Host.Step();
        Assert.False(source.enabled);
        Assert.DoesNotContain(game.Host.Audio.Played, p => p.Clip == "chirp");

        game.Host.RunFor(0.5f);
        game.Host.Step();

        Assert.True(source.enabled);
        Assert.Single(game.Host.Audio.Played, p => p.Clip == "chirp");
    }

    private AudioSource Build<T>()
        where T : Behaviour, new()
    {
        AudioSource? source = null;
        game.Host.Run(() => Templates.Register("bird" + typeof(T).Name, () =>
        {
            var bird = new GameObject("bird");
            bird.AddComponent<T>();
            source = bird.AddComponent<AudioSource>();
            source.clip = chirp;
            return bird;
        }));
        game.Host.Run(() => EngineObject.Instantiate("bird" + typeof(T).Name));
        return source!;
    }
}
