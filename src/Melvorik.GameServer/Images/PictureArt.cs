namespace Melvorik.GameServer.Images;

/// <summary>How the server's pictures look: flat jungle colours, drawn in pixels.</summary>
public static class PictureArt
{
    private static readonly Rgba Leaf = new(46, 125, 50);
    private static readonly Rgba DeepLeaf = new(20, 70, 32);
    private static readonly Rgba Banana = new(255, 221, 64);
    private static readonly Rgba Bark = new(110, 70, 36);
    private static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>A 64 × 64 coin: rim, face and a raised cross-bar mark.</summary>
    public static RgbaPicture Coin(Rgba face, Rgba rim)
    {
        var p = new RgbaPicture(64, 64);
        p.FillRect(0, 0, 64, 64, Clear);
        p.FillDisc(32, 32, 30, rim);
        p.FillDisc(32, 32, 25, face);
        p.FillDisc(28, 28, 12, face.Mix(new Rgba(255, 255, 255), 0.35));
        p.FillRect(29, 16, 6, 32, rim);
        p.FillRect(22, 22, 20, 5, rim);
        p.FillRect(22, 37, 20, 5, rim);
        return p;
    }

    /// <summary>A 320 × 50 banner: a leaf-green gradient with a row of bananas.</summary>
    public static RgbaPicture Banner()
    {
        var p = new RgbaPicture(320, 50);
        for (var y = 0; y < p.Height; y++) p.FillRect(0, y, p.Width, 1, Leaf.Mix(DeepLeaf, y / (double)p.Height));
        for (var i = 0; i < 8; i++) DrawBanana(p, 24 + i * 38, 25, 10);
        return p;
    }

    /// <summary>A 256 × 128 billboard on a wooden frame; each placement tag gets its own sky colour.</summary>
    public static RgbaPicture Billboard(string tag)
    {
        var hue = (byte)(tag.Aggregate(17, (h, c) => h * 31 + c) & 0x7F);
        var sky = new Rgba((byte)(60 + hue), 160, (byte)(230 - hue / 2));
        var p = new RgbaPicture(256, 128);
        p.FillRect(0, 0, 256, 128, Bark);
        p.FillRect(8, 8, 240, 112, sky);
        p.FillRect(8, 90, 240, 30, Leaf);
        DrawBanana(p, 128, 55, 26);
        return p;
    }

    /// <summary>A 128 × 128 secret picture: concentric rings whose colours shift with the number.</summary>
    public static RgbaPicture Secret(int number)
    {
        var p = new RgbaPicture(128, 128);
        p.FillRect(0, 0, 128, 128, Clear);
        for (var ring = 6; ring >= 1; ring--)
        {
            var colour = (ring + number) % 2 == 0 ? Banana : Leaf.Mix(Bark, number % 5 / 5.0);
            p.FillDisc(64, 64, ring * 10, colour);
        }
        return p;
    }

    private static void DrawBanana(RgbaPicture p, int cx, int cy, int size)
    {
        // A crescent: a yellow disc with an offset disc of the background removed from it.
        for (var y = cy - size; y <= cy + size; y++)
            for (var x = cx - size; x <= cx + size; x++)
            {
                double dx = x - cx, dy = y - cy, ox = x - cx, oy = y - (cy - size * 0.45);
                if (dx * dx + dy * dy <= size * size && ox * ox + oy * oy > size * size * 0.8) p.Set(x, y, Banana);
            }
    }
}
