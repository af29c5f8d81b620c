using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;

namespace Melvorik.Tests.Platform;

public sealed class AnimationTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Sprite[] frames = [.. Enumerable.Range(0, 3).Select(i => new Sprite($"frame{i}", new PixelImage(4, 4)))];

    public void Dispose() => host.Dispose();

    [Fact]
    public void ASpriteClipStepsThroughItsFramesRunsItsEventOnceAndFinishes()
    {
        var monkey = new GameObject("monkey");
        var renderer = monkey.AddComponent<SpriteRenderer>();
        var animator = monkey.AddComponent<Animator>();
        var events = 0;
        var finished = new List<string>();
        animator.Finished += finished.Add;
        animator.AddClip(new AnimationClip("jump").Sprites(10f, frames).Event(0.15f, _ => events++));

        animator.Play("jump");
        var shown = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            shown.Add(renderer.sprite!.Name);
        }

        Assert.Equal(["frame0", "frame0", "frame0", "frame0", "frame1"], shown.Take(5));
        Assert.Equal("frame2", shown[^1]);
        Assert.Equal(1, events);
        Assert.Equal(["jump"], finished);
        Assert.False(animator.isPlaying);
    }

    [Fact]
    public void ALoopingClipWrapsAndRunsItsEventEveryLap()
    {
        var glow = new GameObject("glow");
        glow.AddComponent<SpriteRenderer>();
        var animator = glow.AddComponent<Animator>();
        var laps = 0;
        animator.defaultClip = new AnimationClip("pulse", loop: true)
            .Scale(new Keyframe<Vector3>(0f, Vector3.One), new Keyframe<Vector3>(0.5f, new Vector3(2f)), new Keyframe<Vector3>(1f, Vector3.One))
            .Event(0.5f, _ => laps++);
        glow.SetActive(false);
        glow.SetActive(true);

        host.Step(110);

        Assert.Equal(2, laps);
        Assert.True(animator.isPlaying);
        Assert.Equal(1.4f, glow.transform.localScale.X, 3);
    }

    [Fact]
    public void ATweenSlidesAMenuAndStopsWithItsObject()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var menu = new GameObject("Menu", canvas.transform).AddComponent<Panel>().rectTransform;
        var done = false;
        var owner = new GameObject("controller").AddComponent<Probe>();
        owner.RecordFrames = false;
        owner.StartStep(async () =>
        {
            await Tween.AnchoredPosition(menu, new Vector2(-400f, 0f), 0.2f, Ease.Linear);
            done = true;
        });

        host.Step(5);
        Assert.Equal(-200f, menu.anchoredPosition.X, 2);
        host.Step(6);
        Assert.True(done);
        Assert.Equal(new Vector2(-400f, 0f), menu.anchoredPosition);

        var fade = Tween.Alpha(menu, 0f, 1f);
        host.Step(2);
        EngineObject.Destroy(menu.gameObject);
        host.Step(5);
        Assert.True(fade.IsCompleted);
        Assert.Equal(0.96f, menu.alpha, 3);
    }
}
