using Poker.Cards;

namespace Poker.Calculator;

/// <summary>One player of a deal: known hole cards (empty = dealt at random) and what the games gave it.</summary>
public sealed class PokerCalculatorPlayer
{
    public PokerCard CardA;
    public PokerCard CardB;
    public PokerCard CardC;
    public PokerCard CardD;
    public int Wins;
    public int Losts;
    public int Splits;

    /// <summary>The player's share of the split pots: 1/k for each pot shared by k players.</summary>
    public double SplitShares;

    public PokerCalculatorPlayer(PokerCard cardA, PokerCard cardB, PokerCard cardC, PokerCard cardD)
    {
        CardA = cardA;
        CardB = cardB;
        CardC = cardC;
        CardD = cardD;
    }

    public PokerCard this[int slot] => slot switch
    {
        0 => CardA,
        1 => CardB,
        2 => CardC,
        3 => CardD,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };

    public void IncreaseWins() => Wins++;

    public void IncreaseLosts() => Losts++;

    /// <summary>One pot shared by <paramref name="sharers"/> players, this one among them.</summary>
    public void IncreaseSplits(int sharers)
    {
        Splits++;
        SplitShares += 1.0 / sharers;
    }

    public bool Contains(PokerCard card) => CardA == card || CardB == card || CardC == card || CardD == card;

    public PokerCalculatorPlayer Clone() => new(CardA, CardB, CardC, CardD)
    {
        Wins = Wins,
        Losts = Losts,
        Splits = Splits,
        SplitShares = SplitShares,
    };
}
