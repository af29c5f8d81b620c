using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// Undergrowth. Plants are 2 x 2 units at scale 1 (planted at 0.5 along the path and at 2.5 as foreground framing),
/// bushes 2.4 x 1.5 (at 1 and 3), small plants 1.6 x 1.2 (at 0.5 and 1). All are bottom-anchored by the planter,
/// so their pivot is the centre and their drawing reaches the bottom edge.
/// </summary>
internal static class PlantPainter
{
    public static IEnumerable<ArtRecipe> Recipes() =>
    [
        .. Recipe.Variants(ArtNames.Plant, 4, 256, 256, 128, 0.5f, 0.5f, Plant, 0.5f),
        .. Recipe.Variants(ArtNames.Bush, 3, 288, 180, 120, 0.5f, 0.5f, Bush, 1f),
        .. Recipe.Variants(ArtNames.SmallPlant, 3, 192, 144, 120, 0.5f, 0.5f, SmallPlant, 0.5f),
    ];

    // Design 64 x 64, rooted at (32, 64).
    private static void Plant(Ink ink, int variant)
    {
        ink.C.Fit(64, 64);
        ink.OutlinePixels = 2f;
        var root = new Vector2(32, 63);
        var n = ink.Noise;
        switch (variant)
        {
            case 0: // elephant ears: broad leaves on long stalks
                for (int i = 0; i < 6; i++)
                {
                    float a = -MathF.PI * (0.14f + (i * 0.144f));
                    float len = n.Range(i, 0, 22, 27);
                    var tip = root + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * len);
                    var stalkEnd = Vector2.Lerp(root, tip, 0.45f);
                    ink.Body(ink.M().Stroke([root, stalkEnd], 0.9f, 0.6f), ink.P.Leaf.Darker(0.2f), outline: false);
                    Foliage.BigLeaf(ink, stalkEnd, tip + new Vector2(0, 8), 2, 9, i % 2 == 0 ? ink.P.Leaf : ink.P.LeafLight, 0.35f);
                }

                break;
            case 1: // fern
                for (int i = 0; i < 9; i++)
                {
                    float a = MathF.PI + (i * MathF.PI / 8) + n.Range(i, 0, -0.1f, 0.1f);
                    Foliage.Frond(ink, root, a, n.Range(i, 1, 24, 32), i % 2 == 0 ? ink.P.Leaf : ink.P.LeafLight.Darker(0.1f), i);
                }

                break;
            case 2: // young banana plant: long paddle leaves
                ink.Body(ink.M().Stroke([root, root + new Vector2(0, -22)], 2.5f, 1.8f), ink.P.LeafLight.Darker(0.2f));
                for (int i = 0; i < 5; i++)
                {
                    float a = -MathF.PI * (0.18f + (i * 0.16f));
                    var from = root + new Vector2(0, -14 - (i * 2));
                    var tip = from + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * n.Range(i, 1, 24, 30));
                    Foliage.BigLeaf(ink, from, tip, -4, 6.5f, i % 2 == 0 ? ink.P.LeafLight : ink.P.Leaf, 0.5f);
                }

                break;
            default: // heliconia: leaves with red lobster-claw flowers
                for (int i = 0; i < 5; i++)
                {
                    float a = -MathF.PI * (0.15f + (i * 0.17f));
                    Foliage.BigLeaf(ink, root, root + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * n.Range(i, 1, 26, 34)), 3, 6, i % 2 == 0 ? ink.P.Leaf : ink.P.LeafDeep.Lighter(0.2f), 0.45f);
                }

                var stem = Curve(root, root + new Vector2(4, -20), root + new Vector2(2, -40), 12);
                ink.Body(ink.M().Stroke(stem, 1, 0.7f), ink.P.Leaf.Darker(0.2f));
                for (int i = 0; i < 5; i++)
                {
                    var p = stem[4 + (i * 2) > stem.Count - 1 ? stem.Count - 1 : 4 + (i * 2)];
                    float side = i % 2 == 0 ? 1 : -1;
                    ink.Body(ink.M().Polygon(p, p + new Vector2(side * 7, -1), p + new Vector2(side * 2, -4)), i % 2 == 0 ? ink.P.Red : ink.P.Orange);
                    ink.Plain(ink.M().Stroke([p + new Vector2(side * 6.5f, -1), p + new Vector2(side * 3, -2)], 0.5f), ink.P.Banana, 0.9f);
                }

                break;
        }

        ink.FinishOutline();
    }

    // Design 80 x 50, sitting on the bottom edge.
    private static void Bush(Ink ink, int variant)
    {
        ink.C.Fit(80, 50);
        ink.OutlinePixels = 2f;
        var clumps = variant switch
        {
            0 => new List<(Vector2, float, float)> { (new(22, 34), 17, 14), (new(58, 34), 17, 14), (new(40, 24), 20, 17) },
            1 => [(new(16, 38), 12, 10), (new(40, 30), 20, 18), (new(64, 38), 12, 10)],
            _ => [(new(26, 32), 18, 16), (new(54, 30), 19, 17)],
        };
        var cut = ink.M().Rect(-10, 49.5f, 100, 20);
        Foliage.Canopy(ink, clumps, ink.P.LeafDeep, ink.P.Leaf, ink.P.LeafLight, 20 + variant);
        ink.C.FillOnce(cut, Color4.White, 1, Blend.Erase);
        if (variant == 2)
        {
            // Berries / small flowers.
            var m = ink.M();
            for (int i = 0; i < 9; i++)
            {
                m.Circle(new Vector2(ink.Noise.Range(i, 0, 14, 66), ink.Noise.Range(i, 1, 18, 40)), 1.6f);
            }

            ink.Body(m, ink.P.Pink, 2);
        }

        ink.FinishOutline();
    }

    // Design 64 x 48, rooted on the bottom edge.
    private static void SmallPlant(Ink ink, int variant)
    {
        ink.C.Fit(64, 48);
        ink.OutlinePixels = 1.6f;
        var n = ink.Noise;
        var root = new Vector2(32, 48);
        switch (variant)
        {
            case 0: // grass tuft
                var dark = ink.M();
                var light = ink.M();
                for (int i = 0; i < 16; i++)
                {
                    var r = root + new Vector2(n.Range(i, 0, -12, 12), 0);
                    float a = -MathF.PI / 2 + n.Range(i, 1, -0.8f, 0.8f);
                    float len = n.Range(i, 2, 22, 42);
                    var tip = r + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * len) + new Vector2(MathF.Cos(a) * 6, 6);
                    (i % 2 == 0 ? dark : light).Polygon(Leaf(Curve(r, Vector2.Lerp(r, tip, 0.5f) + new Vector2(0, -len * 0.2f), tip, 10), 1.6f, 0.15f));
                }

                ink.Body(dark, ink.P.Grass.Darker(0.15f));
                ink.Body(light, ink.P.GrassLight, outline: false);
                break;
            case 1: // little fern
                for (int i = 0; i < 6; i++)
                {
                    Foliage.Frond(ink, root, MathF.PI + (i * MathF.PI / 5), n.Range(i, 1, 22, 28), i % 2 == 0 ? ink.P.Leaf : ink.P.LeafLight, i);
                }

                break;
            default: // leaves with small yellow flowers
                for (int i = 0; i < 5; i++)
                {
                    float a = -MathF.PI * (0.15f + (i * 0.175f));
                    Foliage.BigLeaf(ink, root, root + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * n.Range(i, 1, 20, 26)), 2, 5, ink.P.Leaf, 0.45f);
                }

                for (int i = 0; i < 3; i++)
                {
                    var c = new Vector2(18 + (i * 14), 16 + ((i % 2) * 8));
                    ink.Body(ink.M().Stroke([root, c], 0.5f), ink.P.Leaf.Darker(0.2f), outline: false);
                    ink.Body(ink.M().Polygon(Star(c, 4.5f, 2.4f, 5, i)), i == 1 ? ink.P.Pink : ink.P.Banana);
                    ink.Plain(ink.M().Circle(c, 1.3f), ink.P.Orange);
                }

                break;
        }

        ink.FinishOutline();
    }
}
