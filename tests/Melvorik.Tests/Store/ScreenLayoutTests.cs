using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.State;
using Melvorik.Tests.Gameplay;
using Melvorik.Tests.Run;

namespace Melvorik.Tests.Store;

/// <summary>
/// The run's display and the end-of-run screen as a player sees them on a 1024×600 screen: everything in its
/// place, nothing on top of anything else. Their pictures are kept in "store-pictures" beside the test assembly
/// for checking by eye.
/// </summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "store-pictures")).FullName;
    private readonly StoreRun game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheBoardHoldsTheResultAndEveryButtonWithoutOverlaps()
    {
        var host = game.Run.Host;
        host.Run(() =>
        {
            // A linked node with a long best shows every button the board can hold.
            Services.Preferences.SetString(PreferenceKeys.MACAROON, "0201036c6e6402f801");
            UserData.Instance!.SetHighScore(250);
            game.Store.showStore();
        });
        host.Step();
        Save(host.Frame, "end-of-run.png");

        string[] parts =
        [
            "StoreDistance", "StoreBest", "StoreBananasButton", "StoreBananaIcon", "StoreBananas", "StoreBonus", "StoreRewardsButton",
            "StorePowerUpMenuButton", "StorePowerUpButton", "StoreChannelButton", "StoreLoginButton", "StorePlayButton", "BananaPriceText", "StoreDoodleButton",
        ];
        var board = BoardLayout.Plank(Area("StoreBoard"));
        var areas = parts.Select(p => (Name: p, Area: Area(p))).ToList();
        foreach (var (name, area) in areas)
        {
            Assert.True(BoardLayout.Inside(board, area), $"{name} at {area} reaches off the board's planks {board}");
        }

        foreach (var (first, second) in areas.SelectMany((a, i) => areas.Skip(i + 1).Select(b => (a, b))))
        {
            Assert.False(BoardLayout.Overlap(first.Area, second.Area), $"{first.Name} {first.Area} lies on {second.Name} {second.Area}");
        }
    }

    [Fact]
    public void ThePowerUpMenuHoldsItsCellsSideBySide()
    {
        var host = game.Run.Host;
        host.Run(() =>
        {
            game.Store.showStore();
            game.Run.Main.showPowerUpMenu();
        });
        host.Step();
        Save(host.Frame, "power-up-menu.png");

        var box = BoardLayout.Plank(Area("PowerUpMenuBox"));
        var cells = host.Run(() => game.Store.powerUpPanel!.Children.Select(c => c.gameObject.GetComponent<RectTransform>()!.screenRect).ToList());
        Assert.Equal(6, cells.Count);
        Assert.All(cells, cell => Assert.True(BoardLayout.Inside(box, cell), $"a cell at {cell} reaches off the menu {box}"));
        Assert.All(cells.Zip(cells.Skip(1)), pair => Assert.False(BoardLayout.Overlap(pair.First, pair.Second), $"cells at {pair.First} and {pair.Second} overlap"));
        Assert.False(BoardLayout.Overlap(cells[0], Area("PowerUpMenuDoneButton")));
        Assert.False(BoardLayout.Overlap(cells[0], Area("PowerUpMenuTitle")));
    }

    [Fact]
    public void InFlightTheScoresTheWordAndTheRunsBananasKeepApart()
    {
        FlightTests.FlyFar(game.Run);
        game.Run.Host.Step(40);
        Save(game.Run.Host.Frame, "flight-hud.png");

        var areas = new[] { "FlyByScore", "TitleLetters", "RunBananas" }.Select(p => (Name: p, Area: Area(p))).ToList();
        var screen = new Rect(0f, 0f, 1024f, 600f);
        foreach (var (name, area) in areas)
        {
            Assert.True(BoardLayout.Inside(screen, area), $"{name} at {area} reaches off the screen");
        }

        foreach (var (first, second) in areas.SelectMany((a, i) => areas.Skip(i + 1).Select(b => (a, b))))
        {
            Assert.False(BoardLayout.Overlap(first.Area, second.Area), $"{first.Name} {first.Area} lies on {second.Name} {second.Area}");
        }
    }

    private Rect Area(string name) => game.Run.Host.Run(() =>
        (GameObject.Find(name) ?? throw new InvalidOperationException($"{name} is not on the screen.")).GetComponent<RectTransform>()!.screenRect);

    private void Save(DrawList frame, string name)
    {
        var path = Path.Combine(folder, name);
        ScreenPicture.Paint(frame).SavePng(path);
        Assert.True(new FileInfo(path).Length > 10_000, $"{name} is nearly empty");
    }
}
