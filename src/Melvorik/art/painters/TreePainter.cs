using System.Numerics;
using Melvorik.Art.Raster;
using static Melvorik.Art.Raster.Shapes;

namespace Melvorik.Art.Painters;

/// <summary>
/// Trees of every depth. Sizes are at scale 1 and are chosen against the planting scales (the planters multiply
/// them): a playfield tree is 3.2 units tall and planted at 3.5 to 11 times, so 11 to 35 units; trees stand on their
/// trunk base (pivot 0.5, 0) because they are placed by their foot; the bottom-anchored kinds (background trees,
/// clusters) keep a centred pivot because the planter lifts them by half their height.
/// </summary>
internal static class TreePainter
{
    public static IEnumerable<ArtRecipe> Recipes() =>
    [
        .. Recipe.Variants(ArtNames.Tree, 4, 384, 512, 160, 0.5f, 0, JungleTree, 5f),
        .. Recipe.Variants(ArtNames.Palm, 3, 320, 512, 160, 0.5f, 0, Palm, 5.5f),
        .. Recipe.Variants(ArtNames.BackgroundTree, 3, 192, 256, 64, 0.5f, 0.5f, BackgroundTree, 1.2f),
        .. Recipe.Variants(ArtNames.BackgroundTreeTall, 2, 128, 400, 80, 0.5f, 0.5f, TallBackgroundTree, 3f),
        .. Recipe.Variants(ArtNames.TreeCluster, 3, 384, 448, 32, 0.5f, 0.5f, (ink, v) => Cluster(ink, v, 0), 0.6f),
        .. Recipe.Variants(ArtNames.TreeClusterFar, 2, 512, 384, 12.8f, 0.5f, 0.5f, (ink, v) => Cluster(ink, v, 1), 0.2f),
        .. Recipe.Variants(ArtNames.TreeClusterNear, 2, 320, 384, 32, 0.5f, 0.5f, NearCluster, 1.25f),
        // The start tree the first rope hangs from: a trunk with a long bough to the right (the rope's anchor is at
        // 80 % of the width, 6 % below the top) and a crown laid over the bough.
        Recipe.Of(ArtNames.StartTreeTrunk, "start_tree", 0, 320, 896, 64, 0.3f, 0, StartTrunk),
        Recipe.Of(ArtNames.StartTreeCrown, "start_tree", 0, 640, 384, 64, 0.5f, 0.5f, StartCrown),
    ];

    // Design box 60 x 80, trunk base at (30, 80).
    private static void JungleTree(Ink ink, int variant)
    {
        ink.C.Fit(60, 80);
        ink.OutlinePixels = 2.5f;
        var n = ink.Noise;
        float lean = n.Range(1, 0, -4, 4);
        float crownY = variant switch { 0 => 24, 1 => 28, 2 => 30, _ => 34 };
        var top = new Vector2(30 + lean, crownY + 6);
        var spine = Bezier(new Vector2(30, 80), new Vector2(30 - (lean * 0.5f), 62), new Vector2(30 + lean, 48), top, 20);

        var clumps = new List<(Vector2, float, float)>();
        switch (variant)
        {
            case 0: // broad umbrella crown, like a forest giant
                clumps.Add((new Vector2(14 + lean, crownY), 14, 10));
                clumps.Add((new Vector2(46 + lean, crownY + 1), 14, 10));
                clumps.Add((new Vector2(30 + lean, crownY - 9), 18, 13));
                clumps.Add((new Vector2(30 + lean, crownY + 4), 14, 8));
                break;
            case 1: // round, dense
                clumps.Add((new Vector2(17 + lean, crownY + 2), 14, 12));
                clumps.Add((new Vector2(43 + lean, crownY + 2), 14, 12));
                clumps.Add((new Vector2(30 + lean, crownY - 12), 17, 14));
                clumps.Add((new Vector2(30 + lean, crownY + 6), 13, 9));
                break;
            case 2: // two tiers
                clumps.Add((new Vector2(30 + lean, crownY - 17), 15, 11));
                clumps.Add((new Vector2(16 + lean, crownY), 14, 9));
                clumps.Add((new Vector2(44 + lean, crownY - 2), 14, 9));
                break;
            default: // slender with a high, small crown
                clumps.Add((new Vector2(30 + lean, crownY - 14), 16, 13));
                clumps.Add((new Vector2(19 + lean, crownY - 1), 11, 8));
                clumps.Add((new Vector2(41 + lean, crownY - 3), 11, 8));
                break;
        }

        // Every crown stays inside the picture (a clipped crown shows as a straight cut).
        for (int i = 0; i < clumps.Count; i++)
        {
            var (c, rx, ry) = clumps[i];
            clumps[i] = (new Vector2(Math.Clamp(c.X, (rx * 1.3f) + 1, 59 - (rx * 1.3f)), Math.Max(c.Y, (ry * 1.3f) + 1)), rx, ry);
        }

        Foliage.Trunk(ink, spine, 3.4f, 1.8f, ink.P.Trunk);
        foreach (var (c, rx, _) in clumps)
        {
            var from = spine[12 + (int)(n.Pick((int)c.X, 3) * 6)];
            ink.Body(ink.M().Stroke(Curve(from, Vector2.Lerp(from, c, 0.5f) + new Vector2(0, 4), c, 10), 1.6f, 0.7f), ink.P.Trunk);
        }

        Foliage.Canopy(ink, clumps, ink.P.LeafDeep, ink.P.Leaf, ink.P.LeafLight, variant * 7);
        if (ink.IsNew)
        {
            int vines = 2 + variant % 2;
            for (int i = 0; i < vines; i++)
            {
                var (c, rx, ry) = clumps[i % clumps.Count];
                Foliage.Vine(ink, c + new Vector2(n.Range(i, 5, -rx * 0.6f, rx * 0.6f), ry * 0.5f), n.Range(i, 6, 14, 26), n.Range(i, 7, -3, 3), i);
            }
        }

        ink.FinishOutline();
    }

    // Design box 50 x 80, trunk base at (25, 80).
    private static void Palm(Ink ink, int variant)
    {
        ink.C.Fit(50, 80);
        ink.OutlinePixels = 2.5f;
        float lean = variant switch { 0 => 6, 1 => -5, _ => 2 };
        var crown = new Vector2(25 + lean, 22 + (variant * 3));
        var spine = Bezier(new Vector2(25, 80), new Vector2(25, 60), new Vector2(25 + (lean * 0.2f), 40), crown, 24);
        var trunk = ink.M().Stroke(spine, 2.0f, 1.3f);
        trunk.Polygon(new Vector2(21, 80), new Vector2(23.5f, 75), new Vector2(26.5f, 75), new Vector2(29, 80));
        var rings = ink.M();
        for (int i = 1; i < spine.Count - 1; i++)
        {
            var p = spine[i];
            float r = 2.0f - (0.7f * i / spine.Count);
            rings.Stroke(Curve(p + new Vector2(-r, -0.4f), p + new Vector2(0, 0.9f), p + new Vector2(r, -0.4f), 6), 0.28f);
        }

        ink.Body(trunk, ink.P.TrunkLight.Darker(0.15f));
        ink.Plain(rings, ink.P.TrunkDark, 0.6f);

        int fronds = 8;
        for (int back = 0; back < 2; back++)
        {
            for (int i = 0; i < fronds; i++)
            {
                if (i % 2 != back)
                {
                    continue;
                }

                float a = MathF.PI + (i * MathF.PI / (fronds - 1)) + ink.Noise.Range(i, 0, -0.15f, 0.15f);
                float len = ink.Noise.Range(i, 1, 19, 25);
                var colour = back == 0 ? ink.P.Leaf.Darker(0.15f) : ink.P.LeafLight;
                Foliage.Frond(ink, crown, a - (MathF.PI * 0.08f), len, colour, i);
            }
        }

        // Coconuts under the crown.
        for (int i = 0; i < 3; i++)
        {
            ink.Body(ink.M().Circle(crown + new Vector2(-2.2f + (i * 2.2f), 1.8f + (i % 2)), 1.7f), ink.P.TrunkDark.Lighter(0.15f));
        }

        ink.FinishOutline();
    }

    // Distant trees take the sky's colour: less contrast, bluer, softer.
    private static Color4 Haze(Ink ink, Color4 c, float amount) => Color4.Lerp(c, ink.P.HillFar, amount);

    private static void BackgroundTree(Ink ink, int variant)
    {
        ink.C.Fit(48, 64);
        ink.OutlinePixels = 1.5f;
        var n = ink.Noise;
        var trunk = Bezier(new Vector2(24, 64), new Vector2(24, 50), new Vector2(24 + n.Range(0, 0, -3, 3), 38), new Vector2(24, 30), 12);
        ink.Body(ink.M().Stroke(trunk, 2.4f, 1.4f), Haze(ink, ink.P.TrunkDark, 0.35f));
        var clumps = new List<(Vector2, float, float)>();
        int count = 3 + variant;
        for (int i = 0; i < count; i++)
        {
            clumps.Add((new Vector2(n.Range(i, 1, 12, 36), n.Range(i, 2, 12, 32)), n.Range(i, 3, 8, 12), n.Range(i, 4, 7, 10)));
        }

        Foliage.Canopy(ink, clumps, Haze(ink, ink.P.LeafDeep, 0.3f), Haze(ink, ink.P.Leaf, 0.3f), Haze(ink, ink.P.LeafLight, 0.3f), 40 + variant);
        ink.FinishOutline(0.2f);
    }

    private static void TallBackgroundTree(Ink ink, int variant)
    {
        ink.C.Fit(32, 100);
        ink.OutlinePixels = 1.5f;
        var trunk = Bezier(new Vector2(16, 100), new Vector2(16, 70), new Vector2(15 + (variant * 2), 40), new Vector2(16, 16), 20);
        ink.Body(ink.M().Stroke(trunk, 2.2f, 1.2f), Haze(ink, ink.P.TrunkDark, 0.3f));
        var clumps = new List<(Vector2, float, float)>
        {
            (new Vector2(16, 12), 13, 10),
            (new Vector2(9, 22), 7, 5),
            (new Vector2(23, 20), 7, 5),
        };
        if (variant == 1)
        {
            ink.Body(ink.M().Stroke(Curve(new Vector2(17, 58), new Vector2(19, 52), new Vector2(21, 48), 8), 0.9f, 0.5f), Haze(ink, ink.P.TrunkDark, 0.3f));
            clumps.Add((new Vector2(21, 46), 6, 4));
        }

        Foliage.Canopy(ink, clumps, Haze(ink, ink.P.LeafDeep, 0.25f), Haze(ink, ink.P.Leaf, 0.25f), Haze(ink, ink.P.LeafLight, 0.25f), 60 + variant);
        ink.FinishOutline(0.2f);

        // Dadod Iveza has no ground for these to stand on: the trunk's foot fades into the haze instead of ending.
        var fade = ink.C.Linear(new Vector2(0, 80), new Vector2(0, 100), (0, Color4.Transparent), (1, Color4.White));
        ink.C.FillOnce(ink.M().Rect(-2, 80, 36, 22), fade, 1, Blend.Erase);
    }

    // The classic look's tree groups. Depth 0: the playfield clusters; depth 1: the hazy far row.
    private static void Cluster(Ink ink, int variant, int depth)
    {
        float w = depth == 0 ? 96 : 128;
        float h = depth == 0 ? 112 : 96;
        ink.C.Fit(w, h);
        ink.OutlinePixels = depth == 0 ? 2.5f : 2f;
        var n = ink.Noise;
        int trees = depth == 0 ? 3 + (variant % 2) : 7;
        float haze = depth == 0 ? 0 : 0.45f;
        for (int i = 0; i < trees; i++)
        {
            float crownR = w / trees * n.Range(i, 2, 0.55f, 0.8f);
            // Crowns stay inside the picture: a clipped crown shows as a straight cut in the forest.
            float x = Math.Clamp((w * (i + 0.5f) / trees) + n.Range(i, 0, -4, 4), (crownR * 1.45f) + 2, w - (crownR * 1.45f) - 2);
            float height = h * n.Range(i, 1, 0.6f, 0.95f);
            float top = Math.Max(h - height + crownR, (crownR * 1.25f) + 2);
            var trunk = new List<Vector2> { new(x, h), new(x + n.Range(i, 3, -2, 2), top + crownR) };
            ink.Body(ink.M().Stroke(trunk, w * 0.022f, w * 0.014f), Haze(ink, ink.P.Trunk, haze));
            var crown = Foliage.Clump(ink, new Vector2(x, top + (crownR * 0.2f)), crownR * 1.1f, crownR, i, 0.7f);
            var colour = i % 2 == 0 ? ink.P.Leaf : ink.P.LeafDeep.Lighter(0.15f);
            ink.Body(crown, Haze(ink, colour, haze));
            if (ink.IsNew)
            {
                Foliage.Flecks(ink, new Vector2(x - (crownR * 0.3f), top - (crownR * 0.3f)), crownR * 0.5f, crownR * 0.4f, Haze(ink, ink.P.LeafSun, haze), i);
            }
        }

        ink.FinishOutline(0.25f);
    }

    // The darkest, nearest layer: big leaves and a trunk that frame the view.
    // The near clusters stand in front of the play, a few units right of where the monkey hangs at the start: the
    // trunk keeps right of the middle and the leaves at the foot stay low, so the monkey is seen between canopy and
    // leaves.
    private static void NearCluster(Ink ink, int variant)
    {
        ink.C.Fit(80, 96);
        ink.OutlinePixels = 2.5f;
        var deep = ink.P.LeafDeep.Darker(0.35f);
        // The canopy keeps to the top third: Dadod Iveza plants these a unit lower and hangs its monkey higher than the
        // start of a Zov Ad run, in the middle of the picture's height.
        ink.Body(ink.M().Stroke(Bezier(new Vector2(54 + (variant * 6), 96), new Vector2(52, 70), new Vector2(56, 45), new Vector2(52, 22), 16), 4.5f, 3), ink.P.TrunkDark.Darker(0.3f));
        Foliage.Canopy(ink, [(new Vector2(40, 17), 26, 15), (new Vector2(18, 28), 14, 9), (new Vector2(62, 27), 14, 9)], deep, deep.Lighter(0.12f), ink.P.LeafDeep, 80 + variant);
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI * (0.1f + (i * 0.2f));
            var root = new Vector2(40, 96);
            Foliage.BigLeaf(ink, root, root + new Vector2(MathF.Cos(a) * 36, MathF.Sin(a) * 14), 3, 6, deep.Lighter(0.08f * (i % 2)));
        }

        ink.FinishOutline(0.3f);
    }

    // Design box 25 x 70 (5 px per unit... scaled by Fit), base at (7.5, 70), bough along the top to x 24.
    private static void StartTrunk(Ink ink)
    {
        ink.C.Fit(25, 70);
        ink.OutlinePixels = 3f;
        var spine = Bezier(new Vector2(7.5f, 70), new Vector2(7, 50), new Vector2(8.5f, 25), new Vector2(7.5f, 4), 24);
        Foliage.Trunk(ink, spine, 3.6f, 2.6f, ink.P.Trunk);
        var bough = Bezier(new Vector2(7.5f, 8), new Vector2(12, 3), new Vector2(18, 3.5f), new Vector2(24.5f, 4), 16);
        ink.Body(ink.M().Stroke(bough, 2.2f, 1.3f), ink.P.Trunk);
        if (ink.IsNew)
        {
            Foliage.Vine(ink, new Vector2(10, 6), 22, 2, 1);
            Foliage.Vine(ink, new Vector2(5, 10), 30, -2, 2);
        }

        ink.FinishOutline();
    }

    private static void StartCrown(Ink ink)
    {
        ink.C.Fit(100, 60);
        ink.OutlinePixels = 3f;
        Foliage.Canopy(ink,
            [(new Vector2(22, 34), 20, 14), (new Vector2(50, 24), 26, 17), (new Vector2(78, 34), 20, 14), (new Vector2(50, 42), 20, 10)],
            ink.P.LeafDeep, ink.P.Leaf, ink.P.LeafLight, 90);
        ink.FinishOutline();
    }
}
