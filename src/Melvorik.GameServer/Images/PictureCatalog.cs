using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Melvorik.GameServer.Images;

/// <summary>The pictures the server serves itself as PNG: coins, the banner advert, billboards (one look per
/// placement tag) and the secret pictures. Each is drawn and encoded once and kept.</summary>
public sealed partial class PictureCatalog(PictureArt art)
{
    private readonly ConcurrentDictionary<string, byte[]> drawn = new(StringComparer.Ordinal);

    /// <summary>Picture names are lowercase letters, digits and dashes; anything else is refused before use.</summary>
    public static bool IsValidName(string name) => NamePattern().IsMatch(name);

    /// <summary>The PNG bytes of <paramref name="name"/>, or null when no such picture exists.</summary>
    public byte[]? Find(string name)
    {
        if (!IsValidName(name)) return null;
        if (drawn.TryGetValue(name, out var png)) return png;
        var picture = Draw(name);
        return picture is null ? null : drawn.GetOrAdd(name, picture.ToPng());
    }

    private RgbaPicture? Draw(string name)
    {
        if (name == "gold-coin") return art.Coin(gold: true);
        if (name == "silver-coin") return art.Coin(gold: false);
        if (name == "banner") return art.Banner();
        if (name.StartsWith("billboard-", StringComparison.Ordinal)) return art.Billboard(name);
        if (name.StartsWith("secret-", StringComparison.Ordinal) && int.TryParse(name["secret-".Length..], out var n) && n is >= 0 and < 100)
            return art.Secret(n);
        return null;
    }

    [GeneratedRegex("^[a-z0-9][a-z0-9-]{0,47}$")]
    private static partial Regex NamePattern();
}
