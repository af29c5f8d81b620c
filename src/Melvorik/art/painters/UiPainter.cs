using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// Menu and HUD pictures at 100 px per unit (a host drawing the interface in screen pixels uses them 1:1). Panels
/// are 256 x 192 with a 40 px frame that stays put when a host stretches them (nine-slice); buttons are 192 x 72
/// pills with a 32 px cap.
/// </summary>
internal static class UiPainter
{
    public const float PixelsPerUnit = 100f;

    public static readonly string[] ButtonColours = ["green", "orange", "blue", "red"];
    public static readonly string[] ButtonStates = ["normal", "pressed", "disabled"];
    public static readonly string[] Icons = ["settings", "sound_on", "sound_off", "play", "replay", "menu", "close", "trophy", "lightning", "banana_counter", "coin_counter", "lock", "unlock", "help", "fire", "detonate", "hand", "arrow", "check", "plus", "minus"];
    public const int SpinnerFrames = 8;

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return Recipe.Of(ArtNames.Ui("panel_wood"), "ui", 0, 256, 192, PixelsPerUnit, 0.5f, 0.5f, WoodPanel);
        yield return Recipe.Of(ArtNames.Ui("panel_jungle"), "ui", 0, 256, 192, PixelsPerUnit, 0.5f, 0.5f, JunglePanel);
        yield return Recipe.Of(ArtNames.Ui("panel_dark"), "ui", 0, 256, 192, PixelsPerUnit, 0.5f, 0.5f, DarkPanel);
        foreach (string colour in ButtonColours)
        {
            foreach (string state in ButtonStates)
            {
                string c = colour;
                string s = state;
                yield return Recipe.Of(ArtNames.Ui($"button_{c}_{s}"), "ui", 0, 192, 72, PixelsPerUnit, 0.5f, 0.5f, ink => Button(ink, c, s));
            }
        }

        foreach (string icon in Icons)
        {
            string i = icon;
            yield return Recipe.Of(ArtNames.Ui($"icon_{i}"), "ui", 0, 96, 96, PixelsPerUnit, 0.5f, 0.5f, ink => Icon(ink, i));
        }

        for (int f = 0; f < SpinnerFrames; f++)
        {
            int frame = f;
            yield return Recipe.Of(ArtNames.Ui($"spinner_{frame}"), "ui", frame, 64, 64, PixelsPerUnit, 0.5f, 0.5f, ink => Spinner(ink, frame));
        }

        yield return Recipe.Of(ArtNames.Logo, "ui", 0, 768, 288, PixelsPerUnit, 0.5f, 0.5f, LogoPainter.Draw);
    }

    private static void WoodPanel(Ink ink)
    {
        ink.C.Fit(256, 192);
        ink.OutlinePixels = 3;
        ink.Body(ink.M().RoundRect(4, 4, 248, 184, 26), ink.P.WoodDark, 8);
        var plank = ink.M().RoundRect(18, 18, 220, 156, 16);
        var grain = new NoisyPaint(ink.C.Linear(new Vector2(0, 18), new Vector2(0, 174), (0, ink.P.Wood.Lighter(0.1f)), (1, ink.P.Wood.Darker(0.1f))), new ValueNoise(ink.Seed), 9, ink.IsNew ? 0.12f : 0.04f);
        ink.C.Fill(plank, grain);
        // Plank seams and grain lines.
        var lines = ink.M();
        for (int i = 1; i < 4; i++)
        {
            lines.Rect(18, 18 + (i * 39), 220, 2);
        }

        for (int i = 0; i < 10; i++)
        {
            float y = 26 + (i * 15) + ink.Noise.Range(i, 0, -3, 3);
            lines.Stroke(Curve(new Vector2(28, y), new Vector2(128, y + ink.Noise.Range(i, 1, -4, 4)), new Vector2(228, y), 16), 0.5f);
        }

        lines.Intersect(plank);
        plank.Dispose();
        ink.Plain(lines, ink.P.WoodDark, 0.45f);
        foreach (var p in new[] { new Vector2(28, 28), new Vector2(228, 28), new Vector2(28, 164), new Vector2(228, 164) })
        {
            ink.Body(ink.M().Circle(p, 5), ink.P.SilverDark, 3);
        }
    }

    private static void JunglePanel(Ink ink)
    {
        WoodPanel(ink);
        // Leaves tucked over the corners.
        for (int corner = 0; corner < 4; corner++)
        {
            var c = new Vector2(corner % 2 == 0 ? 22 : 234, corner < 2 ? 22 : 170);
            float baseAngle = MathF.Atan2(96 - c.Y, 128 - c.X);
            for (int i = -1; i <= 1; i++)
            {
                float a = baseAngle + MathF.PI + (i * 0.6f);
                Foliage.BigLeaf(ink, c, c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * -40), 4, 8, i == 0 ? ink.P.LeafLight : ink.P.Leaf, 0.45f);
            }
        }
    }

    private static void DarkPanel(Ink ink)
    {
        ink.C.Fit(256, 192);
        ink.C.FillOnce(ink.M().RoundRect(4, 4, 248, 184, 26), ink.P.LeafDeep.Darker(0.5f), 0.85f);
        var edge = ink.M().RoundRect(4, 4, 248, 184, 26);
        using (var inner = ink.M().RoundRect(10, 10, 236, 172, 20))
        {
            edge.Subtract(inner);
        }

        ink.Plain(edge, ink.P.LeafLight, 0.9f);
    }

    private static void Button(Ink ink, string colour, string state)
    {
        ink.C.Fit(192, 72);
        ink.OutlinePixels = 3;
        var face = colour switch
        {
            "orange" => ink.P.Orange,
            "blue" => ink.P.Blue,
            "red" => ink.P.Red,
            _ => ink.P.Leaf.Lighter(0.1f),
        };
        if (state == "disabled")
        {
            float grey = (face.R * 0.3f) + (face.G * 0.59f) + (face.B * 0.11f);
            face = Color4.Lerp(face, new Color4(grey, grey, grey), 0.8f).Lighter(0.1f);
        }

        Pill(ink, face, state == "pressed", 192, 72);
    }

    /// <summary>
    /// A raised pill filling the design box <paramref name="width"/> × <paramref name="height"/> (fitted already): a
    /// dark base showing below the face, the face lit from the top, and a gloss band; pressed, the face sinks onto its base.
    /// </summary>
    public static void Pill(Ink ink, Color4 face, bool pressed, float width, float height)
    {
        float drop = pressed ? 2 : 8;
        float top = pressed ? 10 : 4;
        float faceHeight = height - 14;
        ink.Body(ink.M().RoundRect(4, 4 + drop, width - 8, height - 12, (height - 12) / 2), face.Darker(0.45f), 4);
        ink.C.FillOnce(ink.M().RoundRect(4, top, width - 8, faceHeight, faceHeight / 2), ink.C.Linear(new Vector2(0, top), new Vector2(0, top + faceHeight), (0, face.Lighter(0.25f)), (1, pressed ? face.Darker(0.1f) : face)));
        ink.Plain(ink.M().RoundRect(20, top + 6, width - 40, 16, 8), Color4.White, pressed ? 0.15f : 0.35f);
        if (!ink.IsNew)
        {
            using var sil = ink.C.Silhouette();
            using var edge = sil.Grown(3);
            ink.C.FillBehind(edge, ink.P.Outline);
        }
    }

    private static void Icon(Ink ink, string name)
    {
        ink.C.Fit(100, 100);
        ink.OutlinePixels = 2.5f;
        var c = new Vector2(50, 50);
        var white = Color4.Hex("#fffaf0");
        switch (name)
        {
            case "settings":
                var gear = ink.M().Polygon(Gear(c, 42, 32, 8));
                using (var hole = ink.M().Circle(c, 13))
                {
                    gear.Subtract(hole);
                }

                ink.Body(gear, ink.P.SilverDark.Lighter(0.3f));
                break;
            case "sound_on":
            case "sound_off":
                ink.Body(ink.M().Polygon(new Vector2(14, 38), new Vector2(30, 38), new Vector2(52, 18), new Vector2(52, 82), new Vector2(30, 62), new Vector2(14, 62)), white);
                if (name == "sound_on")
                {
                    ink.Body(ink.M().Stroke(StrokeArc(new Vector2(52, 50), 16, -0.9f, 0.9f), 3.5f).Stroke(StrokeArc(new Vector2(52, 50), 30, -0.9f, 0.9f), 3.5f), white);
                }
                else
                {
                    ink.Body(ink.M().Stroke([new Vector2(62, 36), new Vector2(88, 64)], 5).Stroke([new Vector2(88, 36), new Vector2(62, 64)], 5), ink.P.Red);
                }

                break;
            case "play":
                ink.Body(ink.M().Polygon(new Vector2(30, 16), new Vector2(84, 50), new Vector2(30, 84)), white);
                break;
            case "replay":
                var arc = StrokeArc(c, 30, 0.6f, 5.6f);
                ink.Body(ink.M().Stroke(arc, 7).Polygon(arc[^1] + new Vector2(-4, -14), arc[^1] + new Vector2(16, 2), arc[^1] + new Vector2(-6, 14)), white);
                break;
            case "menu":
                ink.Body(ink.M().RoundRect(16, 22, 68, 11, 5).RoundRect(16, 44, 68, 11, 5).RoundRect(16, 66, 68, 11, 5), white);
                break;
            case "close":
                ink.Body(ink.M().Stroke([new Vector2(24, 24), new Vector2(76, 76)], 8).Stroke([new Vector2(76, 24), new Vector2(24, 76)], 8), white);
                break;
            case "trophy":
                var cup = ink.M().Polygon(Curve(new Vector2(24, 14), new Vector2(24, 62), new Vector2(50, 62), 12).Concat(Curve(new Vector2(50, 62), new Vector2(76, 62), new Vector2(76, 14), 12)).ToArray());
                cup.Stroke(StrokeArc(new Vector2(24, 32), 12, 1.6f, 4.6f), 4).Stroke(StrokeArc(new Vector2(76, 32), 12, -1.5f, 1.5f), 4);
                cup.Rect(44, 60, 12, 16).RoundRect(28, 76, 44, 12, 4);
                ink.Body(cup, ink.P.Gold);
                ink.Plain(ink.M().Polygon(Shapes.Star(new Vector2(50, 34), 12, 5, 5)), white, 0.9f);
                break;
            case "lightning":
                var bolt = ink.M().Polygon(new Vector2(58, 6), new Vector2(24, 56), new Vector2(46, 56), new Vector2(38, 94), new Vector2(76, 40), new Vector2(54, 40), new Vector2(66, 6));
                ink.Body(bolt, ink.P.Gold);
                break;
            case "banana_counter":
                Props.Banana(ink, c, 80, -0.35f);
                break;
            case "coin_counter":
                ink.Body(ink.M().Circle(c, 40), ink.P.GoldDark);
                ink.Body(ink.M().Circle(c - new Vector2(0, 2), 36), ink.P.Gold, outline: false);
                ink.Plain(StrokeFont.Glyph(ink.M(), '₿', c + new Vector2(-9, -16), 32, 3.5f), white);
                break;
            case "lock":
            case "unlock":
                float lift = name == "unlock" ? -12 : 0;
                var shackle = StrokeArc(new Vector2(50, 42 + lift), 17, MathF.PI, MathF.Tau);
                shackle.Insert(0, new Vector2(33, 50 + lift));
                shackle.Add(new Vector2(67, name == "unlock" ? 34 + lift : 50));
                ink.Body(ink.M().Stroke(shackle, 5.5f), ink.P.Silver);
                ink.Body(ink.M().RoundRect(22, 46, 56, 44, 9), ink.P.Gold);
                ink.Plain(ink.M().Circle(new Vector2(50, 64), 6).Rect(47, 64, 6, 14), ink.P.GoldDark.Darker(0.3f));
                break;
            case "help":
                ink.Body(ink.M().Stroke(StrokeArc(new Vector2(50, 34), 17, MathF.PI * 1.1f, MathF.Tau * 1.1f).Append(new Vector2(50, 60)).ToArray(), 7), white);
                ink.Body(ink.M().Circle(new Vector2(50, 80), 6.5f), white);
                break;
            case "fire":
                // Teardrop flames, red outside to white-hot inside.
                var layers = new[] { (1f, ink.P.Red), (0.74f, ink.P.Orange), (0.5f, Color4.Hex("#ffe45c")), (0.26f, Color4.Hex("#fffbe0")) };
                foreach (var (k, colour) in layers)
                {
                    var centre = new Vector2(50, 96 - (30 * k));
                    float r = 30 * k;
                    var drop = ink.M().Circle(centre, r).Polygon(centre + new Vector2(-r * 0.96f, -r * 0.3f), centre + new Vector2(6 * k, -r * 2.0f), centre + new Vector2(r * 0.96f, -r * 0.3f));
                    if (k == 1)
                    {
                        ink.Body(drop, colour);
                    }
                    else
                    {
                        ink.Plain(drop, colour);
                    }
                }

                break;
            case "detonate":
                Props.Bomb(ink, new Vector2(44, 60), 30);
                ink.Body(ink.M().Polygon(Shapes.Star(new Vector2(78, 24), 18, 8, 8)), ink.P.Orange);
                break;
            case "hand":
                // A hand pointing up with its index finger, for the tap and swipe hints: the finger on the left,
                // the other fingers curled into knuckles along the top of the fist, the thumb tucked in front.
                var skinTone = Color4.Hex("#ffe2c4");
                ink.Body(ink.M().RoundRect(26, 46, 50, 44, 14).RoundRect(28, 6, 15, 52, 7.5f), skinTone);
                ink.Body(ink.M().RoundRect(42, 40, 13, 20, 6.5f).RoundRect(53, 43, 12, 19, 6).RoundRect(63, 47, 11, 18, 5.5f), skinTone);
                ink.Body(ink.M().RoundRect(30, 62, 30, 12, 6), skinTone.Darker(0.05f));
                break;
            case "arrow":
                ink.Body(ink.M().Polygon(new Vector2(12, 38), new Vector2(56, 38), new Vector2(56, 18), new Vector2(90, 50), new Vector2(56, 82), new Vector2(56, 62), new Vector2(12, 62)), white);
                break;
            case "check":
                // The paid tick: a green disc with a white tick.
                ink.Body(ink.M().Circle(c, 44), ink.P.Leaf.Lighter(0.1f));
                ink.Plain(ink.M().Stroke([new Vector2(27, 52), new Vector2(43, 68), new Vector2(74, 33)], 10), white);
                break;
            case "plus":
                ink.Body(ink.M().RoundRect(18, 43, 64, 14, 7).RoundRect(43, 18, 14, 64, 7), white);
                break;
            case "minus":
                ink.Body(ink.M().RoundRect(18, 43, 64, 14, 7), white);
                break;
            default:
                throw new ArgumentException($"No interface icon \"{name}\".", nameof(name));
        }

        ink.FinishOutline(0.8f);
    }

    private static Vector2[] Gear(Vector2 c, float outer, float inner, int teeth)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < teeth * 4; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / (teeth * 4);
            float r = (i % 4) < 2 ? outer : inner;
            pts.Add(c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r));
        }

        return [.. pts];
    }

    /// <summary>Points along a circle arc, angles in radians clockwise on screen from +x.</summary>
    public static List<Vector2> StrokeArc(Vector2 c, float r, float from, float to, int n = 24)
    {
        var pts = new List<Vector2>(n + 1);
        for (int i = 0; i <= n; i++)
        {
            float a = from + ((to - from) * i / n);
            pts.Add(c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r));
        }

        return pts;
    }

    // Eight bananas round a ring, the brightest moving one step per frame.
    private static void Spinner(Ink ink, int frame)
    {
        ink.C.Fit(100, 100);
        var c = new Vector2(50, 50);
        for (int i = 0; i < SpinnerFrames; i++)
        {
            float a = i * MathF.Tau / SpinnerFrames;
            var p = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 34);
            int age = (frame - i + SpinnerFrames) % SpinnerFrames;
            float fade = 1f - (age / (float)SpinnerFrames);
            ink.Plain(ink.M().Circle(p, 6 + (fade * 6)), Color4.Lerp(ink.P.LeafDeep, ink.P.Banana, fade), 0.35f + (0.65f * fade));
        }
    }
}
