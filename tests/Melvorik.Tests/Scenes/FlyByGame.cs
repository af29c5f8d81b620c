using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.UI;
using Melvorik.Protocol.Cipher;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.State;
using Melvorik.Tests.StateFlow;

namespace Melvorik.Tests.MainScene;

/// <summary>The main scene on the headless host, with the server and the player-data exchange scripted.</summary>
internal sealed class FlyByGame : IDisposable
{
    public FlyByGame(Action<FlyByGame>? beforeLaunch = null, HeadlessHost? host = null, PowerUpCatalogue? powerUps = null)
    {
        Host = host ?? new HeadlessHost();
        LaunchKeys.Use(KeyMaterial.CreateRandom());
        Host.Run(() => GameContent.Register(powerUps ?? PowerUpCatalogue.Game));
        beforeLaunch?.Invoke(this);
        LoadScene();
    }

    public HeadlessHost Host { get; }

    public ScriptedStartUpServer Server { get; } = new();

    public ScriptedUserDataSession Session { get; } = new();

    public MasterController Master => MasterController.Instance!;

    public MainController Main => MainController.Instance!;

    public bool PlayButtonsShown => Main.playButtons!.activeInHierarchy;

    public bool StartUpLoadingShown => Main.startUpLoading!.activeInHierarchy;

    /// <summary>Loads "FlyBy" (or reloads it) and connects the scripted doubles before the scene starts.</summary>
    public void LoadScene()
    {
        Host.LoadScene(FlyByScene.Name);
        Connect();
    }

    /// <summary>Runs the frame at whose end an asked-for reload happens, then connects the new scene.</summary>
    public void FinishReload()
    {
        Host.Step();
        Connect();
    }

    public void UntilPlayButtons() => Host.RunUntil(() => PlayButtonsShown, 30, "the play buttons");

    /// <summary>Lets the start-up run its course: the requests answer within a few frames.</summary>
    public void Settle() => Host.Step(10);

    /// <summary>Taps the middle of a UI element on the screen, as a player would.</summary>
    public void Tap(string objectName)
    {
        var target = Host.Run(() => GameObject.Find(objectName)) ?? throw new InvalidOperationException($"No object named {objectName}.");
        var rect = Host.Run(() => target.GetComponent<RectTransform>()!.screenRect);
        Host.Tap(rect.x + (rect.width / 2f), rect.y + (rect.height / 2f));
    }

    public void Dispose() => Host.Dispose();

    private void Connect()
    {
        Master.server = Server;
        Main.userDataSession = Session;
    }
}
