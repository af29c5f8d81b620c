using Melvorik.Platform;

namespace Melvorik.Run;

/// <summary>
/// Dadod Iveza's power-up instructions, two pages: the heart first, then the ninja. The panel always opens on its
/// first page.
/// </summary>
public sealed class SwingPowerUpInstructions : Behaviour
{
    public GameObject? page1;
    public GameObject? page2;

    protected override void OnEnable()
    {
        page1?.SetActive(true);
        page2?.SetActive(false);
    }

    public void Page2()
    {
        page1?.SetActive(false);
        page2?.SetActive(true);
    }

    public void Close() => gameObject.SetActive(false);
}
