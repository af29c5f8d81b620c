using Microsoft.Extensions.Configuration;

namespace Melvorik.State;

/// <summary>
/// The settings of the build for links out of the game (sections "Links" and "Wallets"): where the leaderboard
/// pages live, how the maker's wallet app is recognised, and the web pages of the wallet apps offered to players
/// without a wallet.
/// </summary>
public sealed class LinkSettings
{
    public const string LinksSection = "Links";
    public const string WalletsSection = "Wallets";

    private static LinkSettings? current;

    /// <summary>The game server's web base for the leaderboard pages; empty means the origin of the server the game plays against.</summary>
    public string WebBase { get; set; } = string.Empty;

    /// <summary>The link scheme the maker's wallet app registers; on the desktop an app counts as installed when its scheme has a handler.</summary>
    public string KorvaneWalletScheme { get; set; } = "korvane";

    /// <summary>The maker's wallet web page; empty means the server configuration's "kvnWalletUrl".</summary>
    public string KorvanePage { get; set; } = string.Empty;

    public string WalletOfSatoshiPage { get; set; } = "https://www.walletofsatoshi.com/";

    public string PhoenixPage { get; set; } = "https://phoenix.acinq.co/";

    public string BreezPage { get; set; } = "https://breez.technology/";

    /// <summary>The settings of this launch; the defaults until a host calls <see cref="Use"/>.</summary>
    public static LinkSettings Current => current ?? new LinkSettings();

    public static void Use(LinkSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        current = settings;
    }

    public static LinkSettings From(IConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var settings = new LinkSettings();
        configuration.GetSection(LinksSection).Bind(settings);
        configuration.GetSection(WalletsSection).Bind(settings);
        return settings;
    }
}
