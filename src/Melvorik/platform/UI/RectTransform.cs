using System.Numerics;
using Melvorik.Platform.Rendering;

namespace Melvorik.Platform.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle, in canvas units, and the group settings its
/// children inherit. Anchors are fractions of the parent rectangle (equal anchors: a point; different:
/// the element stretches between them); <see cref="sizeDelta"/> is the size (or, when stretched, what is
/// added to the stretch); <see cref="anchoredPosition"/> moves the pivot away from the anchor point.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element that sits at the anchor, as a fraction of its size.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchoredPosition { get; set; }

    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Opacity of this object and everything below it (multiplies down the tree).</summary>
    public float alpha { get; set; } = 1f;

    /// <summary>When false, no button, toggle or field at or below this object reacts.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false, touches pass through this object and its children to whatever is below.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>This element's rectangle in canvas units (empty when it is not under a canvas).</summary>
    public Rect rect => GetComponent<Canvas>() is { } own ? own.rect : ParentRect() is { } parent ? Place(parent) : default;

    /// <summary>This element's rectangle in screen pixels (bottom-left origin), or empty without a canvas.</summary>
    public Rect screenRect => GetComponentInParent<Canvas>() is { } canvas ? canvas.CanvasToScreen(rect) : default;

    /// <summary>Fills the parent rectangle, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * inset);
    }

    /// <summary>Anchors to one point of the parent (0..1 each way) with a fixed size, e.g. (0.5, 0) for bottom centre.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
    }

    /// <summary>The rectangle inside <paramref name="parent"/> (canvas units).</summary>
    internal Rect Place(Rect parent)
    {
        var anchorLow = new Vector2(parent.x, parent.y) + (parent.size * anchorMin);
        var anchorHigh = new Vector2(parent.x, parent.y) + (parent.size * anchorMax);
        var size = anchorHigh - anchorLow + sizeDelta;
        var pivotAt = anchorLow + ((anchorHigh - anchorLow) * pivot) + anchoredPosition;
        var min = pivotAt - (size * pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private Rect? ParentRect()
    {
        for (var node = transform.parent; node is not null; node = node.parent)
        {
            var owner = node.gameObject;
            if (owner.GetComponent<RectTransform>() is { } above)
            {
                return above.rect;
            }

            if (owner.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.rect;
            }
        }

        return null;
    }
}
