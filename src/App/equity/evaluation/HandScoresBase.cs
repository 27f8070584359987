namespace Poker.Evaluation;

/// <summary>Score bands, one step of 0x100000 per hand type; a rank part always stays below one step.</summary>
public enum HandScoresBase
{
    HighCard = 0,
    OnePair = 0x100000,
    TwoPairs = 0x200000,
    ThreeOfKind = 0x300000,
    Straight = 0x400000,
    Flush = 0x500000,
    FullHouse = 0x600000,
    FourOfKind = 0x700000,
    StraighFlush = 0x800000,
    RoyalFlush = 0x900000,
}
