namespace Poker.Evaluation;

/// <summary>A set of cards reduced to one rank mask per suit and its four leading rank groups.</summary>
public struct CardsEvaluation
{
    public int ClubsMask;
    public int HeartsMask;
    public int SpadesMask;
    public int DiamondsMask;
    public CardRankGroup RanksA;
    public CardRankGroup RanksB;
    public CardRankGroup RanksC;
    public CardRankGroup RanksD;

    public readonly int AllMask => ClubsMask | HeartsMask | SpadesMask | DiamondsMask;
}
