using Melvorik.Platform;

namespace Melvorik.Run.Effects;

/// <summary>The wait between two steps of an effect; a step of no length still waits a frame, so an effect never spins within one.</summary>
internal static class EffectWait
{
    public static WaitAwaitable Step(float seconds) => seconds > 0f ? Wait.Seconds(seconds) : Wait.NextFrame();
}
