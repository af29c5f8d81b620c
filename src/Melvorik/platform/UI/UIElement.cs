using Melvorik.Platform.Rendering;

namespace Melvorik.Platform.UI;

/// <summary>
/// A visible or touchable part of the UI. Its place and group settings live on the object's
/// <see cref="RectTransform"/> (added with the first element); the shortcuts here reach them.
/// </summary>
public abstract class UIElement : Component
{
    private RectTransform? layout;

    public RectTransform rectTransform => layout ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Shown or hidden (the object's active flag).</summary>
    public bool visible
    {
        get => gameObject.activeSelf;
        set => gameObject.SetActive(value);
    }

    /// <summary>Opacity of this object and its children.</summary>
    public float alpha
    {
        get => rectTransform.alpha;
        set => rectTransform.alpha = value;
    }

    /// <summary>Whether the buttons, toggles and fields at and below this object react.</summary>
    public bool interactable
    {
        get => rectTransform.interactable;
        set => rectTransform.interactable = value;
    }

    /// <summary>Whether this element catches touches (so game input under it is ignored).</summary>
    public virtual bool raycastTarget { get; set; } = true;

    /// <summary>Adds what this element shows to the frame, at <paramref name="screenRect"/>.</summary>
    internal virtual void Emit(List<UiDraw> draws, Rect screenRect, float scale, float groupAlpha, bool groupInteractable)
    {
    }

    protected override void Awake() => _ = rectTransform;
}
