namespace Melvorik.Gameplay;

/// <summary>One row of the new look's planting table: which template goes where, how many, how big and how far apart.</summary>
public sealed record PlantRow(
    string Template,
    string Layer,
    bool RandY,
    int Num,
    bool RandScale,
    int Sorting,
    bool BottomAnchored,
    float StartY,
    float BaseScale,
    float Space,
    float XPosCont,
    bool CanFlip,
    bool AlternateFlip);
