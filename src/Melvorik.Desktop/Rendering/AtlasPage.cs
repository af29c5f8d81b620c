using Melvorik.Platform.Rendering;
using Raylib_cs;

namespace Melvorik.Desktop.Rendering;

/// <summary>
/// One texture of the atlas and the packing of its area into shelves: rows as tall as the first picture put in
/// them, filled left to right. Pictures are the art library's handful of sizes, so shelves waste little.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    /// <summary>Pixels of frame around each picture: a bilinear sample reaches one pixel past the edge.</summary>
    public const int Border = 1;

    private readonly int size;
    private readonly List<Shelf> shelves = [];
    private int shelvesBottom;

    public unsafe AtlasPage(int size)
    {
        this.size = size;
        var blank = new byte[size * size * 4];
        fixed (byte* pixels = blank)
        {
            Texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }

        if (Texture.Id == 0)
        {
            throw new InvalidOperationException($"The graphics driver refused a {size}x{size} texture for the picture atlas.");
        }

        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> block; false when the page is full.</summary>
    public bool TryReserve(int width, int height, out int x, out int y)
    {
        foreach (var shelf in shelves)
        {
            // A shelf much taller than the picture would waste the height above it; a new shelf is better then.
            if (height <= shelf.Height && height * 4 >= shelf.Height * 3 && shelf.Used + width <= size)
            {
                (x, y) = (shelf.Used, shelf.Top);
                shelf.Used += width;
                return true;
            }
        }

        if (shelvesBottom + height > size || width > size)
        {
            (x, y) = (0, 0);
            return false;
        }

        var added = new Shelf(shelvesBottom, height) { Used = width };
        shelves.Add(added);
        shelvesBottom += height;
        (x, y) = (0, added.Top);
        return true;
    }

    /// <summary>
    /// Writes <paramref name="image"/> with its top-left pixel at (<paramref name="x"/>, <paramref name="y"/>),
    /// framed by copies of its own edge pixels. A sample at the picture's edge then reads only the picture, as a
    /// clamped texture does; copying the opposite edge instead would blend a strip's empty top into its solid
    /// bottom and draw a line along it.
    /// </summary>
    public unsafe void Upload(PixelImage image, int x, int y)
    {
        var (width, height) = (image.Width, image.Height);
        var framedWidth = width + (2 * Border);
        var framed = new byte[framedWidth * (height + (2 * Border)) * 4];
        for (var row = -Border; row < height + Border; row++)
        {
            var from = Math.Clamp(row, 0, height - 1) * width * 4;
            var to = (row + Border) * framedWidth * 4;
            Buffer.BlockCopy(image.Rgba, from, framed, to + (Border * 4), width * 4);
            for (var edge = 1; edge <= Border; edge++)
            {
                Buffer.BlockCopy(image.Rgba, from, framed, to + ((Border - edge) * 4), 4);
                Buffer.BlockCopy(image.Rgba, from + ((width - 1) * 4), framed, to + ((Border + width + edge - 1) * 4), 4);
            }
        }

        fixed (byte* pixels = framed)
        {
            Raylib.UpdateTextureRec(Texture, new Rectangle(x - Border, y - Border, framedWidth, height + (2 * Border)), pixels);
        }
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);

    private sealed class Shelf(int top, int height)
    {
        public int Top { get; } = top;

        public int Height { get; } = height;

        public int Used { get; set; }
    }
}
