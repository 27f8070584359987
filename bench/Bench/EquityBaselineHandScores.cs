using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Poker.Cards;
using Poker.Evaluation;

namespace Bench;

/// <summary>
/// The evaluator's fast path as it was before its tables went 16-bit and native, kept for the bench's
/// side-by-side figures only. Table-driven scores for five to seven cards. Each card adds a key whose low 31 bits count its rank in
/// base 5 and whose bits 32 to 47 count its suit, one nibble per suit. Five or more of one suit reads the
/// flush table by that suit's ranks (no four of a kind or full house fits beside a flush in seven cards);
/// otherwise the rank key is looked up in the perfect hash for that card count. Every score in the tables
/// comes from the rank-group algorithm. A card given twice counts twice, as there; five or more cards of
/// one rank, which only repeated cards can make, have no defined score.
/// </summary>
internal static class BaselineHandScores
{
    /// <summary>Added to the suit nibbles so that a count of five or more sets the nibble's top bit.</summary>
    private const ulong SuitBias = 0x3333UL << 32;
    private const ulong FlushBits = 0x8888UL << 32;

    /// <summary>Key bits that only a card of rank 0, 14 or 15 sets.</summary>
    private const int NotARankShift = 48;

    /// <summary>Bits of a card's two bytes (rank low, suit high) that no real card sets.</summary>
    private const int NotACard = 0xFCF0;

    // Bucket and slot sizes per card count: about 0.75 keys a slot; the seven-card displacements fit the first-level cache.
    private const int Buckets5 = 12, Slots5 = 13;
    private const int Buckets6 = 13, Slots6 = 15;
    private const int Buckets7 = 13, Slots7 = 16;

    private static readonly ulong[] _keyByIndex = new ulong[52];
    private static readonly ulong[] _bitByIndex = new ulong[52];

    /// <summary>Key by a card's two bytes masked with 0x30F (rank nibble, two suit bits).</summary>
    private static readonly ulong[] _keyByRaw = new ulong[0x310];
    private static readonly int[] _flushHands = new int[8192];

    private static readonly ulong _multiplier5, _multiplier6, _multiplier7;
    private static readonly ushort[] _displacements5, _displacements6, _displacements7;
    private static readonly int[] _scores5, _scores6, _scores7;

    static BaselineHandScores()
    {
        Array.Fill(_keyByRaw, 1UL << NotARankShift);
        for (int index = 0; index < 52; index++)
        {
            int suit = index / 13, rank = index % 13 + 1;
            int score = CardRankExt.RankScores[rank];
            _keyByIndex[index] = (ulong)(uint)HandTableBuilder.Pow5(score) | (1UL << (32 + 4 * suit));
            _bitByIndex[index] = 1UL << (16 * suit + score);
            _keyByRaw[(suit << 8) | rank] = _keyByIndex[index];
        }
        // The building code lives apart: calls into a class whose static constructor is still running are slow.
        HandTableBuilder.FlushScores().CopyTo(_flushHands, 0);
        (_multiplier5, _displacements5, _scores5) = BuildRankTable(5, Buckets5, Slots5);
        (_multiplier6, _displacements6, _scores6) = BuildRankTable(6, Buckets6, Slots6);
        (_multiplier7, _displacements7, _scores7) = BuildRankTable(7, Buckets7, Slots7);
    }

    /// <summary>What the evaluator's public entry did: the fast path, else the plain algorithm.</summary>
    public static HandEvaluation Evaluate(ReadOnlySpan<PokerCard> cards)
    {
        int score = TryScore(cards);
        return score >= 0 ? new HandEvaluation(score, HandEvaluator.TypeOfScore(score)) : HandEvaluator.EvaluateByRankGroups(cards);
    }

    /// <summary>The key of a card by its card index (suit × 13 + rank − 1).</summary>
    public static ReadOnlySpan<ulong> KeyByIndex => _keyByIndex;

    /// <summary>The bit of a card by its card index: 16 bits per suit, one per rank score.</summary>
    public static ReadOnlySpan<ulong> BitByIndex => _bitByIndex;

    /// <summary>The score of five to seven real cards; -1 for any other set, which the caller evaluates the plain way.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int TryScore(ReadOnlySpan<PokerCard> cards) => cards.Length == 7 ? TryScore7(cards) : TryScoreFiveOrSix(cards);

    /// <summary>The hold'em case, written out so that the seven loads overlap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int TryScore7(ReadOnlySpan<PokerCard> cards)
    {
        ref ulong keys = ref MemoryMarshal.GetArrayDataReference(_keyByRaw);
        ref byte bytes = ref Unsafe.As<PokerCard, byte>(ref MemoryMarshal.GetReference(cards));
        // Cards 0 to 3 and cards 3 to 6 as two 64-bit reads; card 3 is in both and counted once.
        ulong low = Unsafe.ReadUnaligned<ulong>(ref bytes);
        ulong high = Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref bytes, 6));
        ulong sum = (Unsafe.Add(ref keys, (nint)(low & 0x30F)) + Unsafe.Add(ref keys, (nint)((low >> 16) & 0x30F)))
            + (Unsafe.Add(ref keys, (nint)((low >> 32) & 0x30F)) + Unsafe.Add(ref keys, (nint)((low >> 48) & 0x30F)))
            + (Unsafe.Add(ref keys, (nint)((high >> 16) & 0x30F)) + Unsafe.Add(ref keys, (nint)((high >> 32) & 0x30F)) + Unsafe.Add(ref keys, (nint)(high >> 48 & 0x30F)));
        if ((((low | high) & 0xFCF0FCF0FCF0FCF0UL) | (sum >> NotARankShift)) != 0)
        {
            return -1;
        }
        if (IsFlush(sum))
        {
            int flush = FlushOfCards(cards, sum);
            if (flush >= 0)
            {
                return flush;
            }
        }
        return Lookup((uint)sum, _multiplier7, _displacements7, _scores7, Buckets7, Slots7);
    }

    private static int TryScoreFiveOrSix(ReadOnlySpan<PokerCard> cards)
    {
        if (cards.Length is not (5 or 6))
        {
            return -1;
        }
        ulong sum = 0;
        int raw = 0;
        foreach (var card in cards)
        {
            int value = Unsafe.As<PokerCard, ushort>(ref Unsafe.AsRef(in card));
            raw |= value;
            sum += _keyByRaw[value & 0x30F];
        }
        if (((raw & NotACard) | (int)(sum >> NotARankShift)) != 0)
        {
            return -1;
        }
        if (IsFlush(sum))
        {
            int flush = FlushOfCards(cards, sum);
            if (flush >= 0)
            {
                return flush;
            }
        }
        return cards.Length == 6
            ? Lookup((uint)sum, _multiplier6, _displacements6, _scores6, Buckets6, Slots6)
            : Lookup((uint)sum, _multiplier5, _displacements5, _scores5, Buckets5, Slots5);
    }

    /// <summary>The score of seven distinct cards given by the sum of their keys and the OR of their bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Score7(ulong sum, ulong mask) =>
        IsFlush(sum) ? FlushOfMask(sum, mask) : Lookup((uint)sum, _multiplier7, _displacements7, _scores7, Buckets7, Slots7);

    /// <summary>The score of five distinct cards given by the sum of their keys and the OR of their bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Score5(ulong sum, ulong mask) =>
        IsFlush(sum) ? FlushOfMask(sum, mask) : Lookup((uint)sum, _multiplier5, _displacements5, _scores5, Buckets5, Slots5);

    /// <summary>The same perfect hash as today's, with 32-bit scores by slot.</summary>
    private static (ulong, ushort[], int[]) BuildRankTable(int cardCount, int bucketBits, int slotBits)
    {
        var (keys, keyScores) = HandTableBuilder.RankEntries(cardCount);
        var table = RankMultisetTable.Build(keys, bucketBits, slotBits);
        var scores = new int[1 << slotBits];
        for (int i = 0; i < keys.Count; i++)
        {
            scores[table.Slots[i]] = keyScores[i];
        }
        return (table.Multiplier, table.Displacements, scores);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Lookup(uint key, ulong multiplier, ushort[] displacements, int[] scores, int bucketBits, int slotBits)
    {
        ulong x = key * multiplier;
        int slot = (int)((uint)x >> (32 - slotBits)) ^ Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(displacements), (nint)(x >> (64 - bucketBits)));
        return Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(scores), slot);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsFlush(ulong sum) => ((sum + SuitBias) & FlushBits) != 0;

    private static int FlushSuit(ulong sum) => (BitOperations.TrailingZeroCount((sum + SuitBias) & FlushBits) - 32) >> 2;

    private static int FlushOfMask(ulong sum, ulong mask) => _flushHands[(int)(mask >> (16 * FlushSuit(sum))) & 0x1FFF];

    /// <summary>The flush score of the suit that holds five or more cards; -1 when repeated cards leave fewer than five ranks in it.</summary>
    private static int FlushOfCards(ReadOnlySpan<PokerCard> cards, ulong sum)
    {
        var suit = (CardSuit)FlushSuit(sum);
        int ranks = 0;
        foreach (var card in cards)
        {
            if (card.Suit == suit)
            {
                ranks |= CardRankExt.RankScoresMasks[(int)card.Rank];
            }
        }
        return _flushHands[ranks];
    }
}
