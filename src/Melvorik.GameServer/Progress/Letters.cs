namespace Melvorik.GameServer.Progress;

/// <summary>The two letter words. A stored letters text is always the collected letters in word order, so a
/// complete word reads exactly as the game compares it.</summary>
public static class Letters
{
    public static readonly string[] FlyBy = ["M", "E", "L", "V", "O", "R", "I", "K"];
    public static readonly string[] SwingThing = ["B", "I", "T", "C", "O", "I2", "N"];

    /// <summary>Letters of <paramref name="word"/> found in either text, in word order; unknown pieces are dropped.</summary>
    public static string Union(string[] word, string stored, string? incoming)
    {
        var held = Split(stored).Concat(Split(incoming)).ToHashSet(StringComparer.Ordinal);
        return string.Join(',', word.Where(held.Contains));
    }

    public static bool IsComplete(string[] word, string letters) => letters == string.Join(',', word);

    private static IEnumerable<string> Split(string? letters) =>
        string.IsNullOrEmpty(letters) ? [] : letters.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
}
