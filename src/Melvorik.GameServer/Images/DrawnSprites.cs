namespace Melvorik.GameServer.Images;

/// <summary>
/// The sprites the server draws by itself when no host hands in the game's: flat shapes in the game's palette
/// with its dark outline, each a sprite of its own size, see-through around the shape.
/// </summary>
public sealed class DrawnSprites : IPictureSprites
{
    private const int IconSize = 128;

    private static readonly Rgba Outline = new(42, 26, 15);
    private static readonly Rgba Banana = new(255, 210, 63);
    private static readonly Rgba BananaShade = new(214, 160, 30);
    private static readonly Rgba Stem = new(110, 74, 46);
    private static readonly Rgba Shine = new(255, 255, 255, 110);

    // Five points at radius 0.42 and the corners between them at 0.17, the first point straight up.
    private static readonly (double U, double V)[] StarCorners = [.. Enumerable.Range(0, 10).Select(i =>
    {
        var radius = i % 2 == 0 ? 0.42 : 0.17;
        var angle = (-Math.PI / 2) + (i * Math.PI / 5);
        return (0.5 + (radius * Math.Cos(angle)), 0.53 + (radius * Math.Sin(angle)));
    })];

    // "MELVORIK" in a 5 × 7 block face, one string per row of each letter.
    private static readonly string[][] Letters =
    [
        ["X...X", "XX.XX", "X.X.X", "X...X", "X...X", "X...X", "X...X"],
        ["XXXXX", "X....", "X....", "XXXX.", "X....", "X....", "XXXXX"],
        ["X....", "X....", "X....", "X....", "X....", "X....", "XXXXX"],
        ["X...X", "X...X", "X...X", "X...X", "X...X", ".X.X.", "..X.."],
        [".XXX.", "X...X", "X...X", "X...X", "X...X", "X...X", ".XXX."],
        ["XXXX.", "X...X", "X...X", "XXXX.", "X.X..", "X..X.", "X...X"],
        ["XXXXX", "..X..", "..X..", "..X..", "..X..", "..X..", "XXXXX"],
        ["X...X", "X..X.", "X.X..", "XX...", "X.X..", "X..X.", "X...X"],
    ];

    public RgbaPicture Get(PictureSprite sprite) => sprite switch
    {
        PictureSprite.GoldCoin => Coin(face: new Rgba(255, 194, 46), edge: new Rgba(185, 119, 14)),
        PictureSprite.SilverCoin => Coin(face: new Rgba(214, 222, 230), edge: new Rgba(125, 138, 153)),
        PictureSprite.Logo => Logo(),
        PictureSprite.BananaBunch => BananaBunch(),
        PictureSprite.DaySky => DaySky(),
        PictureSprite.Heart => Outlined(Heart, new Rgba(226, 59, 59)),
        PictureSprite.Moon => Outlined(Moon, new Rgba(244, 238, 176)),
        PictureSprite.Star => Outlined(Star, Banana),
        PictureSprite.Sun => Sun(),
        _ => throw new ArgumentOutOfRangeException(nameof(sprite), sprite, "The server draws no such sprite."),
    };

    // Shapes of the icons take a point in units of the icon: 0 to 1 across and down.
    private delegate bool Shape(double u, double v);

    private static RgbaPicture Coin(Rgba face, Rgba edge)
    {
        var picture = Icon();
        Fill(picture, (u, v) => Within(u, v, 0.5, 0.52, 0.42), Outline);
        Fill(picture, (u, v) => Within(u, v, 0.5, 0.52, 0.40), edge);
        Fill(picture, (u, v) => Within(u, v, 0.5, 0.5, 0.37), face);
        Fill(picture, (u, v) => Within(u, v, 0.5, 0.5, 0.31) && !Within(u, v, 0.5, 0.5, 0.28), edge);
        Fill(picture, CoinMark, edge);
        Fill(picture, (u, v) => Within(u, v, 0.36, 0.32, 0.09), Shine);
        return picture;
    }

    // A "B" with a bar through it: the stroke of the satoshi's coin.
    private static bool CoinMark(double u, double v)
    {
        var bar = Math.Abs(u - 0.45) < 0.025 && Math.Abs(v - 0.5) < 0.2;
        var stem = Math.Abs(u - 0.42) < 0.035 && Math.Abs(v - 0.5) < 0.15;
        var bowls = u > 0.42 && (Ring(u, v, 0.51, 0.42, 0.045, 0.08) || Ring(u, v, 0.52, 0.58, 0.045, 0.085)) && u < 0.62;
        var arms = u >= 0.42 && u <= 0.52 && (Math.Abs(v - 0.35) < 0.025 || Math.Abs(v - 0.5) < 0.025 || Math.Abs(v - 0.655) < 0.025);
        return bar || stem || bowls || arms;
    }

    private static RgbaPicture BananaBunch()
    {
        var picture = Icon();
        (double Turn, bool Mirrored)[] bananas = [(0.35, true), (-0.35, false), (0, false)];
        foreach (var (turn, mirrored) in bananas)
        {
            Fill(picture, (u, v) => Banana1(u, v, turn, mirrored, grow: 0.02), Outline);
            Fill(picture, (u, v) => Banana1(u, v, turn, mirrored, grow: 0), Banana);
            Fill(picture, (u, v) => Banana1(u, v, turn, mirrored, grow: 0) && !Banana1(u - 0.03, v + 0.02, turn, mirrored, grow: 0), BananaShade);
        }

        Fill(picture, (u, v) => Math.Abs(u - 0.5) < 0.045 && v > 0.08 && v < 0.24, Outline);
        Fill(picture, (u, v) => Math.Abs(u - 0.5) < 0.025 && v > 0.1 && v < 0.24, Stem);
        return picture;
    }

    // One banana hanging from the stem at (0.5, 0.22), turned by turn (radians) and curving to the right unless
    // mirrored: a band along an arc, thickest in the middle and tapering to both tips.
    private static bool Banana1(double u, double v, double turn, bool mirrored, double grow)
    {
        var (du, dv) = (u - 0.5, v - 0.22);
        var (cos, sin) = (Math.Cos(-turn), Math.Sin(-turn));
        var (x, y) = ((du * cos) - (dv * sin), (du * sin) + (dv * cos));
        if (mirrored) x = -x;
        const double radius = 0.4, start = -1.2, end = 0.55;
        var (cx, cy) = (-radius * Math.Cos(start), -radius * Math.Sin(start));
        var angle = Math.Atan2(y - cy, x - cx);
        if (angle < start || angle > end) return false;
        var t = (angle - start) / (end - start);
        var halfWidth = (0.075 * Math.Sin(Math.PI * Math.Pow(t, 0.8))) + 0.008 + grow;
        return Math.Abs(Math.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) - radius) < halfWidth;
    }

    private static RgbaPicture Logo()
    {
        const int cell = 7;
        const int margin = 2;
        var columns = (Letters.Length * 6) - 1 + (2 * margin);
        var picture = new RgbaPicture(columns * cell, (7 + (2 * margin)) * cell);
        bool Lit(double x, double y, double grow)
        {
            var (gx, gy) = ((x / cell) - margin, (y / cell) - margin);
            for (var row = (int)Math.Floor(gy - grow); row <= (int)Math.Floor(gy + grow); row++)
            {
                for (var column = (int)Math.Floor(gx - grow); column <= (int)Math.Floor(gx + grow); column++)
                {
                    if (row is < 0 or >= 7 || column < 0 || column % 6 == 5 || column / 6 >= Letters.Length) continue;
                    if (Letters[column / 6][row][column % 6] == 'X') return true;
                }
            }

            return false;
        }

        picture.Fill((x, y) => Lit(x, y, 0.6), Outline);
        picture.Fill((x, y) => Lit(x, y, 0), Banana);
        picture.Fill((x, y) => Lit(x, y, 0) && y > (margin + 4.5) * cell, BananaShade);
        return picture;
    }

    private static RgbaPicture DaySky()
    {
        var picture = new RgbaPicture(240, 112);
        Rgba top = new(47, 143, 216), bottom = new(200, 236, 246);
        for (var y = 0; y < picture.Height; y++) picture.FillRect(0, y, picture.Width, 1, top.Mix(bottom, y / (double)(picture.Height - 1)));
        var cloud = new Rgba(255, 255, 255, 230);
        picture.Fill((x, y) => Within(x, y, 60, 40, 16) || Within(x, y, 80, 34, 20) || Within(x, y, 100, 42, 14), cloud);
        picture.Fill((x, y) => Within(x, y, 170, 62, 12) || Within(x, y, 186, 56, 16) || Within(x, y, 202, 64, 11), cloud);
        return picture;
    }

    private static bool Heart(double u, double v) =>
        Within(u, v, 0.34, 0.38, 0.18) || Within(u, v, 0.66, 0.38, 0.18) || (v >= 0.42 && v <= 0.84 && Math.Abs(u - 0.5) < (0.84 - v) * 0.8);

    private static bool Moon(double u, double v) => Within(u, v, 0.5, 0.5, 0.38) && !Within(u, v, 0.66, 0.4, 0.32);

    private static bool Star(double u, double v)
    {
        // Even-odd rule: a ray to the right crosses the outline an odd number of times from inside.
        var inside = false;
        for (int i = 0, j = StarCorners.Length - 1; i < StarCorners.Length; j = i++)
        {
            var (a, b) = (StarCorners[i], StarCorners[j]);
            if ((a.V > v) != (b.V > v) && u < ((b.U - a.U) * (v - a.V) / (b.V - a.V)) + a.U) inside = !inside;
        }

        return inside;
    }

    private static RgbaPicture Sun()
    {
        var picture = Icon();
        Shape rays = (u, v) =>
        {
            var (x, y) = (u - 0.5, v - 0.5);
            var radius = Math.Sqrt((x * x) + (y * y));
            var turn = (Math.Atan2(y, x) / (2 * Math.PI / 12)) + 12;
            return radius < 0.46 && Math.Abs((turn % 1) - 0.5) < 0.5 * (0.46 - radius) / 0.16;
        };
        Fill(picture, Grown(rays, 1.06), Outline);
        Fill(picture, rays, new Rgba(255, 176, 32));
        Fill(picture, (u, v) => Within(u, v, 0.5, 0.5, 0.3), Outline);
        Fill(picture, (u, v) => Within(u, v, 0.5, 0.5, 0.28), Banana);
        return picture;
    }

    private static RgbaPicture Outlined(Shape shape, Rgba colour)
    {
        var picture = Icon();
        Fill(picture, Grown(shape, 1.08), Outline);
        Fill(picture, shape, colour);
        return picture;
    }

    private static RgbaPicture Icon() => new(IconSize, IconSize);

    private static void Fill(RgbaPicture picture, Shape shape, Rgba colour) =>
        picture.Fill((x, y) => shape(x / picture.Width, y / picture.Height), colour);

    // The shape scaled about the icon's centre, for an outline around it.
    private static Shape Grown(Shape shape, double factor) => (u, v) => shape(((u - 0.5) / factor) + 0.5, ((v - 0.5) / factor) + 0.5);

    private static bool Within(double u, double v, double cu, double cv, double radius) =>
        ((u - cu) * (u - cu)) + ((v - cv) * (v - cv)) <= radius * radius;

    private static bool Ring(double u, double v, double cu, double cv, double inner, double outer) =>
        Within(u, v, cu, cv, outer) && !Within(u, v, cu, cv, inner);
}
