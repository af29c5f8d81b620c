using System.Numerics;

namespace Melvorik.Platform.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite { get; set; }

    /// <summary>Tint and opacity multiplied into the sprite's pixels.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Higher orders are drawn over lower ones; within one order, farther (larger z) first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Drawing settings, possibly shared with other renderers; its colour multiplies <see cref="color"/>.</summary>
    public Material material
    {
        get => materialValue ??= new Material("Sprite");
        set => materialValue = value;
    }

    /// <summary>The material if one was given or asked for, else null (reading this never creates one).</summary>
    public Material? sharedMaterial => materialValue;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    internal long serial { get; set; }

    private Material? materialValue;

    /// <summary>The world-space box around the drawn sprite (empty at the position when there is no sprite).</summary>
    public Rect bounds
    {
        get
        {
            if (sprite is null)
            {
                var at = transform.position;
                return new Rect(at.X, at.Y, 0f, 0f);
            }

            return WorldBox(sprite.WorldSize, sprite.Pivot, flipX, flipY, transform.localToWorldMatrix);
        }
    }

    /// <summary>The world box of a picture of <paramref name="size"/> around <paramref name="pivot"/> under <paramref name="matrix"/>.</summary>
    internal static Rect WorldBox(Vector2 size, Vector2 pivot, bool flipX, bool flipY, Matrix3x2 matrix)
    {
        var left = -pivot.X * size.X;
        var bottom = -pivot.Y * size.Y;
        var right = left + size.X;
        var top = bottom + size.Y;
        if (flipX)
        {
            (left, right) = (-right, -left);
        }

        if (flipY)
        {
            (bottom, top) = (-top, -bottom);
        }

        var a = Vector2.Transform(new Vector2(left, bottom), matrix);
        var b = Vector2.Transform(new Vector2(right, bottom), matrix);
        var c = Vector2.Transform(new Vector2(left, top), matrix);
        var d = Vector2.Transform(new Vector2(right, top), matrix);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    protected override void OnEnable() => GameLoop.Require().Renderers.Add(this);

    protected override void OnDisable() => GameLoop.Require().Renderers.Remove(this);
}
