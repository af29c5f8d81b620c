using System.Numerics;

namespace Melvorik.Platform.UI;

/// <summary>An element that reacts to a touch: buttons, toggles, input fields.</summary>
public abstract class Selectable : UIElement
{
    /// <summary>Called when a touch begins on this element (or a child of it) while it can react.</summary>
    internal abstract void Press(Vector2 screenPoint);
}
