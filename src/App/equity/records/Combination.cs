namespace PokerMurlo;

/// <summary>Hand categories in rising order, as the seat records name them.</summary>
public enum Combination
{
    HighCard = 0,
    OnePair = 1,
    TwoPair = 2,
    Three = 3,
    Strit = 4,
    Flush = 5,
    FullHouse = 6,
    Four = 7,
    StritFlush = 8,
    RoyalFlash = 9,
}
