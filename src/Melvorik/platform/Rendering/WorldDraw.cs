using System.Numerics;

namespace Melvorik.Platform.Rendering;

public enum WorldDrawKind
{
    Sprite,
    Text,
}

/// <summary>
/// One thing to draw in the world this frame. <see cref="Position"/> is where the sprite's pivot (or the
/// text's anchor) lands; <see cref="Size"/> is the drawn size in world units; the picture is rotated by
/// <see cref="Rotation"/> degrees counter-clockwise about that point and mirrored where FlipX/FlipY say
/// (mirrors from negative scales are folded in). <see cref="Bounds"/> is the world box for culling.
/// </summary>
public readonly record struct WorldDraw(
    WorldDrawKind Kind,
    Sprite? Sprite,
    string? Text,
    Vector2 Position,
    Vector2 Size,
    Vector2 Pivot,
    float Rotation,
    bool FlipX,
    bool FlipY,
    Color Color,
    int SortingOrder,
    float Depth,
    Rect Bounds,
    long Serial);
