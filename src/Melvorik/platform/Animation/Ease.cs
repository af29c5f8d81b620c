namespace Melvorik.Platform.Animation;

/// <summary>How a tween moves between its ends.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,

    /// <summary>Overshoots a little and settles (pop-ins).</summary>
    OutBack,
}
