using Melvorik.GameServer.Config;
using Melvorik.GameServer.Payments;
using Melvorik.GameServer.Payments.Store;
using Melvorik.GameServer.Storage;
using Melvorik.Platform.Hosting;
using Melvorik.State;
using Melvorik.Tests.Integration;
using Melvorik.Tests.Run;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Options;

namespace Melvorik.Tests.Modes;

/// <summary>
/// A player on a development server of the test's own whose configuration opens the bonus cave to every landing
/// (or to none), with or without a gamer tag (given on the server, as the wallet login gives it), who flies a Zov
/// Ad run from the menu.
/// </summary>
internal sealed class CaveVisit : IAsyncDisposable
{
    private CaveVisit()
    {
    }

    public LaunchRig Rig { get; } = new();

    public HeadlessHost Host => Rig.Host;

    public string UserId { get; private set; } = "";

    public static async Task<CaveVisit> StartAsync(string gamerTag = "explorer", bool caveOpen = true, string reward = "satoshis")
    {
        var visit = new CaveVisit();
        var config = GameConfigDefaults.Create();
        config["caveDistanceMin"] = caveOpen ? -1 : 1_000_000;
        config["caveDistanceMax"] = 2_000_000;
        config["caveHeightMin"] = -1_000;
        await File.WriteAllTextAsync(Path.Combine(visit.Rig.DataDirectory, new GameConfigOptions().File), config.ToJsonString());
        await visit.Rig.StartServerAsync(settings: new Dictionary<string, string?>
        {
            ["Payments:SpecialRewardKind"] = reward,
            ["Payments:SettleDelay"] = "00:00:00.2",
            ["Payments:SchedulerInterval"] = "00:00:00.05",
        });

        visit.Launch();
        visit.UserId = visit.Host.Run(() => MasterController.Instance!.GetUserID());
        if (gamerTag.Length > 0)
        {
            // The tag reaches the game with the player's data, which the next launch loads.
            await visit.Accounts.UpdateUserAsync(visit.UserId, u => u with { GamerTag = gamerTag }, CancellationToken.None);
            visit.Launch();
        }

        return visit;
    }

    /// <summary>From the menu's PLAY to the landing.</summary>
    public void FlyARun()
    {
        Host.TapElement("PlayFlyByButton");
        PlayedFlight.StartAndCloseInstructions(Host, Until);
        PlayedFlight.FlyOff(Host, Until);
    }

    public void Until(Func<bool> condition, string what) => Rig.Until(condition, what);

    public async Task<int> ServerBananasAsync() => (await Accounts.FindUserAsync(UserId, CancellationToken.None))!.Progress.bananas;

    public Task<long> TippingPotAsync() =>
        Rig.ServerServices.GetRequiredService<IPaymentStore>().TippingPotBalanceAsync(Rig.ServerServices.GetRequiredService<IOptions<PaymentsOptions>>().Value.TippingPotMsat, CancellationToken.None);

    /// <summary>Withdrawal requests the game sent.</summary>
    public int Claims => Rig.Http.Count("POST", "melvorik/transaction/withdrawal");

    public ValueTask DisposeAsync() => Rig.DisposeAsync();

    private IGameRepository Accounts => Rig.ServerServices.GetRequiredService<IGameRepository>();

    private void Launch()
    {
        Rig.Launch();
        Until(Rig.PlayButtonsShown, "the play buttons");
    }
}
