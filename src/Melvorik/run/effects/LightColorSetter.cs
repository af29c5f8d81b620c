using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Run.Effects;

/// <summary>Colours every 2D light under the object along a gradient.</summary>
public sealed class LightColorSetter : Behaviour
{
    public ColorGradient? gradient;

    private List<Light2D> lights = [];

    protected override void Awake() => Refresh();

    /// <summary>Collects the lights again, after lights were added or removed under the object.</summary>
    public void Refresh() => lights = gameObject.GetComponentsInChildren<Light2D>(includeInactive: true);

    public void SetColor(float t)
    {
        if (gradient is null)
        {
            return;
        }

        var color = gradient.Evaluate(t);
        foreach (var light in lights)
        {
            light.color = color;
        }
    }
}
