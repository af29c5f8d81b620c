using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.State;

namespace Melvorik.Run;

/// <summary>The run's power-ups: the catalogue the scene knows, the bar of small icons picked in flight, and the prices.</summary>
public partial class MainController
{
    /// <summary>Opacity of a small power-up icon the player does not hold.</summary>
    private const float DisabledIconAlpha = 0.3f;

    /// <summary>Every power-up this scene knows; the scene's builder sets it.</summary>
    public PowerUpCatalogue powerUpCatalogue = PowerUpCatalogue.Game;

    /// <summary>Prices in bananas the scene set in place of a power-up's starting price, by the price's field name ("rocketPrice").</summary>
    public Dictionary<string, int> powerUpPrices = new(StringComparer.Ordinal);

    public GameObject? powerUpsViewText;

    private readonly Dictionary<string, GameObject> powerUpIcons = new(StringComparer.Ordinal);

    /// <summary>The bar's icon of a power-up picked in flight; null for the others.</summary>
    public GameObject? PowerUpIcon(string kind) => powerUpIcons.GetValueOrDefault(kind);

    /// <summary>Places the bar's icon of <paramref name="kind"/>, which must be one picked from the bar.</summary>
    public void SetPowerUpIcon(string kind, GameObject icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        if (!powerUpCatalogue.Get(kind).OnBar)
        {
            throw new ArgumentException($"\"{kind}\" is not picked from the power-up bar, so it has no icon there; the bar holds {string.Join(", ", powerUpCatalogue.Bar.Select(k => k.Name))}.", nameof(kind));
        }

        powerUpIcons[kind] = icon;
    }

    /// <summary>What <paramref name="kind"/> costs in bananas now.</summary>
    public int PowerUpPrice(PowerUpKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var price = kind.Price ?? throw new ArgumentException($"The power-up \"{kind.Name}\" has no price.", nameof(kind));
        return powerUpPrices.GetValueOrDefault(price.Field, price.StartingBananas);
    }

    /// <summary>
    /// Hides the row when the player holds no power-up; otherwise shows it with the icon of every kind the player
    /// does not hold greyed out. The scene refreshes the row at its load and again when play starts, so a row hidden
    /// at the load comes back for power-ups chosen in between.
    /// </summary>
    public void setPowerUps()
    {
        powerUpsView?.SetActive(false);
        List<string> held = RequireMaster().powerUps;
        powerUpsViewText?.SetActive(held.Count > 0);
        foreach (var kind in powerUpCatalogue.Bar)
        {
            GameObject? icon = PowerUpIcon(kind.Name);
            icon?.SetActive(held.Count > 0);
            if (held.Count > 0)
            {
                setImageButtonActive(icon, held.Contains(kind.Name));
            }
        }
    }

    /// <summary>Lets an icon button react or not; a disabled one stays visible at 0.3 opacity in its own colour.</summary>
    public static void setImageButtonActive(GameObject? target, bool on)
    {
        if (target is null)
        {
            return;
        }

        if (target.GetComponent<Button>() is { } button)
        {
            button.interactable = on;
        }

        if (target.GetComponent<Image>() is { } image)
        {
            image.color = image.color.WithAlpha(on ? 1f : DisabledIconAlpha);
        }
    }

    /// <summary>Power-ups bought for one run are turned into this run's state; each kind takes what is its own.</summary>
    private void ConsumeOneRunPowerUps(MasterController master)
    {
        foreach (var kind in powerUpCatalogue.Kinds)
        {
            kind.Behaviour.SetUpRun(this, master);
        }
    }
}
