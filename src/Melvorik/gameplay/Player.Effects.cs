using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Run;

namespace Melvorik.Gameplay;

/// <summary>The camera shake, the flash message and timed moves of other objects.</summary>
public sealed partial class Player
{
    /// <summary>One shake of the camera around the monkey (scheduled every 0.01 s while shaking).</summary>
    public void CameraShake()
    {
        if (shakeAmt <= 0f || MainController.Instance is not { } main || (camera ?? Camera.main) is not { } view)
        {
            return;
        }

        float d = (2f * Services.Random.Value * shakeAmt) - shakeAmt;
        Vector3 monkey = transform.position;
        view.transform.position = new Vector3(
            monkey.X + Math.Clamp(d, -0.2f, 0.2f),
            (0.5f * (monkey.Y - main.startY)) - 1.1f + Math.Clamp(d, -0.02f, 0.02f),
            monkey.Z - main.cameraDistOffset);
    }

    public void StopShaking()
    {
        isShaking = false;
        CancelInvoke(nameof(CameraShake));
    }

    public void flashMessageOff() => flashMessage = false;

    protected override void OnGUI()
    {
        if (flashMessage)
        {
            Overlay.Label(new Rect(312f, 200f, 400f, 100f), gotLetter, guiStyleFlash);
        }
    }

    /// <summary>Moves <paramref name="target"/> in a straight line to <paramref name="end"/> over <paramref name="seconds"/> of game time.</summary>
    public Task MoveOverSeconds(GameObject target, Vector3 end, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return StartStep(async () =>
        {
            Vector3 start = target.transform.position;
            float elapsed = 0f;
            while (elapsed < seconds)
            {
                target.transform.position = Vector3.Lerp(start, end, Math.Clamp(elapsed / seconds, 0f, 1f));
                elapsed += Time.deltaTime;
                await Wait.EndOfFrame();
            }

            target.transform.position = end;
        });
    }
}
