namespace PokerMurlo;

/// <summary>A card suit as the screens hold it; <see cref="noSuit"/> marks a card text that names no real card.</summary>
public enum Suit
{
    noSuit = 0,
    Diamond = 1,
    Heart = 2,
    Spade = 3,
    Club = 4,
}
