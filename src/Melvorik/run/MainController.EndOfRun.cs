using Melvorik.Platform;
using Melvorik.Platform.UI;

namespace Melvorik.Run;

/// <summary>The end-of-run screen's labels and buttons that live on the scene's controller.</summary>
public partial class MainController
{
    public Label? storeDistance;
    public Label? storeBananas;
    public Label? storeBonus;

    public GameObject? loginButton;
    public GameObject? logoutButton;
}
