using Melvorik.Platform.Rendering;

namespace Melvorik.Platform.UI;

/// <summary>A sprite stretched over the element's rectangle, or a flat colour when there is no sprite.</summary>
public class Image : UIElement
{
    /// <summary>How a button or toggle that does not react is shown: greyed and half transparent.</summary>
    internal static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    internal override void Emit(List<UiDraw> draws, Rect screenRect, float scale, float groupAlpha, bool groupInteractable)
    {
        var tint = color.WithAlpha(color.a * groupAlpha);
        if (!groupInteractable && GetComponent<Selectable>() is not null)
        {
            tint *= DisabledTint;
        }

        if (tint.a > 0f)
        {
            draws.Add(new UiDraw(UiDrawKind.Image, screenRect, sprite, null, 0f, tint, TextAnchor.MiddleCenter));
        }
    }
}

/// <summary>A container with an optional background (clear unless given a colour or sprite).</summary>
public sealed class Panel : Image
{
    public Panel() => color = Color.clear;

    /// <summary>A panel without a visible background lets touches through unless told otherwise.</summary>
    public override bool raycastTarget
    {
        get => base.raycastTarget && (color.a > 0f || sprite is not null);
        set => base.raycastTarget = value;
    }
}
