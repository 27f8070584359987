namespace PokerMurlo;

/// <summary>A card rank as the screens hold it; ranks compare by value, the ace highest.</summary>
public enum Card
{
    Two = 0,
    Three = 1,
    Four = 2,
    Five = 3,
    Six = 4,
    Seven = 5,
    Eight = 6,
    Nine = 7,
    Ten = 8,
    Jack = 9,
    Queen = 10,
    King = 11,
    Ace = 12,
}
