using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Run.Effects;

/// <summary>Tints a set of materials along a gradient, e.g. the scenery through a sunset.</summary>
public sealed class MaterialColorSetter : Behaviour
{
    public ColorGradient? gradient;
    public string colorName = Material.MainColor;
    public List<Material> materials = [];

    public void SetColor(float t)
    {
        if (gradient is null)
        {
            return;
        }

        var color = gradient.Evaluate(t);
        foreach (var material in materials)
        {
            material.SetColor(colorName, color);
        }
    }
}
