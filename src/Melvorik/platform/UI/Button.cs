using System.Numerics;

namespace Melvorik.Platform.UI;

/// <summary>Calls <see cref="onClick"/> when a touch begins on it. Put an Image and a Label on or under it to show it.</summary>
public sealed class Button : Selectable
{
    public UIEvent onClick { get; } = new();

    internal override void Press(Vector2 screenPoint) => onClick.Invoke();
}
