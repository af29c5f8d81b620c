namespace Melvorik.Platform.Rendering;

/// <summary>Where a text sits in its box (or around its position, for world texts).</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
