using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay.Scenery;

/// <summary>A star of the night sky that fades out once told to, over its own time.</summary>
public sealed class StarFade : Behaviour
{
    public const string Tag = "star";

    private float fadeSeconds;
    private float fadeStart;
    private float startAlpha;
    private bool fading;

    /// <summary>Starts fading the star's sprite to clear over <paramref name="seconds"/>; zero clears it at once.</summary>
    public void FadeOut(float seconds)
    {
        if (GetComponent<SpriteRenderer>() is not { } renderer)
        {
            return;
        }

        fadeSeconds = Math.Max(0f, seconds);
        fadeStart = Time.time;
        startAlpha = renderer.color.a;
        fading = true;
        Fade(renderer);
    }

    protected override void Update()
    {
        if (fading && GetComponent<SpriteRenderer>() is { } renderer)
        {
            Fade(renderer);
        }
    }

    private void Fade(SpriteRenderer renderer)
    {
        float left = fadeSeconds > 0f ? 1f - Math.Clamp((Time.time - fadeStart) / fadeSeconds, 0f, 1f) : 0f;
        renderer.color = renderer.color.WithAlpha(startAlpha * left);
        fading = left > 0f;
    }
}
