using System.Numerics;
using Melvorik.Platform.Rendering;

namespace Melvorik.Platform.UI;

/// <summary>
/// The canvases of one loop: their layout walk, the UI part of the draw list, and the input pass that
/// gives a beginning touch to the top-most element under it (marking the touch as over the UI).
/// </summary>
internal sealed class UiSystem
{
    // An element faded out this far no longer catches touches, so an invisible panel never swallows taps.
    private const float InvisibleAlpha = 0.001f;

    private readonly List<Canvas> canvases = [];
    private long serial;

    public UiSystem(GameLoop loop) => loop.InputRead += ReadInput;

    public InputField? Focused { get; private set; }

    public void Add(Canvas canvas)
    {
        if (canvas.serial == 0)
        {
            canvas.serial = ++serial;
        }

        canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    public void Focus(InputField? field)
    {
        if (Focused == field)
        {
            return;
        }

        var previous = Focused;
        Focused = field;
        previous?.EndEdit();
    }

    public void Build(List<UiDraw> draws) =>
        Walk((element, screenRect, scale, alpha, interactable) => element.Emit(draws, screenRect, scale, alpha, interactable));

    private void ReadInput()
    {
        var input = GameLoop.Require().Input;
        foreach (var touch in input.Touches.ToArray())
        {
            if (touch.phase == TouchPhase.Began)
            {
                Press(input, touch);
            }
        }

        if (Focused is { } field)
        {
            if (field.destroying || !field.isActiveAndEnabled)
            {
                Focus(null);
                return;
            }

            SceneGraph.Guard(field, "typing", () => field.Type(input.TypedText, input.WentDown("backspace")));
            if (input.WentDown("return") || input.WentDown("enter") || input.WentDown("escape"))
            {
                SceneGraph.Guard(field, "onEndEdit", () => Focus(null));
            }
        }
    }

    private void Press(InputState input, Touch touch)
    {
        UIElement? top = null;
        var topInteractable = false;
        Walk((element, screenRect, _, alpha, interactable) =>
        {
            if (element.raycastTarget && alpha > InvisibleAlpha && screenRect.Contains(touch.position) && BlocksRaycasts(element))
            {
                top = element;
                topInteractable = interactable;
            }
        });

        if (top is null)
        {
            if (Focused is { } field)
            {
                SceneGraph.Guard(field, "onEndEdit", () => Focus(null));
            }

            return;
        }

        input.MarkOverUI(touch.fingerId);
        var target = top as Selectable ?? top.GetComponentInParent<Selectable>();
        if (target is not InputField && Focused is { } focused)
        {
            SceneGraph.Guard(focused, "onEndEdit", () => Focus(null));
        }

        if (target is { enabled: true } && topInteractable)
        {
            SceneGraph.Guard(target, "click", () => target.Press(touch.position));
        }
    }

    private static bool BlocksRaycasts(UIElement element)
    {
        for (var node = element.transform; node is not null; node = node.parent)
        {
            if (node.gameObject.GetComponent<RectTransform>() is { blocksRaycasts: false })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Visits every enabled element of every canvas in drawing order with its screen rectangle and group state.</summary>
    private void Walk(ElementVisitor visit)
    {
        var ordered = canvases.ToArray();
        Array.Sort(ordered, static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.serial.CompareTo(b.serial));
        foreach (var canvas in ordered)
        {
            var rect = canvas.rect;
            Visit(canvas.gameObject, canvas, rect, canvas.scaleFactor, 1f, true, visit, isRoot: true);
        }
    }

    private static void Visit(GameObject node, Canvas canvas, Rect parentRect, float scale, float parentAlpha, bool parentInteractable, ElementVisitor visit, bool isRoot)
    {
        if (!node.activeSelf || node.destroying)
        {
            return;
        }

        if (!isRoot && node.GetComponent<Canvas>() is not null)
        {
            return;
        }

        var layout = node.GetComponent<RectTransform>();
        var rect = layout is null || isRoot ? parentRect : layout.Place(parentRect);
        var alpha = parentAlpha * (layout?.alpha ?? 1f);
        var interactable = parentInteractable && (layout?.interactable ?? true);
        var screenRect = canvas.CanvasToScreen(rect);
        foreach (var component in node.Components)
        {
            if (component is UIElement { isActiveAndEnabled: true } element)
            {
                visit(element, screenRect, scale, alpha, interactable);
            }
        }

        foreach (var child in node.transform.Children)
        {
            Visit(child.gameObject, canvas, rect, scale, alpha, interactable, visit, isRoot: false);
        }
    }

    private delegate void ElementVisitor(UIElement element, Rect screenRect, float scale, float alpha, bool interactable);
}
