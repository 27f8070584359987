namespace Poker.Cards;

/// <summary>A card's suit as the equity engine stores it.</summary>
public enum CardSuit : sbyte
{
    None = -1,
    Clubs = 0,
    Hearts = 1,
    Spades = 2,
    Diamonds = 3,
}
