using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Run;
using Melvorik.State;
using Melvorik.Tests.MainScene;

namespace Melvorik.Tests.Gameplay;

/// <summary>
/// A Zov Ad run in the main scene on the headless host: the launch's start-up is scripted, then the scene is reloaded
/// the way a replay reloads it, so the run starts at once with the monkey hanging from its rope.
/// </summary>
internal sealed class RunGame : IDisposable
{
    public RunGame(Action<HeadlessHost>? beforeRun = null, ulong seed = 1, float frameSeconds = Time.DefaultFixedDeltaTime, PowerUpCatalogue? powerUps = null)
    {
        Game = new FlyByGame(host: new HeadlessHost(seed, frameSeconds: frameSeconds), powerUps: powerUps);
        Game.UntilPlayButtons();
        beforeRun?.Invoke(Host);
        Host.Run(Scenes.ReloadActive);
        Game.FinishReload();
        Main.storeView = Store;
        Host.Step();
    }

    /// <summary>A Dadod Iveza run of a player who has read the mode's instructions already.</summary>
    public static RunGame SwingThing() => new(host => host.Run(() =>
    {
        MasterController.Instance!.gameMode = GameModes.SWING_THING;
        MasterController.Instance.didShowSwingInstructions = true;
    }));

    public FlyByGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public Player Player => Host.Run(() => Player.Instance!);

    public MainController Main => Game.Main;

    public MasterController Master => Game.Master;

    public Vector2 Position => Host.Run(() => Player.Body.position);

    public Vector2 Velocity => Host.Run(() => Player.Body.velocity);

    public StoreViewProbe Store { get; } = new();

    public IReadOnlyList<(string Clip, float Volume)> Sounds => Host.Audio.Played;

    /// <summary>One tap of the space key.</summary>
    public void Tap() => Host.Key("space");

    /// <summary>Taps each time the monkey passes the bottom of its arc moving forward, <paramref name="taps"/> times.</summary>
    public void PumpSwing(int taps)
    {
        for (int i = 0; i < taps; i++)
        {
            Host.RunUntil(() => Velocity.X >= 0f && Position.X > -0.6f && Position.X < 0.6f && Position.Y < Main.startY + 1f, 400, "the monkey at the bottom of its arc");
            Tap();
        }
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>Stands in for the end-of-run screen and counts how often the run asks for it.</summary>
internal sealed class StoreViewProbe : IStoreView
{
    public int Opened { get; private set; }

    public bool isShowing => Opened > 0;

    public void showStore() => Opened++;
}
