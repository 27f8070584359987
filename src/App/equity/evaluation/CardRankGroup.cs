using Poker.Cards;

namespace Poker.Evaluation;

/// <summary>The cards of one rank within a set of cards.</summary>
public struct CardRankGroup
{
    public int Score;
    public CardRank Rank;
    public int Count;

    public CardRankGroup(int score, CardRank rank, int count)
    {
        Score = score;
        Rank = rank;
        Count = count;
    }
}
