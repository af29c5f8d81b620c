namespace Melvorik.Platform.Rendering;

public enum Light2DType
{
    /// <summary>Lights the whole world: sprite colours are multiplied by its colour times intensity.</summary>
    Global,

    /// <summary>A glow around the object's position, fading from the inner to the outer radius.</summary>
    Point,
}

/// <summary>
/// A 2D light. Global lights set the world's ambient colour (white at intensity 1 when there is none),
/// which the draw list already folds into every world item's colour; point lights are listed for the
/// host to add as glows.
/// </summary>
public sealed class Light2D : Component
{
    public Light2DType lightType { get; set; } = Light2DType.Point;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>World units.</summary>
    public float pointLightInnerRadius { get; set; }

    /// <summary>World units.</summary>
    public float pointLightOuterRadius { get; set; } = 1f;

    protected override void OnEnable() => GameLoop.Require().Renderers.Add(this);

    protected override void OnDisable() => GameLoop.Require().Renderers.Remove(this);
}
