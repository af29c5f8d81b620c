using Melvorik.GameServer.Hosting;

namespace Melvorik.GameServer.Progress;

/// <summary>What the server pays for in bananas.</summary>
public sealed class RewardOptions
{
    /// <summary>Bananas credited once per word when all its letters are collected.</summary>
    [NotNegative]
    public int LettersBonusBananas { get; set; } = 250;
}
