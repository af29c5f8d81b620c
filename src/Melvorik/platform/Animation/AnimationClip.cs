using System.Numerics;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;

namespace Melvorik.Platform.Animation;

/// <summary>
/// A timeline of changes to one object, built in code: sprite frames, local position, scale, rotation,
/// opacity, a UI element's anchored position, and events at given times. An <see cref="Animator"/> plays it.
/// Its length is the latest keyframe, frame or event, or the length given, whichever is longer.
/// </summary>
public sealed class AnimationClip(string name, float length = 0f, bool loop = false)
{
    private readonly List<Action<GameObject, float>> tracks = [];
    private readonly List<(float Time, Action<GameObject> Action)> events = [];

    public string Name { get; } = name;

    public bool Loop { get; } = loop;

    public float Length { get; private set; } = length;

    /// <summary>Shows the frames one after another at <paramref name="framesPerSecond"/> on the object's sprite renderer or image.</summary>
    public AnimationClip Sprites(float framesPerSecond, params Sprite[] frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        if (frames.Length == 0)
        {
            throw new ArgumentException("A sprite animation needs at least one frame.", nameof(frames));
        }

        Extend(frames.Length / framesPerSecond);
        tracks.Add((target, time) =>
        {
            // The small bias keeps a frame boundary reached by summed float steps from landing one frame late.
            var frame = frames[Math.Clamp((int)((time * framesPerSecond) + 1e-4f), 0, frames.Length - 1)];
            if (target.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.sprite = frame;
            }
            else if (target.GetComponent<Image>() is { } image)
            {
                image.sprite = frame;
            }
        });
        return this;
    }

    public AnimationClip LocalPosition(params Keyframe<Vector3>[] keys) =>
        Track(new Curve<Vector3>(keys, Vector3.Lerp), (target, value) => target.transform.localPosition = value);

    public AnimationClip Scale(params Keyframe<Vector3>[] keys) =>
        Track(new Curve<Vector3>(keys, Vector3.Lerp), (target, value) => target.transform.localScale = value);

    /// <summary>Local rotation in degrees.</summary>
    public AnimationClip Rotation(params Keyframe<float>[] keys) =>
        Track(new Curve<float>(keys, float.Lerp), (target, value) => target.transform.localRotation = value);

    /// <summary>Opacity: of the UI group when the object is a UI element, else of its sprite renderer's colour.</summary>
    public AnimationClip Alpha(params Keyframe<float>[] keys) =>
        Track(new Curve<float>(keys, float.Lerp), static (target, value) =>
        {
            if (target.GetComponent<RectTransform>() is { } layout)
            {
                layout.alpha = value;
            }
            else if (target.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.color = renderer.color.WithAlpha(value);
            }
        });

    /// <summary>A UI element's anchored position (canvas units), for menus that slide in and out.</summary>
    public AnimationClip AnchoredPosition(params Keyframe<Vector2>[] keys) =>
        Track(new Curve<Vector2>(keys, Vector2.Lerp), static (target, value) =>
        {
            if (target.GetComponent<RectTransform>() is { } layout)
            {
                layout.anchoredPosition = value;
            }
        });

    /// <summary>Calls <paramref name="action"/> with the animated object when playback passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, Action<GameObject> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Extend(time);
        events.Add((time, action));
        return this;
    }

    /// <summary>Sets every track to its value at <paramref name="time"/>.</summary>
    internal void Sample(GameObject target, float time)
    {
        foreach (var track in tracks)
        {
            track(target, time);
        }
    }

    /// <summary>Runs the events in (<paramref name="from"/>, <paramref name="to"/>], or from the start when <paramref name="from"/> is negative.</summary>
    internal void RunEvents(GameObject target, float from, float to)
    {
        foreach (var (time, action) in events)
        {
            if (time > from && time <= to)
            {
                action(target);
            }
        }
    }

    private AnimationClip Track<T>(Curve<T> curve, Action<GameObject, T> apply)
    {
        Extend(curve.End);
        tracks.Add((target, time) => apply(target, curve.Evaluate(time)));
        return this;
    }

    private void Extend(float end) => Length = MathF.Max(Length, end);
}
