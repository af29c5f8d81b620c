using static Melvorik.Gameplay.WorldLayers;

namespace Melvorik.Gameplay;

/// <summary>The new look's rows, in planting order, by mode and time of day.</summary>
public static class TreePlanterRows
{
    public const string ATree = "aTree";
    public const string APalmTree = "aPalmTree";
    public const string ABackgroundTree = "aBackgroundTree";
    public const string ABackgroundTreeTall = "aBackgroundTreeTall";
    public const string AGround = "aGround";
    public const string AMiddleGround = "aMiddleGround";
    public const string AHill = "aHill";

    /// <summary>The big plant's template is named "plant" and the bush's "bushSmall": both are cleared around the monkey.</summary>
    public const string APlant = "plant";
    public const string ABush = "bushSmall";
    public const string PlantSmall = "plantSmall";
    public const string Cloud = "cloud";
    public const string Cloud2 = "cloud2";

    /// <summary>Templates on the playfield that must not cover the monkey at the start.</summary>
    public static readonly IReadOnlySet<string> ClearedAroundMonkey = new HashSet<string> { APlant, ABush, ATree };

    /// <summary>Dadod Iveza: tall trees behind the rope row; the far two rows only by day.</summary>
    public static IEnumerable<PlantRow> SwingThing(bool sunset)
    {
        if (!sunset)
        {
            yield return new(ABackgroundTreeTall, VeryVeryVeryFar, false, 300, true, 2, true, -8f, 3f, 1f, -100f, true, false);
            yield return new(ABackgroundTreeTall, QuiteVeryVeryFar, false, 300, true, 3, true, -7f, 3f, 1f, -100f, true, false);
        }

        yield return new(ABackgroundTreeTall, VeryVeryFar, false, 300, true, 4, true, -6f, 3f, 1f, -100f, true, false);
    }

    /// <summary>Zov Ad: hills, middle ground and forest by day; ground, trees, plants and clouds always; a foreground by day.</summary>
    public static IEnumerable<PlantRow> FlyBy(bool sunset)
    {
        if (!sunset)
        {
            yield return new(AHill, VeryVeryVeryFar, false, 100, false, 0, true, -3.8f, 4f, 1f, -100f, false, true);
            yield return new(AMiddleGround, VeryVeryVeryFar, false, 300, false, 1, true, -4.7f, 3f, 1f, -100f, false, false);
            yield return new(ABackgroundTree, VeryVeryVeryFar, false, 300, true, 2, true, -4f, 1.2f, 1f, -100f, true, false);
            yield return new(ABackgroundTree, QuiteVeryVeryFar, false, 100, true, 3, true, -5f, 2f, 1f, -100f, true, false);
            yield return new(ATree, VeryNear, false, 100, true, 2006, false, -5f, 5f, 1f, -100f, true, false);
            yield return new(APlant, VeryNear, false, 100, true, 2005, true, -4.75f, 0.5f, 10f, -100f, true, false);
            yield return new(ABush, Near, false, 100, true, 2004, true, -4.7f, 1f, 10f, -100f, true, false);
            yield return new(ATree, Near, false, 100, true, 2003, false, -5f, 3.5f, 0.5f, -100f, true, false);
            yield return new(APalmTree, Near, false, 100, true, 2003, false, -5f, 6f, 0.5f, -100f, true, false);
        }

        yield return new(AGround, Infinity, false, 50, false, 0, true, -5.8f, 2f, 1f, -200f, false, false);
        yield return new(AGround, VeryNear, false, 500, false, 2007, true, -5.8f, 2f, 1f, -300f, false, false);
        yield return new(ATree, Near, false, 100, true, 2002, false, -5f, 5.5f, 0.5f, -100f, true, false);
        yield return new(ATree, Far, false, 100, true, 2001, false, -5f, 5.5f, 0.5f, -100f, true, false);
        yield return new(APalmTree, Far, false, 100, true, 2001, false, -5f, 5.5f, 0.5f, -100f, true, false);
        yield return new(PlantSmall, VeryNear, false, 100, true, 2005, true, -4.7f, 0.5f, 10f, -100f, true, false);
        yield return new(PlantSmall, VeryNear, false, 100, true, 2005, true, -4.7f, 0.5f, 10f, -100f, true, false);
        yield return new(PlantSmall, Near, false, 100, true, 2004, true, -4.7f, 1f, 10f, -100f, true, false);
        yield return new(Cloud, Infinity, true, 10, true, 1, true, 2f, 3f, 10f, -100f, true, false);
        yield return new(Cloud2, Infinity, true, 10, true, 1, true, 2f, 3f, 10f, -100f, true, false);
        if (!sunset)
        {
            yield return new(APlant, VeryNear, false, 100, true, 4000, true, -4.75f, 2.5f, 10f, -100f, true, false);
            yield return new(ABush, VeryNear, false, 100, true, 4000, true, -4.7f, 3f, 10f, -100f, true, false);
            yield return new(ATree, VeryNear, false, 100, true, 4000, false, -5f, 4.5f, 4f, -100f, true, false);
        }
    }
}
