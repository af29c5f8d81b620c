using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run.Effects;

namespace Melvorik.Tests.Menu;

/// <summary>The small effect components on their own objects, stepped by the headless host.</summary>
public sealed class EffectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void PopInGrowsToItsMostThenSettlesOnItsTargetAndStays()
    {
        var scales = new List<float>();
        var pop = host.Run(() =>
        {
            var target = new GameObject("Badge");
            target.SetActive(false);
            var effect = target.AddComponent<PopInPopOut>();
            effect.InitScale = 0f;
            effect.MaxScale = 1.2f;
            effect.TargetScale = 1f;
            effect.FramesCount = 6;
            effect.AnimationTimeSeconds = 0.12f;
            effect.StartDelay = 0.1f;
            target.SetActive(true);
            return effect;
        });
        Assert.Equal(0f, pop.transform.localScale.X);

        for (int i = 0; i < 60; i++)
        {
            host.Step();
            scales.Add(pop.transform.localScale.X);
        }

        Assert.Equal(0f, scales[3]);
        Assert.Equal(1.2f, scales.Max(), 4);
        Assert.Equal(1f, scales[^1], 4);
        Assert.Equal(1f, scales[^20], 4);
        Assert.All(scales, s => Assert.InRange(s, 0f, 1.2f + 1e-4f));
        Assert.Equal(new Vector3(scales[^1]), pop.transform.localScale);
    }

    [Fact]
    public void FadeInRisesFromClearAndStopsAtItsTargetOpacity()
    {
        var image = host.Run(() =>
        {
            var target = new GameObject("Hint");
            target.SetActive(false);
            var picture = target.AddComponent<Image>();
            picture.color = new Color(0.2f, 0.4f, 0.6f, 1f);
            var fade = target.AddComponent<FadeInOut>();
            fade.fadeTime = 0.5f;
            fade.targetAlpha = 0.8f;
            fade.fadeInstruction = 0.05f;
            target.SetActive(true);
            return picture;
        });
        Assert.Equal(0f, image.color.a);

        host.RunFor(0.26f);
        Assert.InRange(image.color.a, 0.35f, 0.55f);

        host.RunFor(1f);
        Assert.Equal(0.8f, image.color.a, 4);
        Assert.Equal(0.4f, image.color.g, 4);
    }

    [Fact]
    public void AnIdleAnimatorPlaysInTwoSecondBurstsAtRandomPauses()
    {
        var animator = host.Run(() =>
        {
            var target = new GameObject("Parrot");
            var clip = target.AddComponent<Animator>();
            clip.defaultClip = new AnimationClip("idle", 1f, loop: true);
            target.AddComponent<AnimationController>().speed = 0.5f;
            return clip;
        });
        host.Step();
        Assert.False(animator.enabled);
        Assert.Equal(0.5f, animator.speed);

        var on = new List<bool>();
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            on.Add(animator.enabled);
        }

        // Runs of enabled frames last two seconds; the pauses between them one to three seconds.
        var runs = Runs(on);
        Assert.Contains(runs, r => r.On);
        Assert.All(runs.Where(r => r.On).SkipLast(1), r => Assert.InRange(r.Frames, 99, 101));
        Assert.All(runs.Where(r => !r.On).Skip(1).SkipLast(1), r => Assert.InRange(r.Frames, 49, 151));
    }

    [Fact]
    public void ButtonsWaitHiddenThenPlayTheirClipAndForceAnimReplaysSoon()
    {
        var button = host.Run(() =>
        {
            var target = new GameObject("Button");
            target.SetActive(false);
            var anim = target.AddComponent<ButtonAnimController>();
            anim.random = true;
            anim.clip = new AnimationClip("appear").Scale(new(0f, Vector3.Zero), new(0.2f, Vector3.One));
            target.SetActive(true);
            return anim;
        });
        Assert.Equal(Vector3.Zero, button.transform.localScale);
        Assert.InRange(button.delay, 0.01f, 0.49f);

        host.RunFor(1f);
        Assert.Equal(Vector3.One, button.transform.localScale);

        host.Run(button.ForceAnim);
        Assert.Equal(0.1f, button.delay);
        host.RunFor(0.16f);
        Assert.True(button.transform.localScale.X < 1f);
    }

    [Theory]
    [InlineData(1024f, 0f)]
    [InlineData(980f, 25f)]
    public void ANotchedScreenMovesTheControlClear(float safeWidth, float shift)
    {
        host.Device.SafeArea = new Rect(0f, 0f, safeWidth, 600f);
        var layout = host.Run(() =>
        {
            var target = new GameObject("Corner");
            var rect = target.AddComponent<RectTransform>();
            rect.anchoredPosition = new Vector2(10f, 5f);
            target.AddComponent<SafeAreaAdjust>();
            return rect;
        });

        host.Step();

        Assert.Equal(new Vector2(10f + shift, 5f), layout.anchoredPosition);
    }

    [Fact]
    public void TheLoadingViewShowsExactlyWhileItsComponentIsEnabled()
    {
        var (view, loading) = host.Run(() =>
        {
            var target = new GameObject("Screen");
            target.SetActive(false);
            var inner = new GameObject("Inner", target.transform);
            var component = target.AddComponent<LoadingView>();
            component.loadingView = inner;
            component.enabled = false;
            target.SetActive(true);
            return (inner, component);
        });
        Assert.False(view.activeSelf);

        host.Run(() => loading.enabled = true);
        Assert.True(view.activeSelf);
        host.Run(() => loading.enabled = false);
        Assert.False(view.activeSelf);
    }

    [Fact]
    public void AlphaChangeGreysEveryPictureAndTextUnderTheGroup()
    {
        var (image, label, sprite) = host.Run(() =>
        {
            var group = new GameObject("Group");
            var picture = new GameObject("Picture", group.transform).AddComponent<Image>();
            var caption = new GameObject("Caption", group.transform).AddComponent<Label>();
            caption.color = new Color(1f, 0.5f, 0f, 1f);
            var hidden = new GameObject("Hidden", group.transform);
            hidden.SetActive(false);
            var renderer = hidden.AddComponent<SpriteRenderer>();
            group.AddComponent<AlphaChange>().setAlpha(0.3f);
            return (picture, caption, renderer);
        });

        Assert.Equal(0.3f, image.color.a);
        Assert.Equal(0.3f, label.color.a);
        Assert.Equal(0.5f, label.color.g);
        Assert.Equal(0.3f, sprite.color.a);
    }

    [Fact]
    public void AFlickeringLightStaysWithinItsRangeAndKeepsChanging()
    {
        var light = host.Run(() =>
        {
            var target = new GameObject("Torch");
            var lamp = target.AddComponent<Light2D>();
            lamp.intensity = 0.6f;
            var flicker = target.AddComponent<LightIntensityController>();
            flicker.minIntensity = 0.4f;
            flicker.maxIntensity = 0.9f;
            flicker.minTime = 0f;
            flicker.maxTime = 0.3f;
            return lamp;
        });

        var seen = new HashSet<float>();
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            seen.Add(light.intensity);
            Assert.InRange(light.intensity, 0.4f, 0.9f);
        }

        Assert.True(seen.Count > 20);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 0f)]
    public void GradientSettersTintMaterialsAndLightsAlongTheGradient(float t, float red)
    {
        var gradient = new ColorGradient((1f, Color.black), (0f, Color.black), (0.5f, Color.red));
        var sky = new Material("sky");
        var (materials, lights, lamp) = host.Run(() =>
        {
            var target = new GameObject("Sunset");
            var tint = target.AddComponent<MaterialColorSetter>();
            tint.gradient = gradient;
            tint.colorName = "_Tint";
            tint.materials.Add(sky);
            var glow = target.AddComponent<LightColorSetter>();
            glow.gradient = gradient;
            var light = new GameObject("Lamp", target.transform).AddComponent<Light2D>();
            glow.Refresh();
            return (tint, glow, light);
        });

        host.Run(() =>
        {
            materials.SetColor(t);
            lights.SetColor(t);
        });

        Assert.Equal(red, sky.GetColor("_Tint").r, 4);
        Assert.Equal(red, lamp.color.r, 4);
        Assert.Equal(0f, lamp.color.g, 4);
    }

    [Fact]
    public void TheVectorSetterFollowsTheObjectEveryFrame()
    {
        var leaves = new Material("leaves");
        var wind = host.Run(() =>
        {
            var target = new GameObject("Wind");
            var setter = target.AddComponent<MaterialVectorSetter>();
            setter.valueName = "_WindPos";
            setter.materials.Add(leaves);
            return target;
        });

        host.Run(() => wind.transform.position = new Vector3(3f, -2f, 5f));
        host.Step();

        Assert.Equal(new Vector4(3f, -2f, 5f, 0f), leaves.GetVector("_WindPos"));
    }

    private static List<(bool On, int Frames)> Runs(List<bool> frames)
    {
        var runs = new List<(bool On, int Frames)>();
        foreach (bool on in frames)
        {
            if (runs.Count > 0 && runs[^1].On == on)
            {
                runs[^1] = (on, runs[^1].Frames + 1);
            }
            else
            {
                runs.Add((on, 1));
            }
        }

        return runs;
    }
}
