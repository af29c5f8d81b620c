using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.State;

/// <summary>Shows the picture of the look in force (new or old) on its object, once at start.</summary>
public sealed class ImageChanger : Behaviour
{
    public Sprite? newImage;
    public Sprite? oldImage;

    protected override void Start()
    {
        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.sprite = SettingsController.isOGMode() ? oldImage : newImage;
        }
    }
}
