using Melvorik.Art;
using StbImageSharp;

namespace Melvorik.Tests.Art;

public class ContactSheetTests
{
    // Set MELVORIK_ART_SHEET to a folder to get one contact sheet per look (and per kind prefix in
    // MELVORIK_ART_FILTER) for looking at the art; the test itself checks the PNG encoder round trip.
    [Theory]
    [InlineData(ArtLook.New)]
    [InlineData(ArtLook.Classic)]
    public void ContactSheetEncodesAsAPngThatDecodesToTheSamePixels(ArtLook look)
    {
        string filter = Environment.GetEnvironmentVariable("MELVORIK_ART_FILTER") ?? "";
        var names = ArtNames.All.Where(n => filter.Length == 0 || filter.Split(',').Any(f => f.StartsWith('!') ? !n.StartsWith(f[1..], StringComparison.Ordinal) : n.StartsWith(f, StringComparison.Ordinal))).ToList();
        int cell = int.TryParse(Environment.GetEnvironmentVariable("MELVORIK_ART_CELL"), out int c) ? c : 150;
        int columns = int.TryParse(Environment.GetEnvironmentVariable("MELVORIK_ART_COLUMNS"), out int k) ? k : 12;
        var sheet = ContactSheet.Build(names.Select(n => GameArt.Get(n, look)).ToList(), cell, columns);

        var png = sheet.ToPng();
        var decoded = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);

        Assert.Equal(sheet.Width, decoded.Width);
        Assert.Equal(sheet.Height, decoded.Height);
        Assert.Equal(sheet.Rgba, decoded.Data);

        string? folder = Environment.GetEnvironmentVariable("MELVORIK_ART_SHEET");
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, $"art-{look}{(filter.Length > 0 ? "-filtered" : "")}.png"), png);
            if (Environment.GetEnvironmentVariable("MELVORIK_SOUND_SHEET") == "1")
            {
                SoundSheet.Build(Melvorik.Art.Sound.SoundNames.All).SavePng(Path.Combine(folder, "sounds.png"));
            }

            ScenePreview.RunStart(look, night: false).SavePng(Path.Combine(folder, $"scene-{look}.png"));
            ScenePreview.RunStart(look, night: true).SavePng(Path.Combine(folder, $"scene-{look}-night.png"));
            if (Environment.GetEnvironmentVariable("MELVORIK_ART_EACH") == "1")
            {
                foreach (string name in names)
                {
                    GameArt.Get(name, look).Image.SavePng(Path.Combine(folder, $"{name}-{look}.png"));
                }
            }
        }
    }
}
