namespace Poker.Cards;

/// <summary>A first-in first-out deck; never shared between threads.</summary>
public sealed class CardDeck
{
    private readonly Queue<PokerCard> _cards;

    public CardDeck()
    {
        _cards = new Queue<PokerCard>();
    }

    public CardDeck(IEnumerable<PokerCard> cards)
    {
        _cards = new Queue<PokerCard>(cards);
    }

    public int Count => _cards.Count;

    /// <summary>All 52 cards by rank from the ace to the king, each rank in suit order clubs, hearts, spades, diamonds.</summary>
    public void Reset()
    {
        _cards.Clear();
        for (var rank = CardRank.Ace; rank <= CardRank.King; rank++)
        {
            for (var suit = CardSuit.Clubs; suit <= CardSuit.Diamonds; suit++)
            {
                _cards.Enqueue(new PokerCard(rank, suit));
            }
        }
    }

    /// <summary>A uniformly random order of the same cards (Fisher–Yates over an unseeded source).</summary>
    public void Shuffle()
    {
        var cards = _cards.ToArray();
        Random.Shared.Shuffle(cards);
        _cards.Clear();
        foreach (var card in cards)
        {
            _cards.Enqueue(card);
        }
    }

    public bool DealOne(out PokerCard card)
    {
        if (_cards.TryDequeue(out card))
        {
            return true;
        }
        card = PokerCard.Empty;
        return false;
    }

    public CardDeck Clone() => new(_cards);

    /// <summary>The cards left, in deal order.</summary>
    public PokerCard[] ToArray() => _cards.ToArray();

    /// <summary>The 52 cards in card-index order: element i has rank i mod 13 + 1 and suit i div 13.</summary>
    public static PokerCard[] GetAllCards()
    {
        var cards = new PokerCard[52];
        for (var i = 0; i < 52; i++)
        {
            cards[i] = new PokerCard((CardRank)(i % 13 + 1), (CardSuit)(i / 13));
        }
        return cards;
    }
}
