using Melvorik.Art.Raster;

namespace Melvorik.Art;

/// <summary>
/// The colours of one look. The new look is a deep, humid jungle (blue-greens in shade, warm yellow light on top);
/// the classic look is brighter and more saturated, meant to be laid flat with dark outlines.
/// </summary>
internal sealed class Palette
{
    public required Color4 Outline { get; init; }
    public required Color4 LeafDeep { get; init; }
    public required Color4 Leaf { get; init; }
    public required Color4 LeafLight { get; init; }
    public required Color4 LeafSun { get; init; }
    public required Color4 Trunk { get; init; }
    public required Color4 TrunkDark { get; init; }
    public required Color4 TrunkLight { get; init; }
    public required Color4 Soil { get; init; }
    public required Color4 SoilDark { get; init; }
    public required Color4 Grass { get; init; }
    public required Color4 GrassLight { get; init; }
    public required Color4 Fur { get; init; }
    public required Color4 FurLight { get; init; }
    public required Color4 Face { get; init; }
    public required Color4 Banana { get; init; }
    public required Color4 BananaDark { get; init; }
    public required Color4 Gold { get; init; }
    public required Color4 GoldDark { get; init; }
    public required Color4 Silver { get; init; }
    public required Color4 SilverDark { get; init; }
    public required Color4 SkyTop { get; init; }
    public required Color4 SkyBottom { get; init; }
    public required Color4 SunsetTop { get; init; }
    public required Color4 SunsetMiddle { get; init; }
    public required Color4 SunsetBottom { get; init; }
    public required Color4 NightTop { get; init; }
    public required Color4 NightBottom { get; init; }
    public required Color4 Hill { get; init; }
    public required Color4 HillFar { get; init; }
    public required Color4 Cloud { get; init; }
    public required Color4 CloudShade { get; init; }
    public required Color4 Wood { get; init; }
    public required Color4 WoodDark { get; init; }
    public required Color4 Rope { get; init; }
    public required Color4 Red { get; init; }
    public required Color4 Orange { get; init; }
    public required Color4 Blue { get; init; }
    public required Color4 Purple { get; init; }
    public required Color4 Pink { get; init; }

    public static Palette For(ArtLook look) => look == ArtLook.Classic ? Classic : New;

    public static readonly Palette New = new()
    {
        Outline = Color4.Hex("#2a1a0f"),
        LeafDeep = Color4.Hex("#0f3b2a"),
        Leaf = Color4.Hex("#23734a"),
        LeafLight = Color4.Hex("#4fa552"),
        LeafSun = Color4.Hex("#b6dd5a"),
        Trunk = Color4.Hex("#6e4a2e"),
        TrunkDark = Color4.Hex("#3b2618"),
        TrunkLight = Color4.Hex("#a27a4f"),
        Soil = Color4.Hex("#6b4426"),
        SoilDark = Color4.Hex("#3a2414"),
        Grass = Color4.Hex("#3f8f2e"),
        GrassLight = Color4.Hex("#93cf4a"),
        Fur = Color4.Hex("#7b4a27"),
        FurLight = Color4.Hex("#a8703f"),
        Face = Color4.Hex("#f0c99a"),
        Banana = Color4.Hex("#ffd23f"),
        BananaDark = Color4.Hex("#d19a12"),
        Gold = Color4.Hex("#ffc22e"),
        GoldDark = Color4.Hex("#b9770e"),
        Silver = Color4.Hex("#d6dee6"),
        SilverDark = Color4.Hex("#7d8a99"),
        SkyTop = Color4.Hex("#2f8fd8"),
        SkyBottom = Color4.Hex("#c8ecf6"),
        SunsetTop = Color4.Hex("#3b2a6b"),
        SunsetMiddle = Color4.Hex("#e8625a"),
        SunsetBottom = Color4.Hex("#ffc46b"),
        NightTop = Color4.Hex("#070b22"),
        NightBottom = Color4.Hex("#1d2f5a"),
        Hill = Color4.Hex("#3f7f5c"),
        HillFar = Color4.Hex("#7fb3a8"),
        Cloud = Color4.Hex("#ffffff"),
        CloudShade = Color4.Hex("#b8cfe6"),
        Wood = Color4.Hex("#9a6435"),
        WoodDark = Color4.Hex("#4f2e16"),
        Rope = Color4.Hex("#c79a5b"),
        Red = Color4.Hex("#e23b3b"),
        Orange = Color4.Hex("#f7931a"),
        Blue = Color4.Hex("#3a8fe0"),
        Purple = Color4.Hex("#8a4fd0"),
        Pink = Color4.Hex("#f29bb0"),
    };

    public static readonly Palette Classic = new()
    {
        Outline = Color4.Hex("#22160c"),
        LeafDeep = Color4.Hex("#1f8a2c"),
        Leaf = Color4.Hex("#38b83a"),
        LeafLight = Color4.Hex("#7ee04a"),
        LeafSun = Color4.Hex("#c9f26a"),
        Trunk = Color4.Hex("#9a5f2a"),
        TrunkDark = Color4.Hex("#6a3d17"),
        TrunkLight = Color4.Hex("#c58546"),
        Soil = Color4.Hex("#a86a32"),
        SoilDark = Color4.Hex("#7a4a20"),
        Grass = Color4.Hex("#4fd13a"),
        GrassLight = Color4.Hex("#a6f05a"),
        Fur = Color4.Hex("#9a5a28"),
        FurLight = Color4.Hex("#c8823e"),
        Face = Color4.Hex("#ffd7a3"),
        Banana = Color4.Hex("#ffe23a"),
        BananaDark = Color4.Hex("#e0a814"),
        Gold = Color4.Hex("#ffd21f"),
        GoldDark = Color4.Hex("#d08a0a"),
        Silver = Color4.Hex("#e6ecf2"),
        SilverDark = Color4.Hex("#9aa6b4"),
        SkyTop = Color4.Hex("#4fc3ff"),
        SkyBottom = Color4.Hex("#d9f6ff"),
        SunsetTop = Color4.Hex("#5a3d9a"),
        SunsetMiddle = Color4.Hex("#ff7a5a"),
        SunsetBottom = Color4.Hex("#ffd77a"),
        NightTop = Color4.Hex("#0d1440"),
        NightBottom = Color4.Hex("#2c4a8a"),
        Hill = Color4.Hex("#4fc25a"),
        HillFar = Color4.Hex("#8fdc9a"),
        Cloud = Color4.Hex("#ffffff"),
        CloudShade = Color4.Hex("#dbeeff"),
        Wood = Color4.Hex("#c07a38"),
        WoodDark = Color4.Hex("#7a4618"),
        Rope = Color4.Hex("#e0b26a"),
        Red = Color4.Hex("#ff3d3d"),
        Orange = Color4.Hex("#ff9a1a"),
        Blue = Color4.Hex("#3aa6ff"),
        Purple = Color4.Hex("#a060ff"),
        Pink = Color4.Hex("#ffa6c0"),
    };
}
