using Poker.Cards;

namespace Poker.Calculator;

/// <summary>The five board slots of a deal; an empty card is a board card still to come.</summary>
public struct PokerCalculatorTable
{
    public PokerCard CardA;
    public PokerCard CardB;
    public PokerCard CardC;
    public PokerCard CardD;
    public PokerCard CardE;

    public PokerCalculatorTable()
    {
        CardA = CardB = CardC = CardD = CardE = PokerCard.Empty;
    }

    public readonly bool Contains(PokerCard card) =>
        CardA == card || CardB == card || CardC == card || CardD == card || CardE == card;

    public readonly PokerCard this[int slot] => slot switch
    {
        0 => CardA,
        1 => CardB,
        2 => CardC,
        3 => CardD,
        4 => CardE,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };
}
