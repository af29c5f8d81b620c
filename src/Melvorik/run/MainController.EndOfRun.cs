using Melvorik.Platform;
using Melvorik.Platform.UI;

namespace Melvorik.Run;

/// <summary>The end-of-run screen's labels and buttons that live on the scene's controller, and the power-up prices.</summary>
public partial class MainController
{
    public Label? storeDistance;
    public Label? storeBananas;
    public Label? storeBonus;

    public GameObject? loginButton;
    public GameObject? logoutButton;

    // Prices in bananas; the scene may set others.
    public int bananaPrice = 50;
    public int springPrice = 60;
    public int gliderPrice = 120;
    public int rocketPrice = 200;
    public int bombPrice = 200;
    public int potionPrice = 300;
    public int ninjaPrice = 100;
    public int heartPrice = 100;
}
