using System.Numerics;
using Melvorik.Art.Raster;

namespace Melvorik.Art.Painters;

/// <summary>
/// The glow fly of the night jungle, 1 unit across at 64 px per unit with the pivot on its light: a green-gold
/// halo around a bright tail, the little body and its wings dark against it.
/// </summary>
internal static class GlowFlyPainter
{
    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return Recipe.Of(ArtNames.GlowFly, "scenery", 0, 64, 64, 64, 0.5f, 0.5f, GlowFly);
    }

    // Design 48 x 48, the light at the centre and the head up and to the left of it.
    private static void GlowFly(Ink ink)
    {
        ink.C.Fit(48, 48);
        var light = new Vector2(24, 24);
        var halo = Color4.Hex("#d8ff7a");
        ink.Glow(light, 24, halo.WithAlpha(0.95f));
        if (ink.IsNew)
        {
            ink.Glow(light, 9, Color4.Hex("#f6ffc8"));
        }
        else
        {
            // The classic look rings its light in two flat steps instead of a soft fade.
            ink.Plain(ink.M().Circle(light, 9), halo, 0.7f);
        }

        var body = Color4.Hex("#2f2a22");
        ink.Plain(ink.M().Ellipse(new Vector2(19, 16), 5.5f, 3, 0.5f).Ellipse(new Vector2(25, 15), 5.5f, 3, -0.4f), Color4.Hex("#e9f4ff"), 0.55f);
        ink.Plain(ink.M().Capsule(new Vector2(17, 19), new Vector2(22, 23), 2.6f, 2.2f), body);
        ink.Plain(ink.M().Circle(new Vector2(15.5f, 17.5f), 2.2f), body);
        ink.Plain(ink.M().Circle(light, 3.6f), Color4.Hex("#fbffd8"));
    }
}
