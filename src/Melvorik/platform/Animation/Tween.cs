using System.Numerics;
using Melvorik.Platform.UI;

namespace Melvorik.Platform.Animation;

/// <summary>
/// Code-driven animations as awaitable steps: <c>await Tween.AnchoredPosition(menu, hidden, 0.3f)</c>.
/// Each frame's value is applied when the frame's queue drains; a tween stops when its object is destroyed,
/// and, awaited inside a component's step, ends with that component.
/// </summary>
public static class Tween
{
    /// <summary>Calls <paramref name="apply"/> with the eased progress (0..1) every frame for <paramref name="seconds"/>.</summary>
    public static async Task Run(float seconds, Action<float> apply, Ease ease = Ease.Linear, bool unscaledTime = false, EngineObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(apply);
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            await Wait.NextFrame();
            if (owner is { destroying: true })
            {
                return;
            }

            elapsed += unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
            apply(Evaluate(ease, seconds <= 0f ? 1f : MathF.Min(1f, elapsed / seconds)));
        }

        if (seconds <= 0f && owner is not { destroying: true })
        {
            apply(1f);
        }
    }

    /// <summary>Slides a UI element to <paramref name="to"/> (canvas units); menus play on during pauses.</summary>
    public static Task AnchoredPosition(RectTransform target, Vector2 to, float seconds, Ease ease = Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = target.anchoredPosition;
        return Run(seconds, t => target.anchoredPosition = Vector2.Lerp(from, to, t), ease, unscaledTime: true, target);
    }

    /// <summary>Fades a UI element (and its children) to <paramref name="to"/>.</summary>
    public static Task Alpha(RectTransform target, float to, float seconds, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = target.alpha;
        return Run(seconds, t => target.alpha = float.Lerp(from, to, t), ease, unscaledTime: true, target);
    }

    public static Task LocalPosition(Transform target, Vector3 to, float seconds, Ease ease = Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = target.localPosition;
        return Run(seconds, t => target.localPosition = Vector3.Lerp(from, to, t), ease, owner: target.gameObject);
    }

    public static Task Scale(Transform target, Vector3 to, float seconds, Ease ease = Ease.OutBack)
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = target.localScale;
        return Run(seconds, t => target.localScale = Vector3.Lerp(from, to, t), ease, owner: target.gameObject);
    }

    /// <summary>The eased value of progress <paramref name="t"/> (0..1).</summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
        Ease.OutBack => 1f + (2.70158f * MathF.Pow(t - 1f, 3f)) + (1.70158f * MathF.Pow(t - 1f, 2f)),
        _ => t,
    };
}
