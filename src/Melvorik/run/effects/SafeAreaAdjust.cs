using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.UI;

namespace Melvorik.Run.Effects;

/// <summary>Moves a corner control clear of a notch: on a screen whose safe area is narrower than the screen it shifts right.</summary>
public sealed class SafeAreaAdjust : Behaviour
{
    private const float Shift = 25f;

    protected override void Start()
    {
        var device = Services.Device;
        if (device.SafeArea.width >= device.ScreenWidth)
        {
            return;
        }

        if (GetComponent<RectTransform>() is { } layout)
        {
            layout.anchoredPosition += new Vector2(Shift, 0f);
        }
        else
        {
            transform.localPosition += new Vector3(Shift, 0f, 0f);
        }
    }
}
