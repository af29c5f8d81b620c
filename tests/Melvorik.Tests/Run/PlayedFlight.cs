using Melvorik.Gameplay;
using Melvorik.Platform.Hosting;
using Melvorik.Run;

namespace Melvorik.Tests.Run;

/// <summary>A Zov Ad run played from the menu as a player plays it: the first-run instructions closed, the swing pumped, the let-go.</summary>
internal static class PlayedFlight
{
    /// <summary>Waits for the run (<paramref name="until"/> steps the game) and closes the instructions when they show.</summary>
    public static void StartAndCloseInstructions(HeadlessHost host, Action<Func<bool>, string> until)
    {
        until(() => MainController.Instance!.didLoad, "the run to start");
        host.Step(60);
        if (host.Run(() => MainController.Instance!.instructionsView is { activeInHierarchy: true }))
        {
            host.TapElement("InstructionsNextButton");
            host.TapElement("InstructionsCloseButton");
        }
    }

    /// <summary>Pumps the swing into loops and lets go on the way up.</summary>
    public static void FlyOff(HeadlessHost host, Action<Func<bool>, string> until)
    {
        Player Monkey() => host.Run(() => Player.Instance!);
        for (int push = 0; push < 6; push++)
        {
            until(() => Monkey().Body.velocity.X >= 0f && Math.Abs(Monkey().Body.position.X) < 0.6f && Monkey().Body.position.Y < MainController.Instance!.startY + 1f, "the bottom of the arc");
            host.Key("space");
        }

        until(() => Monkey().Body.velocity.X > 15f && Monkey().Body.velocity.Y > 15f, "the monkey rising fast");
        host.Key("right");
    }
}
