using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// The monkey's body parts, each drawn around its joints in design units (the figure is about 100 units tall). The
/// whole poses and the separate rig pictures of the animated monkey are both made from these, so they match.
/// </summary>
internal static class MonkeyRig
{
    public enum Face
    {
        Smile,
        Open,
        Dazed,
        Grin,
    }

    public static void Tail(Ink ink, MonkeySkin skin, IReadOnlyList<Vector2> path)
    {
        ink.Body(ink.M().Stroke(path, 3.6f, 1.8f), skin.Fur);
        ink.Body(ink.M().Circle(path[^1], 2.6f), skin.FurLight);
    }

    public static void Limb(Ink ink, MonkeySkin skin, Vector2 root, Vector2 joint, Vector2 end, float radius, bool foot)
    {
        var path = Bezier(root, Vector2.Lerp(root, joint, 0.7f), Vector2.Lerp(end, joint, 0.5f), end, 12);
        ink.Body(ink.M().Stroke(path, radius, radius * 0.82f), skin.Fur);
        var dir = Vector2.Normalize(end - joint);
        if (foot)
        {
            var toe = end + new Vector2(dir.X > 0 ? 3 : -3, 1.5f);
            ink.Body(ink.M().Ellipse(toe, 6.5f, 3.8f, dir.X > 0 ? 0.2f : -0.2f), skin.Face);
        }
        else
        {
            ink.Body(ink.M().Circle(end + (dir * 1.5f), radius * 0.95f), skin.Face);
        }
    }

    public static void Body(Ink ink, MonkeySkin skin, Vector2 c, float tilt)
    {
        using (var fur = ink.M().Ellipse(c, 14.5f, 18.5f, tilt))
        {
            ink.Body(fur.Copy(), skin.Fur);
            ink.Fur(fur, skin.Fur, 3.2f, 1);
        }

        var belly = c + new Vector2(2.5f, 3);
        if (skin.Accessory == MonkeySkin.Extra.Hood)
        {
            ink.Body(ink.M().Ellipse(c + new Vector2(0, 1), 14.8f, 17.5f, tilt), ink.P.Orange);
            ink.Plain(ink.M().RoundRect(c.X - 5, c.Y + 3, 12, 7, 3), ink.P.Orange.Darker(0.2f));
            return;
        }

        ink.Body(ink.M().Ellipse(belly, 8.5f, 12.5f, tilt), skin.Face);
        if (skin.Accessory == MonkeySkin.Extra.CoinBelly)
        {
            ink.Plain(ink.M().Circle(belly, 6.5f), ink.P.Gold);
            ink.Plain(StrokeFont.Glyph(ink.M(), '₿', belly - new Vector2(2.2f, 3.8f), 7.6f, 0.9f), ink.P.Orange.Darker(0.3f));
        }
    }

    public static void Head(Ink ink, MonkeySkin skin, Vector2 c, Face face, float look = 1)
    {
        var earL = c + new Vector2(-16.5f, 0);
        var earR = c + new Vector2(16.5f, 0);
        foreach (var ear in new[] { earL, earR })
        {
            ink.Body(ink.M().Circle(ear, 6.8f), skin.Fur);
            ink.Plain(ink.M().Circle(ear + new Vector2(0, 0.5f), 3.9f), skin.Face.Darker(0.12f));
        }

        using (var fur = ink.M().Circle(c, 16.5f))
        {
            ink.Body(fur.Copy(), skin.Fur);
            ink.Fur(fur, skin.Fur, 3f, 2);
        }

        // Tuft of hair on the crown.
        var tuft = ink.M();
        for (int i = -1; i <= 1; i++)
        {
            tuft.Stroke(Curve(c + new Vector2(i * 3.5f, -13), c + new Vector2((i * 4) + 1, -20), c + new Vector2((i * 5) + 4, -19), 8), 2.2f, 0.6f);
        }

        ink.Body(tuft, skin.Fur);

        if (skin.Accessory == MonkeySkin.Extra.Stripe)
        {
            ink.Plain(ink.M().Stroke(Curve(c + new Vector2(0, -16), c + new Vector2(1, -8), c + new Vector2(0, -3), 8), 3.2f, 1.5f), Color4.Hex("#f4f4f4"));
        }

        // The face: two eye patches melting into a muzzle, the classic monkey heart-shaped mask.
        var mask = ink.M().Circle(c + new Vector2(-5.5f + look, -2), 7.6f).Circle(c + new Vector2(5.5f + look, -2), 7.6f)
            .Ellipse(c + new Vector2(look, 6.5f), 11.5f, 8.2f);
        ink.Body(mask, skin.Face, outline: false);

        if (skin.Accessory == MonkeySkin.Extra.Headband)
        {
            ink.Body(ink.M().RoundRect(c.X - 17, c.Y - 10, 34, 6, 2), ink.P.Red, outline: false);
            ink.Body(ink.M().Stroke(Curve(c + new Vector2(-16, -7), c + new Vector2(-24, -8), c + new Vector2(-28, -2), 8), 1.8f, 0.8f)
                .Stroke(Curve(c + new Vector2(-16, -7), c + new Vector2(-22, -3), c + new Vector2(-25, 3), 8), 1.6f, 0.8f), ink.P.Red);
        }

        Eyes(ink, c + new Vector2(look, -2.5f), face);

        // Nose and mouth.
        ink.Plain(ink.M().Ellipse(c + new Vector2(-1.6f + look, 4.2f), 0.9f, 0.7f).Ellipse(c + new Vector2(1.6f + look, 4.2f), 0.9f, 0.7f), ink.P.Outline.WithAlpha(0.8f));
        var mouthColour = ink.P.Outline;
        switch (face)
        {
            case Face.Open:
                ink.Plain(ink.M().Ellipse(c + new Vector2(look, 9.5f), 4.2f, 3.4f), Color4.Hex("#6a1f1f"));
                ink.Plain(ink.M().Ellipse(c + new Vector2(look, 11), 2.4f, 1.4f), ink.P.Pink);
                break;
            case Face.Dazed:
                ink.Plain(ink.M().Stroke(Curve(c + new Vector2(-4 + look, 10), c + new Vector2(look, 7.5f), c + new Vector2(4 + look, 10), 8), 0.9f), mouthColour);
                break;
            case Face.Grin:
                ink.Plain(ink.M().Polygon(Curve(c + new Vector2(-6 + look, 7.5f), c + new Vector2(look, 15), c + new Vector2(6 + look, 7.5f), 12).ToArray()), Color4.Hex("#6a1f1f"));
                ink.Plain(ink.M().Rect(c.X - 5 + look, c.Y + 7.4f, 10, 1.8f), Color4.White);
                break;
            default:
                ink.Plain(ink.M().Stroke(Curve(c + new Vector2(-5 + look, 8), c + new Vector2(look, 12.5f), c + new Vector2(5 + look, 8), 10), 0.95f), mouthColour);
                break;
        }

        // Cheek blush for warmth in the painted look.
        if (ink.IsNew)
        {
            ink.Glow(c + new Vector2(-8 + look, 5), 3.5f, ink.P.Pink.WithAlpha(0.55f));
            ink.Glow(c + new Vector2(8 + look, 5), 3.5f, ink.P.Pink.WithAlpha(0.55f));
        }

        Hat(ink, skin, c);
    }

    private static void Eyes(Ink ink, Vector2 c, Face face)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var e = c + new Vector2(side * 5.2f, 0);
            if (face == Face.Dazed)
            {
                ink.Plain(ink.M().Stroke([e + new Vector2(-2.2f, -2.2f), e + new Vector2(2.2f, 2.2f)], 0.9f)
                    .Stroke([e + new Vector2(2.2f, -2.2f), e + new Vector2(-2.2f, 2.2f)], 0.9f), ink.P.Outline);
                continue;
            }

            ink.Plain(ink.M().Ellipse(e, 3.6f, 4.3f), Color4.White);
            ink.Plain(ink.M().Ellipse(e + new Vector2(0.9f, 0.6f), 2.2f, 2.8f), Color4.Hex("#2a1608"));
            ink.Plain(ink.M().Circle(e + new Vector2(1.7f, -0.8f), 0.85f), Color4.White);
            if (!ink.IsNew)
            {
                ink.Plain(ink.M().Stroke(Shapes.Ellipse(e, 3.6f, 4.3f, 0, 24).Append(e + new Vector2(3.6f, 0)).ToArray(), 0.45f), ink.P.Outline);
            }
        }
    }

    private static void Hat(Ink ink, MonkeySkin skin, Vector2 c)
    {
        switch (skin.Accessory)
        {
            case MonkeySkin.Extra.Fez:
                ink.Body(ink.M().Polygon(c + new Vector2(-8, -12), c + new Vector2(8, -12), c + new Vector2(6, -27), c + new Vector2(-6, -27)), Color4.Hex("#c8202c"));
                ink.Plain(ink.M().Stroke(Curve(c + new Vector2(0, -27), c + new Vector2(7, -28), c + new Vector2(9, -18), 10), 0.8f), ink.P.Outline);
                ink.Plain(ink.M().Ellipse(c + new Vector2(9, -17), 1.4f, 2.6f), ink.P.Gold);
                break;
            case MonkeySkin.Extra.Hood:
                var hood = ink.M().Ellipse(c + new Vector2(0, -3), 21, 20);
                using (var face = ink.M().Ellipse(c + new Vector2(0, 1), 15.5f, 15))
                {
                    hood.Subtract(face);
                }

                ink.Body(hood, ink.P.Orange);
                ink.Plain(ink.M().Circle(c + new Vector2(-13, 9), 1.3f).Circle(c + new Vector2(13, 9), 1.3f), Color4.White);
                break;
            case MonkeySkin.Extra.Collar:
                ink.Body(ink.M().RoundRect(c.X - 11, c.Y + 13, 22, 5, 2.4f), ink.P.Blue);
                ink.Body(ink.M().Circle(c + new Vector2(0, 19.5f), 2.6f), ink.P.Gold);
                break;
        }
    }
}
