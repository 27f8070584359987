using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Poker.Cards;
using Poker.Evaluation;

namespace Bench;

/// <summary>
/// The copy as it stood before the row-offset evaluator, kept for the bench's side-by-side figures only.
/// The fast path: the strength of five to seven distinct cards, a number from 0 to <see cref="Count"/> − 1
/// that orders hands as their scores do (equal strengths, equal scores); <see cref="ScoreOf"/> turns it
/// into the score. Cards are combined as <see cref="BeforeHandKey"/>s. Five or more of one suit read the flush
/// table by that suit's ranks (no four of a kind or full house fits beside a flush in seven cards);
/// otherwise the rank key is looked up in the perfect hash for that card count. The strengths are 16-bit,
/// so the seven-card path reads about 170 KB of tables (the 32-bit scores would need 300 KB). All tables
/// sit in one block kept for the life of the process, and their addresses in read-only statics, which the
/// compiled code holds as constants: a lookup costs two dependent loads, the bucket's displacement and
/// then the strength. Two hole cards with three board cards, read by their ranks alone, cost one load
/// from a table of every pair of ranks beside every triple.
/// </summary>
internal static unsafe class BeforeHandStrength
{
    /// <summary>Added to the suit nibbles so that a count of five or more sets the nibble's top bit.</summary>
    private const ulong SuitBias = 0x3333UL << 32;
    private const ulong FlushBits = 0x8888UL << 32;

    /// <summary>Key bits that only a card of rank 0, 14 or 15 sets.</summary>
    private const int NotARankShift = 48;

    /// <summary>Bits of a card's two bytes (rank low, suit high) that no real card sets.</summary>
    private const int NotACard = 0xFCF0;

    /// <summary>In the flush table: a suit with fewer than five ranks, which only repeated cards leave.</summary>
    private const ushort NoFlush = ushort.MaxValue;

    // Bucket and slot bits per card count: about 0.75 keys a slot; the seven-card displacements fit the first-level cache.
    private const int Buckets5 = 12, Slots5 = 13;
    private const int Buckets6 = 13, Slots6 = 15;
    private const int Buckets7 = 13, Slots7 = 16;

    /// <summary>The key of a card by its card index (suit × 13 + rank − 1).</summary>
    private static readonly BeforeHandKey* _keyByIndex;

    /// <summary>The key's sum by a card's two bytes masked with 0x30F (rank nibble, two suit bits).</summary>
    private static readonly ulong* _sumByRaw;

    private static readonly ushort* _flushes;
    private static readonly ushort* _displacements5, _displacements6, _displacements7;
    private static readonly ushort* _strengths5, _strengths6, _strengths7;
    private static readonly ulong _multiplier5, _multiplier6, _multiplier7;

    /// <summary>Two hole cards with three board cards by their ranks alone: a row per pair of ranks, a column per triple.</summary>
    private const int PairRows = 91, TripleColumns = 455;

    /// <summary>By card index: its rank score.</summary>
    private static readonly byte* _rankScores;

    /// <summary>By the rank scores of two cards (a × 13 + b, either order): the start of their row.</summary>
    private static readonly ushort* _pairRows;

    /// <summary>By the rank scores of three cards (a × 169 + b × 13 + c, any order): their column.</summary>
    private static readonly ushort* _tripleColumns;

    /// <summary>By row start plus column: the strength of the five ranks, read as no flush.</summary>
    private static readonly ushort* _pairTriples;

    /// <summary>The score by strength.</summary>
    private static readonly int* _scores;
    private static readonly int _count;

    static BeforeHandStrength()
    {
        // The building code lives apart: calls into a class whose static constructor is still running are slow.
        int[] flushScores = BeforeHandTableBuilder.FlushScores();
        var (keys5, scores5) = BeforeHandTableBuilder.RankEntries(5);
        var (keys6, scores6) = BeforeHandTableBuilder.RankEntries(6);
        var (keys7, scores7) = BeforeHandTableBuilder.RankEntries(7);
        // Every score of six or seven cards is the score of their best five, so five-card hands name them all.
        int[] scores = [.. flushScores.Where(s => s >= 0).Concat(scores5).Distinct().Order()];
        _count = scores.Length;

        nint size = 0;
        nint keyByIndex = Reserve<BeforeHandKey>(ref size, 52), sumByRaw = Reserve<ulong>(ref size, 0x310);
        nint flushes = Reserve<ushort>(ref size, 8192), scoresAt = Reserve<int>(ref size, _count);
        nint displacements7 = Reserve<ushort>(ref size, 1 << Buckets7), strengths7 = Reserve<ushort>(ref size, 1 << Slots7);
        nint displacements6 = Reserve<ushort>(ref size, 1 << Buckets6), strengths6 = Reserve<ushort>(ref size, 1 << Slots6);
        nint displacements5 = Reserve<ushort>(ref size, 1 << Buckets5), strengths5 = Reserve<ushort>(ref size, 1 << Slots5);
        nint rankScores = Reserve<byte>(ref size, 52), pairRows = Reserve<ushort>(ref size, 169);
        nint tripleColumns = Reserve<ushort>(ref size, 2197), pairTriples = Reserve<ushort>(ref size, PairRows * TripleColumns);
        byte* block = (byte*)NativeMemory.AlignedAlloc((nuint)size, 64);
        NativeMemory.Clear(block, (nuint)size);
        _keyByIndex = (BeforeHandKey*)(block + keyByIndex);
        _sumByRaw = (ulong*)(block + sumByRaw);
        _flushes = (ushort*)(block + flushes);
        _scores = (int*)(block + scoresAt);
        _displacements7 = (ushort*)(block + displacements7);
        _strengths7 = (ushort*)(block + strengths7);
        _displacements6 = (ushort*)(block + displacements6);
        _strengths6 = (ushort*)(block + strengths6);
        _displacements5 = (ushort*)(block + displacements5);
        _strengths5 = (ushort*)(block + strengths5);
        _rankScores = block + rankScores;
        _pairRows = (ushort*)(block + pairRows);
        _tripleColumns = (ushort*)(block + tripleColumns);
        _pairTriples = (ushort*)(block + pairTriples);

        scores.CopyTo(new Span<int>(_scores, _count));
        new Span<ulong>(_sumByRaw, 0x310).Fill(1UL << NotARankShift);
        for (int index = 0; index < 52; index++)
        {
            int suit = index / 13, rank = index % 13 + 1;
            int score = CardRankExt.RankScores[rank];
            ulong sum = (ulong)(uint)BeforeHandTableBuilder.Pow5(score) | (1UL << (32 + 4 * suit));
            _keyByIndex[index] = new BeforeHandKey(sum, 1UL << (16 * suit + score));
            _sumByRaw[(suit << 8) | rank] = sum;
        }
        for (int mask = 0; mask < 8192; mask++)
        {
            _flushes[mask] = flushScores[mask] < 0 ? NoFlush : (ushort)Array.BinarySearch(scores, flushScores[mask]);
        }
        _multiplier5 = Fill(keys5, scores5, scores, Buckets5, Slots5, _displacements5, _strengths5);
        _multiplier6 = Fill(keys6, scores6, scores, Buckets6, Slots6, _displacements6, _strengths6);
        _multiplier7 = Fill(keys7, scores7, scores, Buckets7, Slots7, _displacements7, _strengths7);
        FillPairTriples();
    }

    /// <summary>The public entry as it was: the fast path's score and type, the plain algorithm for any other set.</summary>
    public static HandEvaluation Evaluate(ReadOnlySpan<PokerCard> cards)
    {
        int strength = TryOf(cards);
        if (strength < 0)
        {
            return HandEvaluator.EvaluateByRankGroups(cards);
        }
        int score = ScoreOf(strength);
        return new HandEvaluation(score, HandEvaluator.TypeOfScore(score));
    }

    /// <summary>How many different strengths there are: poker's 7,462 different five-card hand values.</summary>
    public static int Count => _count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BeforeHandKey KeyOf(int cardIndex) => _keyByIndex[cardIndex];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int ScoreOf(int strength) => _scores[strength];

    /// <summary>The strength of seven distinct cards.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Of7(BeforeHandKey key)
    {
        if (IsFlush(key.Sum))
        {
            return FlushOf(key);
        }
        return RankStrength7((uint)key.Sum);
    }

    /// <summary>The strength of five distinct cards.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Of5(BeforeHandKey key)
    {
        if (IsFlush(key.Sum))
        {
            return FlushOf(key);
        }
        return RankStrength5((uint)key.Sum);
    }

    /// <summary>The strength of five cards of one suit by their 13-bit rank mask (bit 0 the two, bit 12 the ace).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int FlushStrength(int rankMask) => _flushes[rankMask];

    /// <summary>The strength of five distinct cards that cannot hold a flush, as when no suit has three board cards in a two-plus-three hand.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int RankStrength5(uint sum)
    {
        ulong x = sum * _multiplier5;
        return _strengths5[(nuint)((uint)x >> (32 - Slots5)) ^ _displacements5[x >> (64 - Buckets5)]];
    }

    /// <summary>The row start of two hole cards in the two-plus-three table, by their card indices.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int PairRow(int cardA, int cardB) => _pairRows[_rankScores[cardA] * 13 + _rankScores[cardB]];

    /// <summary>The column of three board cards in the two-plus-three table, by their card indices.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int TripleColumn(int cardA, int cardB, int cardC) =>
        _tripleColumns[_rankScores[cardA] * 169 + _rankScores[cardB] * 13 + _rankScores[cardC]];

    /// <summary>The strength of two hole cards and three board cards by their ranks alone (no flush), from a row start and a column: one load.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int PairTripleStrength(int pairRow, int tripleColumn) => _pairTriples[pairRow + tripleColumn];

    /// <summary>The strength of five to seven real cards; -1 for any other set, which the caller evaluates the plain way.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int TryOf(ReadOnlySpan<PokerCard> cards) => cards.Length == 7 ? TryOf7(cards) : TryOfFiveOrSix(cards);

    /// <summary>The hold'em case, written out: the cards are checked in two 64-bit reads, then each card's two bytes index its key.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int TryOf7(ReadOnlySpan<PokerCard> cards)
    {
        ref ushort raw = ref Unsafe.As<PokerCard, ushort>(ref MemoryMarshal.GetReference(cards));
        // Cards 0 to 3 and cards 3 to 6; a real card's two bytes are at most 0x30F, so they index the key table directly.
        ulong low = Unsafe.ReadUnaligned<ulong>(ref Unsafe.As<ushort, byte>(ref raw));
        ulong high = Unsafe.ReadUnaligned<ulong>(ref Unsafe.As<ushort, byte>(ref Unsafe.Add(ref raw, 3)));
        if (((low | high) & 0xFCF0FCF0FCF0FCF0UL) != 0)
        {
            return -1;
        }
        ulong* sums = _sumByRaw;
        // Added as a tree, not a chain, so that the sum is ready a few cycles sooner.
        ulong first = sums[raw] + sums[Unsafe.Add(ref raw, 1)];
        ulong second = sums[Unsafe.Add(ref raw, 2)] + sums[Unsafe.Add(ref raw, 3)];
        ulong third = sums[Unsafe.Add(ref raw, 4)] + sums[Unsafe.Add(ref raw, 5)];
        ulong sum = (first + second) + (third + sums[Unsafe.Add(ref raw, 6)]);
        // One test for the rare cases: a flush, or a card of no real rank.
        if (((sum + SuitBias) & (FlushBits | (ulong.MaxValue << NotARankShift))) != 0)
        {
            return (sum >> NotARankShift) != 0 ? -1 : FlushOrRanks7(cards, sum);
        }
        return RankStrength7((uint)sum);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int FlushOrRanks7(ReadOnlySpan<PokerCard> cards, ulong sum)
    {
        int flush = FlushOfCards(cards, sum);
        return flush != NoFlush ? flush : RankStrength7((uint)sum);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int RankStrength7(uint sum)
    {
        ulong x = sum * _multiplier7;
        return _strengths7[(nuint)((uint)x >> (32 - Slots7)) ^ _displacements7[x >> (64 - Buckets7)]];
    }

    private static int TryOfFiveOrSix(ReadOnlySpan<PokerCard> cards)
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
            sum += _sumByRaw[value & 0x30F];
        }
        if (((raw & NotACard) | (int)(sum >> NotARankShift)) != 0)
        {
            return -1;
        }
        if (IsFlush(sum))
        {
            int flush = FlushOfCards(cards, sum);
            if (flush != NoFlush)
            {
                return flush;
            }
        }
        if (cards.Length == 5)
        {
            return RankStrength5((uint)sum);
        }
        ulong x = (uint)sum * _multiplier6;
        return _strengths6[(nuint)((uint)x >> (32 - Slots6)) ^ _displacements6[x >> (64 - Buckets6)]];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsFlush(ulong sum) => ((sum + SuitBias) & FlushBits) != 0;

    private static int FlushSuit(ulong sum) => (BitOperations.TrailingZeroCount((sum + SuitBias) & FlushBits) - 32) >> 2;

    private static int FlushOf(BeforeHandKey key) => _flushes[(int)(key.Mask >> (16 * FlushSuit(key.Sum))) & 0x1FFF];

    /// <summary>The flush strength of the suit that holds five or more cards; <see cref="NoFlush"/> when repeated cards leave fewer than five ranks in it.</summary>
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
        return _flushes[ranks];
    }

    /// <summary>Numbers the rank pairs and triples (each in any order) and scores every pair beside every triple that five real cards can hold.</summary>
    private static void FillPairTriples()
    {
        for (int index = 0; index < 52; index++)
        {
            _rankScores[index] = (byte)CardRankExt.RankScores[index % 13 + 1];
        }
        int row = 0;
        for (int a = 0; a < 13; a++)
        {
            for (int b = a; b < 13; b++, row++)
            {
                _pairRows[a * 13 + b] = _pairRows[b * 13 + a] = (ushort)(row * TripleColumns);
            }
        }
        int column = 0;
        Span<int> ranks = stackalloc int[3];
        for (int a = 0; a < 13; a++)
        {
            for (int b = a; b < 13; b++)
            {
                for (int c = b; c < 13; c++, column++)
                {
                    // All six orders of the three ranks name the same column.
                    for (int order = 0; order < 6; order++)
                    {
                        (ranks[0], ranks[1], ranks[2]) = order switch
                        {
                            0 => (a, b, c),
                            1 => (a, c, b),
                            2 => (b, a, c),
                            3 => (b, c, a),
                            4 => (c, a, b),
                            _ => (c, b, a),
                        };
                        _tripleColumns[ranks[0] * 169 + ranks[1] * 13 + ranks[2]] = (ushort)column;
                    }
                }
            }
        }
        Span<int> counts = stackalloc int[13];
        for (int a = 0; a < 13; a++)
        {
            for (int b = a; b < 13; b++)
            {
                int start = _pairRows[a * 13 + b];
                for (int c = 0; c < 13; c++)
                {
                    for (int d = c; d < 13; d++)
                    {
                        for (int e = d; e < 13; e++)
                        {
                            counts.Clear();
                            counts[a]++;
                            counts[b]++;
                            counts[c]++;
                            counts[d]++;
                            counts[e]++;
                            // Five of one rank cannot be dealt: that entry stays unused.
                            if (!counts.ContainsAnyInRange(5, 5))
                            {
                                uint sum = (uint)(BeforeHandTableBuilder.Pow5(a) + BeforeHandTableBuilder.Pow5(b) + BeforeHandTableBuilder.Pow5(c) + BeforeHandTableBuilder.Pow5(d) + BeforeHandTableBuilder.Pow5(e));
                                _pairTriples[start + _tripleColumns[c * 169 + d * 13 + e]] = (ushort)RankStrength5(sum);
                            }
                        }
                    }
                }
            }
        }
    }

    /// <summary>Builds one card count's perfect hash into the block and returns its multiplier.</summary>
    private static ulong Fill(List<uint> keys, List<int> keyScores, int[] scores, int bucketBits, int slotBits, ushort* displacements, ushort* strengths)
    {
        var table = BeforeRankMultisetTable.Build(keys, bucketBits, slotBits);
        table.Displacements.CopyTo(new Span<ushort>(displacements, 1 << bucketBits));
        for (int i = 0; i < keys.Count; i++)
        {
            int strength = Array.BinarySearch(scores, keyScores[i]);
            if (strength < 0)
            {
                throw new InvalidOperationException($"Score 0x{keyScores[i]:X6} of {slotBits}-bit table is no five-card hand value.");
            }
            strengths[table.Slots[i]] = (ushort)strength;
        }
        return table.Multiplier;
    }

    /// <summary>The offset of a table in the block; each table starts on a cache line of its own.</summary>
    private static nint Reserve<T>(ref nint size, int count)
        where T : unmanaged
    {
        nint offset = size;
        size += (count * sizeof(T) + 63) & ~63;
        return offset;
    }
}
