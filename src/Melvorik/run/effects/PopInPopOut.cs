using System.Numerics;
using Melvorik.Platform;

namespace Melvorik.Run.Effects;

/// <summary>Pops the object in: it grows past its size in even steps, then settles back to <see cref="TargetScale"/> at half the pace.</summary>
public sealed class PopInPopOut : Behaviour
{
    public float InitScale;
    public float MaxScale = 1.2f;
    public float TargetScale = 1f;
    public int FramesCount = 10;
    public float AnimationTimeSeconds = 0.3f;
    public float StartDelay;

    protected override void OnEnable()
    {
        StopAllSteps();
        SetScale(InitScale);
        StartStep(PopAsync);
    }

    private async Task PopAsync()
    {
        if (FramesCount <= 0 || MaxScale <= InitScale)
        {
            // Nothing to grow through: the object simply takes its final size.
            SetScale(TargetScale);
            return;
        }

        float stepTime = AnimationTimeSeconds / FramesCount;
        float stepSize = (MaxScale - InitScale) / FramesCount;
        float scale = InitScale;
        await Wait.Seconds(StartDelay);
        while (scale <= MaxScale)
        {
            await EffectWait.Step(stepTime);
            scale += stepSize;
            SetScale(MathF.Min(scale, MaxScale));
        }

        scale = MaxScale;
        stepSize /= 2f;
        while (scale >= TargetScale)
        {
            await EffectWait.Step(stepTime);
            scale -= stepSize;
            SetScale(MathF.Max(scale, TargetScale));
        }
    }

    private void SetScale(float scale) => transform.localScale = new Vector3(scale, scale, scale);
}
