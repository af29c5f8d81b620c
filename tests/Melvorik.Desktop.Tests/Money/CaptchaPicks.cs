namespace Melvorik.Desktop.Tests.Money;

/// <summary>
/// Solves the captcha on a screenshot as a player does by eye: each picture of the puzzle is matched, by its
/// colour, with the option that shows the same shape, in the puzzle's order. Every shape has a colour of its own.
/// </summary>
internal static class CaptchaPicks
{
    /// <summary>The canvas points to tap, one per puzzle picture, in order.</summary>
    public static IReadOnlyList<(int X, int Y)> Taps(Window.Shot shot, Window.PixelArea puzzle, int puzzleTiles, Window.PixelArea options, int optionCount)
    {
        var optionColours = Enumerable.Range(0, optionCount)
            .Select(i => (Centre: CentreOf(options, optionCount, i), Colour: ShapeColour(shot, Cell(options, optionCount, i))))
            .ToList();
        var taps = new List<(int X, int Y)>();
        for (var tile = 0; tile < puzzleTiles; tile++)
        {
            var wanted = ShapeColour(shot, Cell(puzzle, puzzleTiles, tile));
            taps.Add(optionColours.MinBy(o => Distance(o.Colour, wanted)).Centre);
        }

        return taps;
    }

    private static Window.PixelArea Cell(Window.PixelArea row, int count, int index)
    {
        var width = row.Width / count;
        return new Window.PixelArea(row.X + (index * width) + (width / 8), row.Y + (row.Height / 8), width * 3 / 4, row.Height * 3 / 4);
    }

    private static (int X, int Y) CentreOf(Window.PixelArea row, int count, int index) =>
        (row.X + (row.Width / count * index) + (row.Width / count / 2), row.Y + (row.Height / 2));

    /// <summary>The mean of the cell's strongly coloured pixels: the shape, without its light ground.</summary>
    private static (double R, double G, double B) ShapeColour(Window.Shot shot, Window.PixelArea cell)
    {
        var coloured = new List<Window.Rgb>();
        for (var y = cell.Y; y < cell.Y + cell.Height; y++)
        {
            for (var x = cell.X; x < cell.X + cell.Width; x++)
            {
                var c = shot.At(x, y);
                if (c.Brightest - c.Darkest > 80)
                {
                    coloured.Add(c);
                }
            }
        }

        Assert.True(coloured.Count > 50, $"{shot.Path}: no coloured shape in {cell}.");
        return (coloured.Average(c => c.R), coloured.Average(c => c.G), coloured.Average(c => c.B));
    }

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2);
}
