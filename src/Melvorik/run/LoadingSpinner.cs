using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;

namespace Melvorik.Run;

/// <summary>Turns a loading indicator by stepping its picture through the frames of the spinner.</summary>
public sealed class LoadingSpinner : Behaviour
{
    /// <summary>Frames shown per second of unscaled time, so the spinner turns even while the game is paused.</summary>
    public float framesPerSecond = 12f;

    public IReadOnlyList<Sprite> frames = [];

    private float elapsed;

    /// <summary>The frame on show.</summary>
    public int frame { get; private set; }

    protected override void Update()
    {
        if (frames.Count == 0 || GetComponent<Image>() is not { } image)
        {
            return;
        }

        elapsed += Time.unscaledDeltaTime;
        frame = (int)(elapsed * framesPerSecond) % frames.Count;
        image.sprite = frames[frame];
    }
}
