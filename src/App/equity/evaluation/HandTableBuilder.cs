using System.Runtime.CompilerServices;
using Poker.Cards;

namespace Poker.Evaluation;

/// <summary>Scores every rank pattern the fast tables hold with the rank-group algorithm, so that both paths score every hand alike.</summary>
internal static class HandTableBuilder
{
    /// <summary>By 13-bit rank mask: the score of one suit holding those ranks, or -1 below five ranks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int[] FlushScores()
    {
        var flushScores = new int[8192];
        Span<PokerCard> cards = stackalloc PokerCard[13];
        for (int mask = 0; mask < 8192; mask++)
        {
            int n = 0;
            for (int score = 0; score < 13; score++)
            {
                if ((mask & (1 << score)) != 0)
                {
                    cards[n++] = new PokerCard(RankOfScore(score), CardSuit.Hearts);
                }
            }
            flushScores[mask] = n >= 5 ? HandEvaluator.EvaluateByRankGroups(cards[..n]).Scores : -1;
        }
        return flushScores;
    }

    /// <summary>
    /// The weight of each rank score (0 the two, 12 the ace) in a rank key. Every multiset of up to seven
    /// ranks, at most four of one, sums to a value of its own; the weights were found by a greedy search,
    /// each the least above the last that keeps the sums apart, so seven cards sum to less than 2^25.
    /// </summary>
    public static ReadOnlySpan<uint> RankWeights => [1, 5, 24, 112, 521, 2247, 9244, 30823, 103066, 250154, 667453, 1526359, 3453520];

    /// <summary>Every multiset of <paramref name="cardCount"/> ranks (at most four of one rank) by its rank key, scored from cards dealt round the suits so that no flush forms.</summary>
    public static (List<uint> Keys, List<int> Scores) RankEntries(int cardCount)
    {
        var entries = (new List<uint>(), new List<int>());
        Span<int> counts = stackalloc int[13];
        Span<PokerCard> cards = stackalloc PokerCard[cardCount];
        Enumerate(0, cardCount, counts, cards, entries);
        return entries;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Enumerate(int score, int left, Span<int> counts, Span<PokerCard> cards, (List<uint> Keys, List<int> Scores) entries)
    {
        if (score == 13)
        {
            if (left > 0)
            {
                return;
            }
            uint key = 0;
            int n = 0;
            for (int s = 0; s < 13; s++)
            {
                key += (uint)counts[s] * RankWeights[s];
                for (int c = 0; c < counts[s]; c++, n++)
                {
                    // Consecutive cards take consecutive suits: no rank repeats a suit, no suit holds five.
                    cards[n] = new PokerCard(RankOfScore(s), (CardSuit)(n % 4));
                }
            }
            entries.Keys.Add(key);
            entries.Scores.Add(HandEvaluator.EvaluateByRankGroups(cards).Scores);
            return;
        }
        for (int count = 0; count <= Math.Min(4, left); count++)
        {
            counts[score] = count;
            Enumerate(score + 1, left - count, counts, cards, entries);
        }
        counts[score] = 0;
    }

    private static CardRank RankOfScore(int score) => score == 12 ? CardRank.Ace : (CardRank)(score + 2);
}
