using System.Numerics;

namespace Melvorik.Platform;

/// <summary>
/// One finger in this frame. Positions are screen pixels with the origin at the bottom-left of the window
/// (y grows upwards, as world and viewport coordinates do). The mouse is finger 0.
/// </summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
{
    /// <summary>The touch began over an interactable UI element; game input ignores such touches.</summary>
    public bool isOverUI { get; init; }
}
