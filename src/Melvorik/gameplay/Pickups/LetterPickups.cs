namespace Melvorik.Gameplay;

/// <summary>A letter pickup: the tag of its object, the letter key it marks as held, and the text the monkey flashes.</summary>
public sealed record LetterPickup(string Tag, string Key, string FlashText);

/// <summary>The letter pickups of the two words; each pickup marks its own letter and names it in its flash.</summary>
public static class LetterPickups
{
    public static IReadOnlyList<LetterPickup> Title { get; } =
    [
        new("mLetter", "M", "Got M"),
        new("eLetter", "E", "Got E"),
        new("lLetter", "L", "Got L"),
        new("vLetter", "V", "Got V"),
        new("oLetter", "O", "Got O"),
        new("rLetter", "R", "Got R"),
        new("iLetter", "I", "Got I"),
        new("kLetter", "K", "Got K"),
    ];

    public static IReadOnlyList<LetterPickup> Swing { get; } =
    [
        new("bSwingLetter", "sB", "Got B"),
        new("iSwingLetter", "sI", "Got I"),
        new("tSwingLetter", "sT", "Got T"),
        new("cSwingLetter", "sC", "Got C"),
        new("oSwingLetter", "sO", "Got O"),
        new("i2SwingLetter", "sI2", "Got I"),
        new("nSwingLetter", "sN", "Got N"),
    ];

    /// <summary>The pickup of the current mode's word that <paramref name="tag"/> names, if any.</summary>
    public static LetterPickup? Find(string tag, bool swingThing) =>
        (swingThing ? Swing : Title).FirstOrDefault(letter => letter.Tag == tag);
}
