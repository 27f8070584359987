namespace Poker.Cards;

/// <summary>A card's rank as the equity engine stores it; the ace is 1 and counts high only through the rank scores.</summary>
public enum CardRank : sbyte
{
    None = -1,
    Ace = 1,
    Two = 2,
    Three = 3,
    Four = 4,
    Five = 5,
    Six = 6,
    Seven = 7,
    Eight = 8,
    Nine = 9,
    Ten = 10,
    Jack = 11,
    Queen = 12,
    King = 13,
}
