using Poker.Cards;

namespace Poker.Calculator;

/// <summary>What a builder collects: the players in the order added, the board, and the cards left to deal.</summary>
public sealed class PokerCalculatorData
{
    public List<PokerCalculatorPlayer> Players { get; } = [];

    public PokerCalculatorTable Table = new();

    /// <summary>The unused cards; set by <see cref="PokerCalculatorBuilder.Build"/>.</summary>
    public CardDeck? Deck { get; set; }

    /// <summary>Hole cards per player: 2 for hold'em, 4 for the four-card games, where a hand is two hole cards and three board cards.</summary>
    public int PlayerCardsCount { get; set; } = 2;

    /// <summary>Fixes the random completions (tests); none draws a fresh unseeded source.</summary>
    internal ulong? Seed { get; set; }
}
