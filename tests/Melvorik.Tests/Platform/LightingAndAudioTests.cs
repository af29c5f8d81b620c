/*
 * Checks how lights and materials colour a frame, and how audio sources report to the host's
 * audio. The first test steps once and reads colours and lights from the frame. The second starts
 * and stops two sources, lets game time pass, and then reads what was played. Both need the order
 * of setup shown, since enabling a source can start it.
 */
using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Audio;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Platform;

public sealed class LightingAndAudioTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LightingAndAudioTests() => new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AGlobalLightAndASharedMaterialTintTheWorldAndPointLightsInViewAreListed()
    {
        var night = new Material("night") { color = new Color(0.5f, 0.5f, 0.5f) };
        var tree = new GameObject("tree").AddComponent<SpriteRenderer>();
        tree.sprite = new Sprite("tree", new PixelImage(10, 10));
        tree.color = new Color(1f, 0.8f, 0.6f, 0.9f);
        tree.material = night;
        var sky = new GameObject("sky").AddComponent<Light2D>();
        sky.lightType = Light2DType.Global;
        sky.intensity = 0.5f;
        var near = new GameObject("glow near").AddComponent<Light2D>();
        near.pointLightOuterRadius = 2f;
        var far = new GameObject("glow far").AddComponent<Light2D>();
        // At x = 100 this light's circle doesn't reach the camera's view, so only the near one,
        // known by its radius of 2, is listed.
        far.transform.position = new Vector3(100f, 0f, 0f);

        var frame = host.Step();

        var drawn = Assert.Single(frame.World).Color;
        // Sprite, material and global light multiply per channel: 1 × 0.5 × 0.5 = 0.25, 0.8 gives
        // 0.2 and 0.6 gives 0.15. Alpha stays 0.9, as light doesn't fade it.
        Assert.Equal((0.25f, 0.2f, 0.15f, 0.9f), (drawn.r, drawn.g, drawn.b, drawn.a));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), frame.Ambient);
        Assert.Equal(2f, Assert.Single(frame.Lights).OuterRadius);
    }

    [Fact]
    public void SourcesPlayOnEnableLoopAsMusicAndStopWhenDisabled()
    {
        var jump = new AudioClip("jump", 1000, new float[500]);
        var theme = new AudioClip("theme", 1000, new float[1000]);
        var effects = new GameObject("effects").AddComponent<AudioSource>();
        effects.playOnAwake = false;
        effects.volume = 0.5f;
        var music = new GameObject("music");
        // The object is inactive while the source is set up, so activating it later starts a
        // source that already has its clip and loop flag.
        music.SetActive(false);
        var source = music.AddComponent<AudioSource>();
        source.clip = theme;
        source.loop = true;

        effects.PlayOneShot(jump, 0.5f);
        Assert.True(effects.isPlaying);
        music.SetActive(true);
        Assert.Same(theme, host.Audio.Music);
        music.SetActive(false);
        AudioListener.volume = 3f;
        // The jump has 500 samples at 1000 per second, so it lasts 0.5 s and is over after 0.6 s.
        host.RunFor(0.6f);

        // The source's volume times the shot's gives 0.5 × 0.5 = 0.25. The looping theme isn't in
        // this list; it was reported as Music.
        Assert.Equal([("jump", 0.25f)], host.Audio.Played);
        Assert.False(effects.isPlaying);
        Assert.Null(host.Audio.Music);
        // The value 3 set above has been limited to 1.
        Assert.Equal(1f, AudioListener.volume);
    }
}
