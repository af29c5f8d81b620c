using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Run.Effects;

/// <summary>Makes a light flicker: it drifts to a random brightness over a random time, again and again.</summary>
public sealed class LightIntensityController : Behaviour
{
    public float minIntensity = 0.5f;
    public float maxIntensity = 1f;
    public float minTime = 0.2f;
    public float maxTime = 1f;

    protected override void Start()
    {
        if (GetComponent<Light2D>() is not { } light)
        {
            return;
        }

        StartStep(async () =>
        {
            while (true)
            {
                float from = light.intensity;
                float target = Services.Random.Range(minIntensity, maxIntensity);
                float duration = Services.Random.Range(minTime, maxTime);
                float elapsed = 0f;
                do
                {
                    await Wait.NextFrame();
                    elapsed += Time.deltaTime;
                    light.intensity = float.Lerp(from, target, duration > 0f ? MathF.Min(1f, elapsed / duration) : 1f);
                }
                while (elapsed < duration);
            }
        });
    }
}
