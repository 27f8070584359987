using Poker.Cards;

namespace Poker.Calculator;

/// <summary>Describes a deal once; every <see cref="Build"/> makes a calculator sharing this builder's player objects.</summary>
public class PokerCalculatorBuilder
{
    public PokerCalculatorBuilder(int playerCardsCount = 2)
    {
        if (playerCardsCount is not (2 or 4))
        {
            throw new ArgumentOutOfRangeException(nameof(playerCardsCount), playerCardsCount, "A player holds 2 or 4 hole cards.");
        }
        Data = new PokerCalculatorData { PlayerCardsCount = playerCardsCount };
    }

    public PokerCalculatorData Data { get; }

    /// <summary>Fixes the random completions of the calculators built; for tests.</summary>
    internal ulong? Seed
    {
        get => Data.Seed;
        set => Data.Seed = value;
    }

    public PokerCalculatorBuilder AddPlayer(PokerCard cardA, PokerCard cardB, PokerCard cardC, PokerCard cardD)
    {
        Data.Players.Add(new PokerCalculatorPlayer(cardA, cardB, cardC, cardD));
        return this;
    }

    /// <summary>Fills the first empty board slot; an empty card leaves it empty, so callers may pass all five positions.</summary>
    public PokerCalculatorBuilder AddTableCard(PokerCard card)
    {
        ref var table = ref Data.Table;
        if (table.CardA.IsEmpty()) table.CardA = card;
        else if (table.CardB.IsEmpty()) table.CardB = card;
        else if (table.CardC.IsEmpty()) table.CardC = card;
        else if (table.CardD.IsEmpty()) table.CardD = card;
        else if (table.CardE.IsEmpty()) table.CardE = card;
        else if (!card.IsEmpty()) throw new InvalidOperationException("Only five cards are allowed to be on table");
        return this;
    }

    /// <summary>The cards, in card-index order, that are neither on the board nor held by a player.</summary>
    public virtual IEnumerable<PokerCard> GetUnusedCards()
    {
        var table = Data.Table;
        return CardDeck.GetAllCards().Where(card => !table.Contains(card) && !Data.Players.Any(p => p.Contains(card)));
    }

    public PokerCalculator Build()
    {
        Data.Deck = new CardDeck(GetUnusedCards());
        return new PokerCalculator(Data);
    }
}
