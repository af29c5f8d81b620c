using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;

namespace Melvorik.Run.Effects;

/// <summary>Greys out a whole group (a button with its icon and caption) by one opacity.</summary>
public sealed class AlphaChange : Behaviour
{
    public void setAlpha(float alpha)
    {
        foreach (var renderer in gameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            renderer.color = renderer.color.WithAlpha(alpha);
        }

        foreach (var image in gameObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            image.color = image.color.WithAlpha(alpha);
        }

        foreach (var label in gameObject.GetComponentsInChildren<Label>(includeInactive: true))
        {
            label.color = label.color.WithAlpha(alpha);
        }
    }
}
