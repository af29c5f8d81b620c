using System.Numerics;

namespace Melvorik.Platform.Rendering;

/// <summary>A point light in view this frame: a glow of <see cref="Color"/> × <see cref="Intensity"/>, full up to the inner radius, gone at the outer.</summary>
public readonly record struct LightDraw(Vector2 Position, float InnerRadius, float OuterRadius, Color Color, float Intensity);
