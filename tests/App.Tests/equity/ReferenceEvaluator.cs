using Poker.Cards;

namespace App.Tests.equity;

/// <summary>
/// A hand ranking written from the rules of poker alone, sharing no code or table with the engine: five
/// cards are classified by their rank counts, their suits and their run; more cards are worth their best
/// five. The key orders hands as the rules do: category first, then the ranks that break ties, high first.
/// </summary>
internal static class ReferenceEvaluator
{
    public const int StraightFlush = 8, FourOfAKind = 7, FullHouse = 6, Flush = 5, Straight = 4, ThreeOfAKind = 3, TwoPair = 2, OnePair = 1, HighCard = 0;

    public static long Key(ReadOnlySpan<PokerCard> cards)
    {
        if (cards.Length == 5)
        {
            return KeyOfFive(cards);
        }
        long best = -1;
        Span<PokerCard> five = stackalloc PokerCard[5];
        int n = cards.Length;
        // Every choice of five of the n cards, as the five indices in increasing order.
        Span<int> pick = stackalloc int[5];
        for (int i = 0; i < 5; i++)
        {
            pick[i] = i;
        }
        while (true)
        {
            for (int i = 0; i < 5; i++)
            {
                five[i] = cards[pick[i]];
            }
            best = Math.Max(best, KeyOfFive(five));
            int at = 4;
            while (at >= 0 && pick[at] == n - 5 + at)
            {
                at--;
            }
            if (at < 0)
            {
                return best;
            }
            pick[at]++;
            for (int i = at + 1; i < 5; i++)
            {
                pick[i] = pick[i - 1] + 1;
            }
        }
    }

    public static int Category(long key) => (int)(key / Power(5));

    /// <summary>Ace high is 14; the ace counts as 1 only to finish the five-high straight.</summary>
    private static int Value(PokerCard card) => card.Rank == CardRank.Ace ? 14 : (int)card.Rank;

    private static long KeyOfFive(ReadOnlySpan<PokerCard> cards)
    {
        Span<int> count = stackalloc int[15];
        bool flush = true;
        foreach (var card in cards)
        {
            count[Value(card)]++;
            flush &= card.Suit == cards[0].Suit;
        }
        // Ranks ordered by how often they occur, then by value, both high first: the tie-break order of every category.
        Span<int> ordered = stackalloc int[5];
        int filled = 0;
        for (int times = 4; times >= 1; times--)
        {
            for (int value = 14; value >= 2; value--)
            {
                if (count[value] == times)
                {
                    for (int k = 0; k < times; k++)
                    {
                        ordered[filled++] = value;
                    }
                }
            }
        }
        int distinct = 0;
        for (int value = 2; value <= 14; value++)
        {
            distinct += count[value] > 0 ? 1 : 0;
        }
        int straightHigh = 0;
        if (distinct == 5 && ordered[0] - ordered[4] == 4)
        {
            straightHigh = ordered[0];
        }
        else if (distinct == 5 && ordered[0] == 14 && ordered[1] == 5)
        {
            straightHigh = 5;
        }

        if (straightHigh > 0)
        {
            return Make(flush ? StraightFlush : Straight, straightHigh, 0, 0, 0, 0);
        }
        int category = (count[ordered[0]], count[ordered[3]]) switch
        {
            (4, _) => FourOfAKind,
            (3, 2) => FullHouse,
            _ when flush => Flush,
            (3, _) => ThreeOfAKind,
            (2, 2) => TwoPair,
            (2, _) => OnePair,
            _ => HighCard,
        };
        return Make(category, ordered[0], ordered[1], ordered[2], ordered[3], ordered[4]);
    }

    private static long Make(int category, int a, int b, int c, int d, int e) =>
        (((((long)category * 15 + a) * 15 + b) * 15 + c) * 15 + d) * 15 + e;

    private static long Power(int exponent)
    {
        long result = 1;
        for (int i = 0; i < exponent; i++)
        {
            result *= 15;
        }
        return result;
    }
}
