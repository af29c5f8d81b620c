using System.Numerics;
using Melvorik.Platform.Rendering;
using Raylib_cs;

namespace Melvorik.Desktop.Rendering;

/// <summary>
/// A point light drawn as an additive glow: full strength up to the inner radius, fading linearly to nothing at
/// the outer radius, built from triangles so any pair of radii draws exactly.
/// </summary>
internal static class LightGlow
{
    private const int Segments = 48;

    public static void Draw(in LightDraw light, WorldView world)
    {
        var centre = world.ToWindow(light.Position);
        var inner = Math.Max(0f, light.InnerRadius) * world.PixelsPerUnit;
        var outer = Math.Max(inner, light.OuterRadius * world.PixelsPerUnit);
        if (outer <= 0f)
        {
            return;
        }

        var strength = Math.Clamp(light.Intensity, 0f, 1f) * light.Color.a;
        var full = FrameRenderer.ToRaylib(light.Color with { a = strength });
        var none = full with { A = 0 };

        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < Segments; i++)
        {
            var a = Direction(i);
            var b = Direction(i + 1);

            // The disc inside the inner radius: flat.
            if (inner > 0f)
            {
                Vertex(centre, full);
                Vertex(centre + (b * inner), full);
                Vertex(centre + (a * inner), full);
            }

            // The ring out to the outer radius: fading.
            Vertex(centre + (a * inner), full);
            Vertex(centre + (b * inner), full);
            Vertex(centre + (b * outer), none);
            Vertex(centre + (a * inner), full);
            Vertex(centre + (b * outer), none);
            Vertex(centre + (a * outer), none);
        }

        Rlgl.End();
        Raylib.EndBlendMode();
    }

    private static Vector2 Direction(int segment)
    {
        var angle = segment * MathF.Tau / Segments;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static void Vertex(Vector2 at, Raylib_cs.Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex2f(at.X, at.Y);
    }
}
