using System.Runtime.CompilerServices;
using Poker.Cards;
using Poker.Evaluation;

namespace Bench;

/// <summary>
/// The copy as it stood before the row-offset evaluator, kept for the bench's side-by-side figures only.
/// Scores every rank pattern the fast tables hold with the rank-group algorithm, so that both paths score every hand alike.</summary>
internal static class BeforeHandTableBuilder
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
                key += (uint)(counts[s] * Pow5(s));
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

    public static int Pow5(int exponent)
    {
        int result = 1;
        for (int i = 0; i < exponent; i++)
        {
            result *= 5;
        }
        return result;
    }
}
