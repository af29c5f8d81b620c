using Melvorik.Platform.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Melvorik.Desktop.Rendering;

/// <summary>
/// Draws chosen rectangles of a picture where the whole picture would land, as one textured batch: the rest of the
/// picture is left out without moving or rescaling what is drawn. Mirroring swaps the texture coordinates, not the
/// corners, so every quad keeps the winding Raylib's face culling lets through.
/// </summary>
internal static class PictureParts
{
    /// <param name="picture">Where the picture is: its texture and its top-left pixel on it.</param>
    /// <param name="size">The picture's size in pixels.</param>
    /// <param name="box">Where the whole picture lands, in window pixels (top-left origin), unrotated.</param>
    public static void Draw(AtlasSpot picture, (int Width, int Height) size, IReadOnlyList<PixelRect> parts, Rectangle box, bool flipX, bool flipY, Color tint)
    {
        if (parts.Count == 0)
        {
            return;
        }

        var across = new Axis(box.X, box.Width, size.Width, flipX, picture.X, picture.Texture.Width);
        var down = new Axis(box.Y, box.Height, size.Height, flipY, picture.Y, picture.Texture.Height);
        Rlgl.CheckRenderBatchLimit(4 * parts.Count);
        Rlgl.SetTexture(picture.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        foreach (var part in parts)
        {
            var (left, uLeft, right, uRight) = across.Span(part.X, part.X + part.Width);
            var (top, vTop, bottom, vBottom) = down.Span(part.Y, part.Y + part.Height);
            Corner(uLeft, vTop, left, top);
            Corner(uLeft, vBottom, left, bottom);
            Corner(uRight, vBottom, right, bottom);
            Corner(uRight, vTop, right, top);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(float u, float v, float x, float y)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>One axis of the mapping from picture pixels to window pixels and to texture coordinates.</summary>
    private readonly record struct Axis(float Start, float Length, int Pixels, bool Mirrored, int TextureOffset, int TexturePixels)
    {
        /// <summary>The window span of picture pixels [<paramref name="from"/>, <paramref name="to"/>) as (low, its texture coordinate, high, its texture coordinate).</summary>
        public (float Low, float LowCoord, float High, float HighCoord) Span(int from, int to)
        {
            // Both ends come from the same formula, so parts that meet share their edge exactly: no gap, no seam.
            var (a, b) = (At(from), At(to));
            var (ua, ub) = ((float)(TextureOffset + from) / TexturePixels, (float)(TextureOffset + to) / TexturePixels);
            return Mirrored ? (b, ub, a, ua) : (a, ua, b, ub);
        }

        private float At(int pixel) => Start + (Length * (Mirrored ? Pixels - pixel : pixel) / Pixels);
    }
}
