namespace Melvorik.Art;

/// <summary>The two looks of the game: the lush painted one and the flat, bright classic one ("og_mode" = 1).</summary>
public enum ArtLook
{
    New,
    Classic,
}
