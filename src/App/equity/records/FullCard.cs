namespace PokerMurlo;

/// <summary>A card as (rank, suit) between the screens and the equity engine; new, it is the two with no suit.</summary>
public sealed class FullCard
{
    public int cardId;
    public Card card = Card.Two;
    public Suit suit = Suit.noSuit;

    public FullCard()
    {
    }

    public FullCard(Card card, Suit suit)
    {
        this.card = card;
        this.suit = suit;
    }

    public override string ToString() => $"{card} of {suit}";
}
