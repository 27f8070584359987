namespace Poker.Cards;

public static class PokerCardExt
{
    /// <summary>Either half missing is enough to make the card unknown.</summary>
    public static bool IsEmpty(this PokerCard card) => card.Rank == CardRank.None || card.Suit == CardSuit.None;

    /// <summary>Suit × 13 + rank − 1: 0 (ace of clubs) to 51 (king of diamonds); meaningful only for a real card.</summary>
    public static int GetIndex(this PokerCard card) => (int)card.Suit * 13 + (int)card.Rank - 1;
}
