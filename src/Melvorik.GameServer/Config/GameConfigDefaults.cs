using System.Text.Json.Nodes;

namespace Melvorik.GameServer.Config;

/// <summary>The configuration a fresh server starts with. Texts of the form "picture:NAME" are replaced by the
/// address of the server's own generated picture NAME when the configuration is served.</summary>
public static class GameConfigDefaults
{
    public const string PicturePrefix = "picture:";

    public static JsonObject Create() => new()
    {
        // Millisatoshis per banana bought by invoice: 1 satoshi.
        ["bananaPrice"] = 1000,
        // Runs between interstitials; 0 shows the server's own banner instead.
        ["adFrequency"] = 3,
        ["adFrequencyVideo"] = 10,
        // Metres between coin chances; gold coins are planted this many times further out.
        ["coinFrequency"] = 10,
        ["goldDistance"] = 3.0,
        ["goldCoinImage"] = PicturePrefix + "gold-coin",
        ["silverCoinImage"] = PicturePrefix + "silver-coin",
        ["goldCoinText"] = "GOLD COIN! Claim it for sats",
        ["silverCoinText"] = "SILVER COIN! Claim it for sats",
        ["secretImageUrl"] = PicturePrefix + "secret-0",
        ["secretImageDistance"] = 800,
        // The cave opens for a flight between these distances (metres) above this height.
        ["caveDistanceMin"] = 400,
        ["caveDistanceMax"] = 2500,
        ["caveHeightMin"] = 60,
        ["adverts"] = new JsonArray(new JsonObject
        {
            ["name"] = "Melvorik",
            ["link"] = "https://example.org/melvorik",
            ["image"] = PicturePrefix + "banner",
            ["type"] = "banner",
        }),
        ["isMaintenanceMode"] = false,
        ["tippingDisabled"] = false,
        ["korvaneOnly"] = false,
        ["bonusAmount"] = 100,
        ["bonusMessage"] = "Jackpot! You hit the bonus tip.",
        ["tweetMessage"] = "I just won sats playing Melvorik!",
        ["jackPotMessage"] = "Claim your coins for sats. Every hundredth claim wins the jackpot.",
        ["newGamerTagFlow"] = true,
        ["kvnWalletUrl"] = "https://example.org/wallet",
        ["showInGameAds"] = true,
        // Where the secret pictures hang in the Zov Ad world (world units; the game scales them by 0.8).
        ["secretImages"] = new JsonArray(
            new JsonObject { ["picture"] = "secret-0", ["positionX"] = 250, ["positionY"] = 40 },
            new JsonObject { ["picture"] = "secret-1", ["positionX"] = 900, ["positionY"] = 75 }),
    };
}
