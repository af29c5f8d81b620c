using Melvorik.Platform.Rendering;
using Raylib_cs;

namespace Melvorik.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's pictures: each <see cref="PixelImage"/> is uploaded the first time it is drawn and
/// again only when its <see cref="PixelImage.Version"/> moves, so procedural art costs one upload, not one a frame.
/// Every texture clamps at its edges: no picture is drawn tiled, and a repeating texture would blend a picture's
/// top row into its bottom one under bilinear filtering (a thin line along the top of a strip with a solid base).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<PixelImage, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public int Count => entries.Count;

    /// <summary>The texture for <paramref name="image"/> with the asked filter, uploading or refreshing it first if needed.</summary>
    public Texture2D Get(PixelImage image, TextureFilter filter)
    {
        if (!entries.TryGetValue(image, out var entry))
        {
            entry = new Entry(Upload(image), image.Version, filter);
            Raylib.SetTextureFilter(entry.Texture, filter);
            Raylib.SetTextureWrap(entry.Texture, TextureWrap.Clamp);
            entries.Add(image, entry);
        }
        else if (entry.Version != image.Version)
        {
            Refresh(entry.Texture, image);
            entry.Version = image.Version;
        }

        if (entry.Filter != filter)
        {
            Raylib.SetTextureFilter(entry.Texture, filter);
            entry.Filter = filter;
        }

        entry.LastUsedFrame = frame;
        return entry.Texture;
    }

    /// <summary>
    /// Frees the textures of pictures not drawn for <paramref name="idleFrames"/> frames, so pictures of destroyed
    /// objects (a downloaded advert, an old QR code) do not hold GPU memory for the whole launch.
    /// </summary>
    public void EvictIdle(int idleFrames)
    {
        frame++;
        List<PixelImage>? stale = null;
        foreach (var (image, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > idleFrames)
            {
                (stale ??= []).Add(image);
            }
        }

        foreach (var image in stale ?? [])
        {
            Raylib.UnloadTexture(entries[image].Texture);
            entries.Remove(image);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        entries.Clear();
    }

    private static unsafe Texture2D Upload(PixelImage image)
    {
        fixed (byte* pixels = image.Rgba)
        {
            var raylibImage = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(raylibImage);
            if (texture.Id == 0)
            {
                throw new InvalidOperationException($"The graphics driver refused a {image.Width}x{image.Height} texture.");
            }

            return texture;
        }
    }

    private static unsafe void Refresh(Texture2D texture, PixelImage image)
    {
        fixed (byte* pixels = image.Rgba)
        {
            Raylib.UpdateTexture(texture, pixels);
        }
    }

    private sealed class Entry(Texture2D texture, int version, TextureFilter filter)
    {
        public Texture2D Texture { get; } = texture;

        public int Version { get; set; } = version;

        public TextureFilter Filter { get; set; } = filter;

        public long LastUsedFrame { get; set; }
    }
}
