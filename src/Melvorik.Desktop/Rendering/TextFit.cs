using System.Numerics;

namespace Melvorik.Desktop.Rendering;

/// <summary>
/// Lays out a text that is wider than its box: broken at spaces into lines that fit the width, and set smaller
/// step by step (down to <see cref="SmallestShare"/> of its size) until the lines fit the height too. Labels are
/// written for one size; this keeps a long message (a reason, an address) inside its panel instead of running
/// over its edges.
/// </summary>
internal static class TextFit
{
    /// <summary>The smallest size a text is set in, as a share of the size it asks for.</summary>
    public const float SmallestShare = 0.6f;

    private const float SizeStep = 0.9f;

    /// <param name="measure">The width and height of a text at a size, as the font draws it.</param>
    public static (IReadOnlyList<string> Lines, float Size) Fit(string text, float width, float height, float size, Func<string, float, Vector2> measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        var smallest = size * SmallestShare;
        var candidate = size;
        while (true)
        {
            var lines = Wrap(text, width, candidate, measure);
            var next = candidate * SizeStep;
            if (lines.Sum(line => measure(line, candidate).Y) <= height || next < smallest)
            {
                return (lines, candidate);
            }

            candidate = next;
        }
    }

    /// <summary>The text's own lines, each broken at spaces so that no line is wider than <paramref name="width"/> (a longer word stays whole).</summary>
    public static List<string> Wrap(string text, float width, float size, Func<string, float, Vector2> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(longer, size).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = longer;
                }
            }

            lines.Add(line);
        }

        return lines;
    }
}
