using Melvorik.GameServer.Images;

namespace Melvorik.GameServer.Payments.Captcha;

/// <summary>
/// The pictures a captcha is made of: a set of distinct coloured shapes, each drawn into a square tile.
/// Options show one shape each; the puzzle shows the shapes to pick, in order.
/// </summary>
internal static class CaptchaShapes
{
    public const int TileSize = 64;

    private static readonly Rgba[] Colours =
    [
        new(220, 50, 47), new(38, 139, 210), new(133, 153, 0), new(181, 137, 0),
        new(211, 54, 130), new(42, 161, 152), new(108, 113, 196), new(203, 75, 22),
    ];

    public static int Count => Colours.Length;

    /// <summary>A row of tiles, one per shape, on a light ground.</summary>
    public static RgbaPicture DrawRow(IReadOnlyList<int> shapes)
    {
        var picture = new RgbaPicture(TileSize * shapes.Count, TileSize);
        picture.FillRect(0, 0, picture.Width, picture.Height, new Rgba(245, 245, 245));
        for (var tile = 0; tile < shapes.Count; tile++)
        {
            var colour = Colours[shapes[tile]];
            for (var y = 0; y < TileSize; y++)
            {
                for (var x = 0; x < TileSize; x++)
                {
                    if (Covers(shapes[tile], (x + 0.5) / TileSize * 2 - 1, (y + 0.5) / TileSize * 2 - 1))
                    {
                        picture.Set(tile * TileSize + x, y, colour);
                    }
                }
            }
        }

        return picture;
    }

    // u and v run from -1 to 1 across the tile; each shape keeps a margin so neighbours never touch.
    private static bool Covers(int shape, double u, double v)
    {
        var radius = Math.Sqrt(u * u + v * v);
        return shape switch
        {
            0 => radius < 0.7,
            1 => Math.Abs(u) < 0.6 && Math.Abs(v) < 0.6,
            2 => v < 0.6 && v > -0.7 && Math.Abs(u) < (v + 0.7) * 0.55,
            3 => Math.Abs(u) + Math.Abs(v) < 0.75,
            4 => (Math.Abs(u) < 0.2 && Math.Abs(v) < 0.7) || (Math.Abs(v) < 0.2 && Math.Abs(u) < 0.7),
            5 => radius < 0.7 && radius > 0.4,
            6 => Math.Abs(v) < 0.25 && Math.Abs(u) < 0.75,
            7 => Math.Abs(u) < 0.25 && Math.Abs(v) < 0.75,
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No such captcha shape."),
        };
    }
}
