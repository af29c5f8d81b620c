namespace Melvorik.Platform.Rendering;

/// <summary>A rectangle of a picture's pixels, rows counted from the top.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// The parts of a picture that can show anything: rectangles that together hold every block of the picture with a
/// pixel a bilinear sample can reach. Scenery art (trees, palms, bushes) is mostly transparent around its shape, and
/// under a software rasteriser every transparent pixel drawn costs as much as a visible one, so a host draws these
/// parts instead of the whole picture. A left-out block is transparent to every sample taken inside it, counting
/// the sample's one-pixel reach, so the picture drawn looks the same. Hosts sample pictures clamped to their edges
/// (past an edge a sample reads the edge pixel again), so nothing wraps around to the opposite side.
/// </summary>
public sealed class PixelCover
{
    /// <summary>Blocks are at least this many pixels on a side: smaller ones would cost more in rectangles than they save.</summary>
    public const int SmallestBlock = 8;

    private PixelCover(int width, int height, IReadOnlyList<PixelRect> parts)
    {
        Width = width;
        Height = height;
        Parts = parts;
        Bounds = BoundsOf(parts);
        BoundsAsParts = parts.Count == 0 ? [] : [Bounds];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Non-overlapping rectangles holding every block that can show; empty for a fully transparent picture.</summary>
    public IReadOnlyList<PixelRect> Parts { get; }

    /// <summary>The smallest rectangle around all parts (zero-sized when there are none).</summary>
    public PixelRect Bounds { get; }

    /// <summary>
    /// <see cref="Bounds"/> as the only part (none for a fully transparent picture): fewer pixels left out, but one
    /// rectangle, for a picture drawn so small that more rectangles would cost more than the pixels they save.
    /// </summary>
    public IReadOnlyList<PixelRect> BoundsAsParts { get; }

    /// <summary>Finds the cover of <paramref name="image"/> with up to <paramref name="blocksAcross"/> blocks along its longer side.</summary>
    public static PixelCover Of(PixelImage image, int blocksAcross = 16)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(blocksAcross);
        var block = Math.Max(SmallestBlock, (Math.Max(image.Width, image.Height) + blocksAcross - 1) / blocksAcross);
        var columns = (image.Width + block - 1) / block;
        var rows = (image.Height + block - 1) / block;
        var used = MarkUsedBlocks(image, block, columns, rows);
        return new PixelCover(image.Width, image.Height, Merge(used, block, columns, rows, image.Width, image.Height));
    }

    /// <summary>
    /// Marks each block that a visible pixel reaches: its own and, because a bilinear sample blends a pixel into its
    /// neighbours up to one pixel away, those of the pixels beside it inside the picture.
    /// </summary>
    private static bool[] MarkUsedBlocks(PixelImage image, int block, int columns, int rows)
    {
        var (width, height, rgba) = (image.Width, image.Height, image.Rgba);
        var used = new bool[columns * rows];
        for (var y = 0; y < height; y++)
        {
            var row = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                if (rgba[row + (x * 4) + 3] == 0)
                {
                    continue;
                }

                for (var dy = -1; dy <= 1; dy++)
                {
                    var blockRow = Math.Clamp(y + dy, 0, height - 1) / block;
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        used[(blockRow * columns) + (Math.Clamp(x + dx, 0, width - 1) / block)] = true;
                    }
                }
            }
        }

        return used;
    }

    /// <summary>Joins used blocks into runs along each row, then stacks identical runs of consecutive rows into one rectangle.</summary>
    private static List<PixelRect> Merge(bool[] used, int block, int columns, int rows, int width, int height)
    {
        var parts = new List<PixelRect>();

        // Runs still growing downwards, by their first and last column.
        var open = new Dictionary<(int First, int End), PixelRect>();
        var seen = new HashSet<(int First, int End)>();
        for (var row = 0; row < rows; row++)
        {
            seen.Clear();
            var top = row * block;
            var bottom = Math.Min(height, top + block);
            for (var column = 0; column < columns;)
            {
                if (!used[(row * columns) + column])
                {
                    column++;
                    continue;
                }

                var first = column;
                while (column < columns && used[(row * columns) + column])
                {
                    column++;
                }

                var run = (first, column);
                seen.Add(run);
                open[run] = open.TryGetValue(run, out var above)
                    ? above with { Height = bottom - above.Y }
                    : new PixelRect(first * block, top, Math.Min(width, column * block) - (first * block), bottom - top);
            }

            foreach (var (run, rect) in open.Where(pair => !seen.Contains(pair.Key)).ToList())
            {
                parts.Add(rect);
                open.Remove(run);
            }
        }

        parts.AddRange(open.Values);
        return parts;
    }

    private static PixelRect BoundsOf(IReadOnlyList<PixelRect> parts)
    {
        if (parts.Count == 0)
        {
            return default;
        }

        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, 0, 0);
        foreach (var part in parts)
        {
            left = Math.Min(left, part.X);
            top = Math.Min(top, part.Y);
            right = Math.Max(right, part.X + part.Width);
            bottom = Math.Max(bottom, part.Y + part.Height);
        }

        return new PixelRect(left, top, right - left, bottom - top);
    }
}
