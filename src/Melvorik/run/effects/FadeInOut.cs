using Melvorik.Platform;
using Melvorik.Platform.UI;

namespace Melvorik.Run.Effects;

/// <summary>Fades its image in from clear to <see cref="targetAlpha"/> over <see cref="fadeTime"/>, one step every <see cref="fadeInstruction"/> seconds.</summary>
public sealed class FadeInOut : Behaviour
{
    public float fadeTime = 1f;
    public float targetAlpha = 1f;
    public float fadeInstruction;

    protected override void OnEnable()
    {
        if (GetComponent<Image>() is not { } image)
        {
            return;
        }

        StopAllSteps();
        image.color = image.color.WithAlpha(0f);
        StartStep(async () =>
        {
            float start = Time.time;
            float elapsed = 0f;
            while (elapsed < fadeTime)
            {
                await EffectWait.Step(fadeInstruction);
                elapsed = Time.time - start;
                float opacity = fadeTime > 0f ? elapsed / fadeTime : targetAlpha;
                image.color = image.color.WithAlpha(Math.Clamp(opacity, 0f, targetAlpha));
            }
        });
    }
}
