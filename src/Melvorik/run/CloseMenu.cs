using Melvorik.State;
using Melvorik.Store;

namespace Melvorik.Run;

public partial class MainController
{
    /// <summary>Raised when the main menu is left for a run; the visible menus slide out on it.</summary>
    public static event AnimAction? CloseMenu;

    /// <summary>Under the new look the main menu slides out instead of just vanishing.</summary>
    public static void CloseMenuAnim()
    {
        if (MasterController.Instance?.IsNew() ?? false)
        {
            CloseMenu?.Invoke();
        }
    }
}
