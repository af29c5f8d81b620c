using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Art;

public class ArtLibraryTests
{
    public static TheoryData<ArtLook> Looks => [ArtLook.New, ArtLook.Classic];

    [Theory]
    [MemberData(nameof(Looks))]
    public void EveryCataloguedPictureDrawsAVisibleSpriteOfItsCataloguedSize(ArtLook look)
    {
        Assert.NotEmpty(ArtNames.All);
        GameArt.Preload(look);
        foreach (string name in ArtNames.All)
        {
            var info = GameArt.Info(name);
            var sprite = GameArt.Get(name, look);

            Assert.Equal(name, sprite.Name);
            Assert.Equal(info.PixelWidth, sprite.Image.Width);
            Assert.Equal(info.PixelHeight, sprite.Image.Height);
            Assert.Equal(info.PixelsPerUnitFor(look), sprite.PixelsPerUnit);
            Assert.InRange(sprite.Pivot.X, 0f, 1f);
            Assert.InRange(sprite.Pivot.Y, 0f, 1f);
            Assert.True(OpaqueFraction(sprite.Image) > 0.002, $"\"{name}\" ({look}) is (nearly) empty.");
        }
    }

    [Fact]
    public void NamesAreUniqueAndEveryVariantKindIsNumberedFromZero()
    {
        Assert.Equal(ArtNames.All.Count, ArtNames.All.Distinct().Count());
        foreach (var (kind, count) in ArtNames.VariantCounts)
        {
            Assert.True(count >= 1, $"{kind} has no variants.");
            for (int i = 0; i < count; i++)
            {
                Assert.True(GameArt.Contains(ArtNames.Variant(kind, i)), $"{kind} is missing variant {i}.");
            }

            Assert.False(GameArt.Contains(ArtNames.Variant(kind, count)));
        }

        Assert.Equal("monkey_skin_0_hold", ArtNames.Monkey("skin_99", "hold"));
        foreach (string skin in ArtNames.Skins)
        {
            foreach (string pose in ArtNames.MonkeyPoses)
            {
                Assert.True(GameArt.Contains(ArtNames.Monkey(skin, pose)), $"{skin} has no {pose} picture.");
            }
        }
    }

    [Fact]
    public void AnUnknownNameSaysWhereTheNamesAre()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => GameArt.Get("tree_99"));
        Assert.Contains("tree_99", error.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(ArtNames), error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void PlantedSizesKeepTheWorldInProportion(ArtLook look)
    {
        float Height(string name) => VisibleHeight(name, look) * GameArt.Info(name).PlantScaleFor(look);

        float monkey = VisibleHeight(ArtNames.Monkey(0, "hold"), look);
        Assert.InRange(monkey, 1.5f, 2.0f);
        Assert.True(Height("tree_0") > 10, "a playfield tree stands well over the monkey");
        Assert.True(Height("tree_0") > Height("palm_0") * 0.5f);
        Assert.True(Height("palm_0") > Height("bush_0"));
        Assert.True(Height("bush_0") > Height("plant_small_0"));
        Assert.True(GameArt.Info("ground_0").PlantedSize.X >= 10, "ground strips are wide");
        Assert.InRange(Height(ArtNames.Banana), 0.4f, 1.0f);
        Assert.InRange(Height(ArtNames.CoinGold), 0.5f, 1.0f);
    }

    [Fact]
    public void PickupsComeOutTheSameSizeInBothLooksDespiteTheirDifferentPlantingScales()
    {
        foreach (string name in new[] { ArtNames.Banana, ArtNames.CoinSilver, ArtNames.CoinGold })
        {
            var info = GameArt.Info(name);
            float planted(ArtLook look) => info.PixelWidth / info.PixelsPerUnitFor(look) * info.PlantScaleFor(look);
            Assert.NotEqual(info.PlantScaleFor(ArtLook.New), info.PlantScaleFor(ArtLook.Classic));
            Assert.Equal(planted(ArtLook.New), planted(ArtLook.Classic), 3);
        }
    }

    [Fact]
    public void TheTwoLooksDrawTheWorldDifferently()
    {
        var kinds = ArtNames.VariantCounts.Keys.Where(k => k is not (ArtNames.GlowLight or ArtNames.SunSpot or ArtNames.SunRay));
        var names = kinds.Select(k => ArtNames.Variant(k, 0))
            .Concat([ArtNames.Monkey(0, "hold"), ArtNames.Monkey(0, "letgo"), ArtNames.Banana, ArtNames.CoinGold, ArtNames.TitleLetter('M'), ArtNames.Logo, ArtNames.SkyDay]);
        foreach (string name in names)
        {
            var a = GameArt.Get(name, ArtLook.New).Image.Rgba;
            var b = GameArt.Get(name, ArtLook.Classic).Image.Rgba;
            Assert.True(MeanAbsoluteDifference(a, b) > 1.0, $"\"{name}\" looks the same in both looks.");
        }
    }

    [Theory]
    [InlineData("tree_1")]
    [InlineData("monkey_skin_3_glider")]
    [InlineData("ground_0")]
    [InlineData("logo")]
    [InlineData("ui_button_green_pressed")]
    public void DrawingIsDeterministic(string name)
    {
        Assert.Equal(GameArt.DrawUncached(name, ArtLook.New).Rgba, GameArt.DrawUncached(name, ArtLook.New).Rgba);
        Assert.Equal(GameArt.DrawUncached(name, ArtLook.Classic).Rgba, GameArt.DrawUncached(name, ArtLook.Classic).Rgba);
    }

    [Fact]
    public void GroundStripsJoinEndToEnd()
    {
        foreach (var look in new[] { ArtLook.New, ArtLook.Classic })
        {
            var img = GameArt.Get("ground_0", look).Image;
            double diff = 0;
            for (int y = 0; y < img.Height; y++)
            {
                int left = y * img.Width * 4;
                int right = left + ((img.Width - 1) * 4);
                for (int c = 0; c < 4; c++)
                {
                    diff += Math.Abs(img.Rgba[left + c] - img.Rgba[right + c]);
                }
            }

            Assert.True(diff / (img.Height * 4) < 24, $"ground strip edges differ by {diff / (img.Height * 4):F1} on average ({look}).");
        }
    }

    [Theory]
    [InlineData("hold")]
    [InlineData("letgo")]
    public void TheAnimatedMonkeyAssembledFromItsRigMatchesTheDrawnPose(string pose)
    {
        foreach (var look in new[] { ArtLook.New, ArtLook.Classic })
        {
            // Both drawn at 80 px per unit with the body pivot at the frame's centre.
            var whole = new ScenePreview(look, night: false, width: 240, height: 240, orthographicSize: 1.5f, camera: Vector2.Zero);
            var bodyInPicture = new Vector2(49 - 50, -(PoseBody(pose) - 50)) * 0.018f;
            whole.Place(ArtNames.Monkey(0, pose), -bodyInPicture.X, -bodyInPicture.Y, tint: false);
            var rig = new ScenePreview(look, night: false, width: 240, height: 240, orthographicSize: 1.5f, camera: Vector2.Zero);
            foreach (var part in MonkeyRigLayout.For(pose).OrderBy(p => p.Order))
            {
                rig.PlaceTurned(part.Part, part.Offset, part.Rotation, part.LengthScale);
            }

            double overlap = Overlap(whole.Image, rig.Image);
            Assert.True(overlap > 0.7, $"the {pose} rig covers only {overlap:P0} of the drawn pose ({look}).");
        }
    }

    private static float PoseBody(string pose) => pose == "hold" ? 58 : 60;

    // Intersection over union of the pixels that differ from the backdrop colour.
    private static double Overlap(PixelImage a, PixelImage b)
    {
        int both = 0;
        int either = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            bool inA = a.Rgba[i + 3] > 0 && (a.Rgba[i] | a.Rgba[i + 1] | a.Rgba[i + 2]) != 0;
            bool inB = b.Rgba[i + 3] > 0 && (b.Rgba[i] | b.Rgba[i + 1] | b.Rgba[i + 2]) != 0;
            both += inA && inB ? 1 : 0;
            either += inA || inB ? 1 : 0;
        }

        return either == 0 ? 0 : both / (double)either;
    }

    [Fact]
    public void CachedSpritesAreSharedPerLook()
    {
        Assert.Same(GameArt.Get("bush_1", ArtLook.New), GameArt.Get("bush_1", ArtLook.New));
        Assert.NotSame(GameArt.Get("bush_1", ArtLook.New), GameArt.Get("bush_1", ArtLook.Classic));
    }

    private static double OpaqueFraction(PixelImage img)
    {
        int count = 0;
        for (int i = 3; i < img.Rgba.Length; i += 4)
        {
            if (img.Rgba[i] > 8)
            {
                count++;
            }
        }

        return count / (double)(img.Width * img.Height);
    }

    // Height in world units of the rows that hold any clearly visible pixel.
    private static float VisibleHeight(string name, ArtLook look)
    {
        var s = GameArt.Get(name, look);
        var img = s.Image;
        int top = -1;
        int bottom = -1;
        for (int y = 0; y < img.Height; y++)
        {
            for (int x = 0; x < img.Width; x++)
            {
                if (img.Rgba[(((y * img.Width) + x) * 4) + 3] > 128)
                {
                    top = top < 0 ? y : top;
                    bottom = y;
                    break;
                }
            }
        }

        return (bottom - top + 1) / s.PixelsPerUnit;
    }

    private static double MeanAbsoluteDifference(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        long sum = 0;
        for (int i = 0; i < a.Length; i++)
        {
            sum += Math.Abs(a[i] - b[i]);
        }

        return sum / (double)a.Length;
    }
}
