using Melvorik.Art.Raster;

namespace Melvorik.Art.Painters;

/// <summary>What sets one skin apart: fur and face colours and the accessory it wears.</summary>
internal sealed record MonkeySkin(string Id, Color4 Fur, Color4 FurLight, Color4 Face, MonkeySkin.Extra Accessory)
{
    public enum Extra
    {
        None,
        Hood,
        Headband,
        Collar,
        Fez,
        CoinBelly,
        Stripe,
    }

    /// <summary>Fur colours follow the palette of the look so the default monkey matches its world.</summary>
    public static MonkeySkin Get(int index, Palette p) => index switch
    {
        0 => new("skin_0", p.Fur, p.FurLight, p.Face, Extra.None),
        1 => new("skin_1", p.Fur, p.FurLight, p.Face, Extra.Hood),
        2 => new("skin_2", Color4.Hex("#2c2a33"), Color4.Hex("#4a4654"), p.Face, Extra.Headband),
        3 => new("skin_3", Color4.Hex("#d9913e"), Color4.Hex("#f0b96a"), Color4.Hex("#fff3e0"), Extra.Collar),
        4 => new("skin_4", p.Fur, p.FurLight, p.Face, Extra.Fez),
        5 => new("skin_5", p.Orange, p.Orange.Lighter(0.3f), Color4.Hex("#ffe9c7"), Extra.CoinBelly),
        6 => new("skin_6", Color4.Hex("#5d616b"), Color4.Hex("#8a8f9a"), Color4.Hex("#f4f4f4"), Extra.Stripe),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Skins are skin_0 to skin_6."),
    };

    public const int Count = 7;
}
