using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Poker.Cards;

namespace Poker.Evaluation;

/// <summary>
/// Table-driven scores for five to seven distinct cards. Each card adds a key whose low 31 bits count its
/// rank in base 5 and whose bits 32 to 47 count its suit in one nibble per suit; the card's bit goes into a
/// mask with 16 bits per suit. Five or more of one suit reads the flush table by that suit's ranks (no
/// four of a kind or full house fits beside a flush in seven cards); otherwise the rank key is looked up in
/// the perfect hash for that card count. Every score is taken from the rank-group algorithm when the tables
/// are built.
/// </summary>
internal static class FastHandScores
{
    /// <summary>Added to the suit nibbles so that a count of five or more sets the nibble's top bit.</summary>
    private const ulong SuitBias = 0x3333UL << 32;
    private const ulong FlushBits = 0x8888UL << 32;

    private static readonly ulong[] keyByIndex = new ulong[52];
    private static readonly ulong[] bitByIndex = new ulong[52];
    /// <summary>By (suit &amp; 3) × 16 + (rank &amp; 15), straight from a card's two bytes; ranks 0, 14 and 15 add no bit.</summary>
    private static readonly ulong[] keyByRaw = new ulong[64];
    private static readonly ulong[] bitByRaw = new ulong[64];
    private static readonly int[] flushHands = new int[8192];
    private static readonly RankMultisetTable five;
    private static readonly RankMultisetTable six;
    private static readonly RankMultisetTable seven;

    static FastHandScores()
    {
        for (int index = 0; index < 52; index++)
        {
            int suit = index / 13, rank = index % 13 + 1;
            int score = CardRankExt.RankScores[rank];
            keyByIndex[index] = (ulong)(uint)Pow5(score) | (1UL << (32 + 4 * suit));
            bitByIndex[index] = 1UL << (16 * suit + score);
            keyByRaw[(suit << 4) | rank] = keyByIndex[index];
            bitByRaw[(suit << 4) | rank] = bitByIndex[index];
        }
        BuildFlushHands();
        five = BuildRankTable(5, 13);
        six = BuildRankTable(6, 15);
        seven = BuildRankTable(7, 16);
    }

    /// <summary>The key of a card by its card index (suit × 13 + rank − 1).</summary>
    public static ReadOnlySpan<ulong> KeyByIndex => keyByIndex;

    /// <summary>The mask bit of a card by its card index.</summary>
    public static ReadOnlySpan<ulong> BitByIndex => bitByIndex;

    /// <summary>Scores five to seven real, distinct cards; false for anything else, which the caller evaluates the plain way.</summary>
    public static bool TryScore(ReadOnlySpan<PokerCard> cards, out int score)
    {
        ulong sum = 0, mask = 0;
        int bad = 0;
        ref ulong keys = ref MemoryMarshal.GetArrayDataReference(keyByRaw);
        ref ulong bits = ref MemoryMarshal.GetArrayDataReference(bitByRaw);
        foreach (var card in cards)
        {
            int rank = (byte)card.Rank, suit = (byte)card.Suit;
            bad |= (suit & ~3) | (rank & ~15);
            nint raw = ((suit & 3) << 4) | (rank & 15);
            sum += Unsafe.Add(ref keys, raw);
            mask |= Unsafe.Add(ref bits, raw);
        }
        if (bad != 0 || BitOperations.PopCount(mask) != cards.Length)
        {
            score = 0;
            return false;
        }
        score = cards.Length switch
        {
            7 => Score(sum, mask, seven),
            6 => Score(sum, mask, six),
            _ => Score(sum, mask, five),
        };
        return true;
    }

    /// <summary>The score of seven distinct cards given by the sum of their keys and the OR of their bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Score7(ulong sum, ulong mask) => Score(sum, mask, seven);

    /// <summary>The score of five distinct cards given by the sum of their keys and the OR of their bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Score5(ulong sum, ulong mask) => Score(sum, mask, five);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Score(ulong sum, ulong mask, RankMultisetTable table)
    {
        ulong flush = (sum + SuitBias) & FlushBits;
        if (flush != 0)
        {
            int suit = (BitOperations.TrailingZeroCount(flush) - 32) >> 2;
            return flushHands[(int)(mask >> (16 * suit)) & 0x1FFF];
        }
        return table.Lookup((uint)sum);
    }

    private static void BuildFlushHands()
    {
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
            flushHands[mask] = n >= 5 ? HandEvaluator.EvaluateByRankGroups(cards[..n]).Scores : -1;
        }
    }

    /// <summary>Every multiset of <paramref name="cardCount"/> ranks (at most four of one rank), scored from cards dealt round the suits so that no flush forms.</summary>
    private static RankMultisetTable BuildRankTable(int cardCount, int slotBits)
    {
        var entries = new List<(uint, int)>();
        Span<int> counts = stackalloc int[13];
        Span<PokerCard> cards = stackalloc PokerCard[cardCount];
        Enumerate(0, cardCount, counts, cards, entries);
        return RankMultisetTable.Build(entries, slotBits);
    }

    private static void Enumerate(int score, int left, Span<int> counts, Span<PokerCard> cards, List<(uint, int)> entries)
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
            entries.Add((key, HandEvaluator.EvaluateByRankGroups(cards).Scores));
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

    private static int Pow5(int exponent)
    {
        int result = 1;
        for (int i = 0; i < exponent; i++)
        {
            result *= 5;
        }
        return result;
    }
}
