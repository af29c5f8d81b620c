using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;

namespace Melvorik.SceneContent;

/// <summary>
/// The rewards menu with its coin counter: the silver and gold coins the player holds, which turn into sats. Every
/// scene with an end-of-run screen builds one on its canvas.
/// </summary>
internal static class RewardsMenuBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The menu (hidden), the coin row and its two counts.</summary>
    public sealed record Parts(GameObject View, GameObject Coins, Label SilverCoins, Label GoldCoins);

    public static Parts Build(Transform canvas, ArtLook look, Action close)
    {
        var box = UiKit.Dialog(canvas, "RewardsMenu", look, new Vector2(600f, 380f), out var view);
        UiKit.Text(box, "RewardsTitle", "REWARDS", 40f, Centre, new Vector2(520f, 56f), new Vector2(0f, 130f), UiKit.PanelText);
        UiKit.Text(box, "RewardsText", "Silver and gold coins turn into satoshis.", 22f, Centre, new Vector2(520f, 40f), new Vector2(0f, 74f), UiKit.PanelText);

        var coins = UiKit.Group(box, "CoinsUI", Centre, new Vector2(440f, 90f), new Vector2(0f, -10f));
        var silver = CoinCount(coins.transform, "SilverCoinsText", ArtNames.CoinSilver, look, -110f);
        var gold = CoinCount(coins.transform, "GoldCoinsText", ArtNames.CoinGold, look, 110f);
        UiKit.TextButton(box, "RewardsCloseButton", "CLOSE", "red", look, Centre, new Vector2(200f, 68f), new Vector2(0f, -120f), out _).onClick.AddListener(close);
        view.SetActive(false);
        return new Parts(view, coins, silver, gold);
    }

    private static Label CoinCount(Transform row, string name, string coin, ArtLook look, float x)
    {
        UiKit.Art(row, coin, look, Centre, 64f, new Vector2(x - 50f, 0f));
        var count = UiKit.Text(row, name, "0", 40f, Centre, new Vector2(110f, 56f), new Vector2(x + 30f, 0f), UiKit.PanelText);
        count.alignment = TextAnchor.MiddleLeft;
        return count;
    }
}
