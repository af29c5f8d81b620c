using System.Numerics;
using Raylib_cs;

namespace Melvorik.Desktop.Rendering;

/// <summary>
/// The font labels and overlay texts are drawn with: a system TrueType sans when one is installed (sharp at any
/// size), otherwise Raylib's built-in bitmap font scaled up. The game ships no font files of its own.
/// </summary>
internal sealed class TextFont : IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel height and scaled; large enough for titles, small enough for one atlas.</summary>
    private const int AtlasSize = 64;

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    ];

    private readonly Font font;
    private readonly bool loaded;

    public TextFont()
    {
        var path = Candidates.FirstOrDefault(File.Exists);
        if (path is not null)
        {
            // Latin-1 covers every text the game writes in its Latin languages, plus a few symbols it uses.
            var codepoints = Enumerable.Range(32, 224).Concat([0x2022, 0x2026, 0x20BF, 0x2190, 0x2191, 0x2192, 0x2193, 0x26A1]).ToArray();
            var candidate = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(candidate) && candidate.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(candidate.Texture, TextureFilter.Bilinear);
                font = candidate;
                loaded = true;
                Source = path;
                return;
            }
        }

        font = Raylib.GetFontDefault();
        Source = "built-in bitmap font";
    }

    /// <summary>Where the glyphs come from, for the start-up log.</summary>
    public string Source { get; }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(font, text, size, Spacing(size));

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/> (window pixels), rotated about <paramref name="origin"/>.</summary>
    public void Draw(string text, Vector2 position, Vector2 origin, float rotationDegrees, float size, Color colour) =>
        Raylib.DrawTextPro(font, text, position, origin, rotationDegrees, size, Spacing(size), colour);

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadFont(font);
        }
    }

    // The bitmap font's glyphs touch each other without a gap; a tenth of the size is what Raylib itself uses.
    private float Spacing(float size) => loaded ? 0f : size / 10f;
}
