using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Store;
using Melvorik.Tests.Gameplay;

namespace Melvorik.Tests.Run;

/// <summary>A Zov Ad run whose end opens the scene's real end-of-run screen, with its adverts recorded.</summary>
internal sealed class StoreRun : IDisposable
{
    public StoreRun(Action<HeadlessHost>? beforeRun = null, PowerUpCatalogue? powerUps = null)
    {
        Run = new RunGame(beforeRun, powerUps: powerUps);
        Run.Host.Run(() =>
        {
            Run.Main.storeView = Store;
            Store.adController = Adverts;
        });
    }

    public RunGame Run { get; }

    public StoreViewController Store => Run.Host.Run(() => StoreViewController.Instance!);

    public RecordingAdverts Adverts { get; } = new();

    public List<PowerUpCell> Cells => Run.Host.Run(() => Store.powerUpPanel!.Children.Select(c => c.gameObject.GetComponent<PowerUpCell>()!).ToList());

    public bool Showing(GameObject? item) => Run.Host.Run(() => item is { activeInHierarchy: true });

    public void Dispose() => Run.Dispose();
}

internal sealed class RecordingAdverts : IAdController
{
    public List<bool> Requests { get; } = [];

    public void ShowAd(bool rewarded) => Requests.Add(rewarded);
}
