namespace Melvorik.State;

/// <summary>
/// The letter keys of the two letter words and their collected-letters strings ("M,E,L,V,O,R,I,K" and
/// "B,I,T,C,O,I2,N" when complete), which the save record and the user-data reply carry.
/// </summary>
public static class LetterKeys
{
    /// <summary>The title word's keys in word order.</summary>
    public static IReadOnlyList<string> Title { get; } = ["M", "E", "L", "V", "O", "R", "I", "K"];

    /// <summary>The Dadod Iveza word's keys in word order.</summary>
    public static IReadOnlyList<string> Swing { get; } = ["sB", "sI", "sT", "sC", "sO", "sI2", "sN"];

    /// <summary>What the swing letters string shows for each swing key, in the same order.</summary>
    public static IReadOnlyList<string> SwingNames { get; } = ["B", "I", "T", "C", "O", "I2", "N"];

    /// <summary>Every letter key: the title word's, then the swing word's.</summary>
    public static IReadOnlyList<string> All { get; } = [.. Title, .. Swing];

    /// <summary>The collected title letters in word order, joined by ",".</summary>
    public static string TitleLetters(Func<string, int> getLetter) => Collected(Title, Title, getLetter);

    /// <summary>The collected swing letters in word order, as their names, joined by ",".</summary>
    public static string SwingLetters(Func<string, int> getLetter) => Collected(Swing, SwingNames, getLetter);

    private static string Collected(IReadOnlyList<string> keys, IReadOnlyList<string> names, Func<string, int> getLetter)
    {
        ArgumentNullException.ThrowIfNull(getLetter);
        return string.Join(',', keys.Select((key, i) => (key, name: names[i])).Where(letter => getLetter(letter.key) == 1).Select(letter => letter.name));
    }
}
