using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Poker.Cards;

namespace Poker.Evaluation;

/// <summary>
/// The fast path: the strength of five to seven distinct cards, a number from 0 to <see cref="Count"/> − 1
/// that orders hands as their scores do (equal strengths, equal scores); <see cref="ScoreOf"/> turns it
/// into the score. Each card has one 64-bit key: its rank's weight in the low bits (every multiset of up
/// to seven ranks sums to a rank key of its own) and a counter per suit in the nibbles above bit 32; the
/// keys of seven cards add up to the hand's key, whose suit counters show a flush by one mask test. A
/// flush (no four of a kind or full house fits beside one in seven cards) reads the flush table by the
/// 13-bit rank mask of its suit; any other hand reads one table of 16-bit strengths at its rank key plus
/// the offset of the key's row (<see cref="RowOffsetTable"/>), about 87 thousand entries for seven cards.
/// The tables sit in native blocks kept for the life of the process and are read through pointers: no
/// bounds check and no allocation on any lookup. Every row a key of the table's card count can reach is
/// there, an empty one leading past the last slot into padding, so that repeated cards (five of one rank
/// sums to a key no dealt hand has) read some strength and never memory outside the tables.
/// The public entry's seven cards index a table of every 16-bit card value, whose real cards also count
/// themselves, so the one test for a flush also finds a card that is no card; its table holds per slot a
/// 16-bit code that one add to an entry of a 256-entry table turns into the score and the hand type.
/// Two hole cards with three board cards, read by their ranks alone, cost one load from a table of every
/// pair of ranks beside every triple.
/// </summary>
internal static unsafe class HandStrength
{
    /// <summary>Added to the suit nibbles so that a count of five or more sets the nibble's top bit.</summary>
    public const ulong SuitBias = 0x3333UL << 32;
    public const ulong FlushBits = 0x8888UL << 32;

    /// <summary>Key bits that only a card of rank 0, 14 or 15 sets: seven of them still fit.</summary>
    private const int NotARankShift = 56;

    /// <summary>Bits of a card's two bytes (rank low, suit high) that no real card sets.</summary>
    private const int NotACard = 0xFCF0;

    /// <summary>In the flush table: a suit with fewer than five ranks, which only repeated cards leave.</summary>
    private const ushort NoFlush = ushort.MaxValue;

    /// <summary>Rank keys per row of the perfect hashes: 2^11, which packs the seven-card keys into about 87 thousand slots.</summary>
    private const int RowBits = 11;

    /// <summary>In a seven-card sum: one per real card at this bit, so seven real cards make 7.</summary>
    private const int CardCountShift = 56;

    /// <summary>Added to a seven-card sum: the suit bias, and 9 beside the card count, which seven real cards carry out of its nibble.</summary>
    private const ulong SevenCardBias = SuitBias + (9UL << CardCountShift);

    private const ulong NotSevenCards = 0xFUL << CardCountShift;

    // The seven-card path's tables at fixed places in a block of their own, each on its own cache lines, read
    // through one base address with constant displacements. The rows follow from the rank weights (seven
    // aces' key over 2^11); the slots are checked at start-up.
    private const int HotRows7 = 11_805, HotSlots7 = 90_000, StrengthCount = 7462;
    private const int HotOffsets7 = 0;
    private const int HotScores = HotOffsets7 + (HotRows7 * sizeof(int) + 63) / 64 * 64;
    private const int HotStrengths7 = HotScores + (StrengthCount * sizeof(int) + 63) / 64 * 64;
    private const int HotSize = HotStrengths7 + HotSlots7 * sizeof(ushort);

    // The public entry's tables in one block: by a card's two bytes its key sum, by those bytes masked with
    // 0x30F its rank mask, the flush codes by rank mask, the row offsets, the code blocks' score and type,
    // and the seven-card codes by slot, all at constant displacements from one base address.
    private const int EntrySums = 0;
    private const int EntryMasks = EntrySums + 65536 * sizeof(ulong);
    private const int EntryFlushCodes = EntryMasks + 0x310 * sizeof(ulong);
    private const int EntryOffsets = EntryFlushCodes + 8192 * sizeof(ushort);
    private const int EntryEvaluations = EntryOffsets + (HotRows7 * sizeof(int) + 63) / 64 * 64;
    private const int EntryCodes = EntryEvaluations + CodeBlocks * sizeof(ulong);
    private const int EntrySize = EntryCodes + HotSlots7 * sizeof(ushort);
    private const int CodeBlocks = 256;

    /// <summary>
    /// The public entry's block, set once by the static constructor. Not read-only on purpose: the compiler
    /// folds a read-only static pointer into a 64-bit constant that it writes out again at each of a hand's
    /// eleven loads, where a field is loaded once into a register that the loads then index.
    /// </summary>
    private static byte* _entryStart;

    /// <summary>The seven-card block; read-only, so that the compiled code holds its address as a constant.</summary>
    private static readonly byte* _hot;

    /// <summary>The key of a card by its card index (suit × 13 + rank − 1).</summary>
    private static readonly HandKey* _keyByIndex;

    /// <summary>The key's sum by a card's two bytes masked with 0x30F (rank nibble, two suit bits).</summary>
    private static readonly ulong* _sumByRaw;

    /// <summary>By a card's two bytes, all 65,536 values: a real card's key sum with 1 at <see cref="CardCountShift"/>, 0 for any other.</summary>
    private static readonly ulong* _sevenCardSums;

    private static readonly ushort* _flushes;
    private static readonly int* _offsets5, _offsets6, _offsets7;
    private static readonly ushort* _strengths5, _strengths6, _strengths7;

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

    static HandStrength()
    {
        // The building code lives apart: calls into a class whose static constructor is still running are slow.
        int[] flushScores = HandTableBuilder.FlushScores();
        var (keys5, scores5) = HandTableBuilder.RankEntries(5);
        var (keys6, scores6) = HandTableBuilder.RankEntries(6);
        var (keys7, scores7) = HandTableBuilder.RankEntries(7);
        // Every score of six or seven cards is the score of their best five, so five-card hands name them all.
        int[] scores = [.. flushScores.Where(s => s >= 0).Concat(scores5).Distinct().Order()];
        _count = scores.Length;
        var table5 = RowOffsetTable.Build(keys5, RowBits);
        var table6 = RowOffsetTable.Build(keys6, RowBits);
        var table7 = RowOffsetTable.Build(keys7, RowBits);
        SevenCardSlots = table7.Size;
        SevenCardRows = table7.Offsets.Length;

        nint size = 0;
        nint keyByIndex = Reserve<HandKey>(ref size, 52), flushes = Reserve<ushort>(ref size, 8192);
        var (offsets5Of, offsets6Of, offsets7Of) = (EveryRow(table5, keys5, 5), EveryRow(table6, keys6, 6), EveryRow(table7, keys7, 7));
        nint offsets6 = Reserve<int>(ref size, offsets6Of.Length), strengths6 = Reserve<ushort>(ref size, table6.Size + (1 << RowBits));
        nint offsets5 = Reserve<int>(ref size, offsets5Of.Length), strengths5 = Reserve<ushort>(ref size, table5.Size + (1 << RowBits));
        nint rankScores = Reserve<byte>(ref size, 52), pairRows = Reserve<ushort>(ref size, 169);
        nint tripleColumns = Reserve<ushort>(ref size, 2197), pairTriples = Reserve<ushort>(ref size, PairRows * TripleColumns);
        byte* block = (byte*)NativeMemory.AlignedAlloc((nuint)size, 64);
        NativeMemory.Clear(block, (nuint)size);
        _keyByIndex = (HandKey*)(block + keyByIndex);
        _flushes = (ushort*)(block + flushes);
        _offsets6 = (int*)(block + offsets6);
        _strengths6 = (ushort*)(block + strengths6);
        _offsets5 = (int*)(block + offsets5);
        _strengths5 = (ushort*)(block + strengths5);
        _rankScores = block + rankScores;
        _pairRows = (ushort*)(block + pairRows);
        _tripleColumns = (ushort*)(block + tripleColumns);
        _pairTriples = (ushort*)(block + pairTriples);

        if (offsets7Of.Length != HotRows7 || table7.Size + (1 << RowBits) > HotSlots7 || _count != StrengthCount)
        {
            throw new InvalidOperationException("The seven-card tables do not fit their fixed places.");
        }
        var hot = (byte*)NativeMemory.AlignedAlloc(HotSize, 64);
        NativeMemory.Clear(hot, HotSize);
        _hot = hot;
        _sumByRaw = (ulong*)NativeMemory.AlignedAlloc(0x310 * sizeof(ulong), 64);
        var entry = (byte*)NativeMemory.AlignedAlloc(EntrySize, 64);
        NativeMemory.Clear(entry, EntrySize);
        _entryStart = entry;
        // Mostly zero pages that no real card reads: of the half megabyte, a few cache lines are ever loaded.
        _sevenCardSums = (ulong*)(entry + EntrySums);
        ulong* masksByRaw = (ulong*)(entry + EntryMasks);
        _offsets7 = (int*)(hot + HotOffsets7);
        _scores = (int*)(hot + HotScores);
        _strengths7 = (ushort*)(hot + HotStrengths7);
        scores.CopyTo(new Span<int>(_scores, _count));
        new Span<ulong>(_sumByRaw, 0x310).Fill(1UL << NotARankShift);
        for (int index = 0; index < 52; index++)
        {
            int suit = index / 13, rank = index % 13 + 1;
            int score = CardRankExt.RankScores[rank];
            ulong sum = HandTableBuilder.RankWeights[score] | (1UL << (32 + 4 * suit));
            _keyByIndex[index] = new HandKey(sum, 1UL << (16 * suit + score));
            _sumByRaw[(suit << 8) | rank] = sum;
            _sevenCardSums[(suit << 8) | rank] = sum | (1UL << CardCountShift);
            masksByRaw[(suit << 8) | rank] = 1UL << (16 * suit + score);
        }
        for (int mask = 0; mask < 8192; mask++)
        {
            _flushes[mask] = flushScores[mask] < 0 ? NoFlush : (ushort)Array.BinarySearch(scores, flushScores[mask]);
        }
        Fill(table5, offsets5Of, scores5, scores, _offsets5, _strengths5);
        Fill(table6, offsets6Of, scores6, scores, _offsets6, _strengths6);
        Fill(table7, offsets7Of, scores7, scores, _offsets7, _strengths7);
        FillEntryCodes(table7.Size + (1 << RowBits), scores, entry);
        FillPairTriples();
    }

    /// <summary>How many different strengths there are: poker's 7,462 different five-card hand values.</summary>
    public static int Count => _count;

    /// <summary>The slots and rows of the seven-card perfect hash.</summary>
    public static int SevenCardSlots { get; }

    public static int SevenCardRows { get; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static HandKey KeyOf(int cardIndex) => _keyByIndex[cardIndex];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int ScoreOf(int strength) => ScoreOf(strength, _hot);

    /// <summary>The base of the seven-card tables, for a hot loop to take once and pass to the lookups below.</summary>
    public static byte* Tables => _hot;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int ScoreOf(int strength, byte* tables) => *(int*)(tables + HotScores + 4 * (nint)(uint)strength);

    /// <summary>
    /// The score and type of seven real cards, for the public entry: a card that is no card is refused with
    /// an argument error. The slot (or the flush's rank mask) gives the score itself; the type is its band.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static HandEvaluation Evaluation7(ReadOnlySpan<PokerCard> cards)
    {
        byte* block = _entryStart;
        ref ushort raw = ref Unsafe.As<PokerCard, ushort>(ref MemoryMarshal.GetReference(cards));
        // Added as a tree, not a chain, so that the sum is ready a few cycles sooner.
        ulong first = *(ulong*)(block + EntrySums + 8 * (nint)raw) + *(ulong*)(block + EntrySums + 8 * (nint)Unsafe.Add(ref raw, 1));
        ulong second = *(ulong*)(block + EntrySums + 8 * (nint)Unsafe.Add(ref raw, 2)) + *(ulong*)(block + EntrySums + 8 * (nint)Unsafe.Add(ref raw, 3));
        ulong third = *(ulong*)(block + EntrySums + 8 * (nint)Unsafe.Add(ref raw, 4)) + *(ulong*)(block + EntrySums + 8 * (nint)Unsafe.Add(ref raw, 5));
        ulong sum = (first + second) + (third + *(ulong*)(block + EntrySums + 8 * (nint)Unsafe.Add(ref raw, 6)));
        ulong biased = sum + SevenCardBias;
        // No call on any path that returns: a call in the caller's loop would make it keep its values out of
        // the registers a call may overwrite, and load the tables' base again on every pass.
        nuint code;
        if ((biased & (FlushBits | NotSevenCards)) == 0 || (code = RareCode7(cards, block, ref raw, biased)) == NoFlush)
        {
            // Added in 64 bits: a key that only repeated cards make may land before the table's first slot.
            uint key = (uint)sum;
            code = *(ushort*)(block + EntryCodes + 2 * ((nint)key + *(int*)(block + EntryOffsets + 4 * (nint)(key >> RowBits))));
        }
        ulong both = code + *(ulong*)(block + EntryEvaluations + 8 * (code >> 8));
        return new HandEvaluation((int)both, (HandType)(int)(both >> 32));
    }

    /// <summary>
    /// Seven cards whose biased sum shows a flush or a card that is no card: the flush's code, <see cref="NoFlush"/>
    /// when repeated cards leave the suit that counts five fewer than five ranks; a card that is no card is refused.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static nuint RareCode7(ReadOnlySpan<PokerCard> cards, byte* block, ref ushort raw, ulong biased)
    {
        if ((biased & NotSevenCards) != 0)
        {
            ThrowNotACard(cards);
        }
        return FlushCode7(block, ref raw, biased - SevenCardBias);
    }

    /// <summary>
    /// The flush code of seven real cards whose sum shows a flush; <see cref="NoFlush"/> when repeated
    /// cards leave its suit fewer than five ranks. The masks are indexed by the card's bytes masked (the
    /// same value for a real card), so that the compiler shares no scaled index with the sums' loads.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static nuint FlushCode7(byte* block, ref ushort raw, ulong sum)
    {
        ulong* masks = (ulong*)(block + EntryMasks);
        ulong mask = (masks[raw & 0x30F] | masks[Unsafe.Add(ref raw, 1) & 0x30F]) | (masks[Unsafe.Add(ref raw, 2) & 0x30F] | masks[Unsafe.Add(ref raw, 3) & 0x30F])
            | ((masks[Unsafe.Add(ref raw, 4) & 0x30F] | masks[Unsafe.Add(ref raw, 5) & 0x30F]) | masks[Unsafe.Add(ref raw, 6) & 0x30F]);
        return *(ushort*)(block + EntryFlushCodes + 2 * (nint)((int)(mask >> (16 * FlushSuit(sum))) & 0x1FFF));
    }

    /// <summary>Refuses seven cards of which one is no real card; it only throws, so that the compiler moves it out of the caller's loop.</summary>
    private static void ThrowNotACard(ReadOnlySpan<PokerCard> cards) => throw NotACardError(cards);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ArgumentException NotACardError(ReadOnlySpan<PokerCard> cards)
    {
        foreach (var card in cards)
        {
            if ((uint)((int)card.Rank - 1) > 12u || (uint)card.Suit > 3u)
            {
                return new ArgumentException($"Only real cards can be evaluated, not {card}.", nameof(cards));
            }
        }
        return new ArgumentException("Only real cards can be evaluated.", nameof(cards));
    }

    /// <summary>The strength of seven distinct cards.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Of7(HandKey key)
    {
        if (IsFlush(key.Sum))
        {
            return FlushOf(key);
        }
        return RankStrength7((uint)key.Sum);
    }

    /// <summary>The strength of five distinct cards.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Of5(HandKey key)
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
    public static int RankStrength5(uint sum) => _strengths5[(nint)sum + _offsets5[sum >> RowBits]];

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

    /// <summary>The strength of seven cards; -1 when one is no real card.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int TryOf7(ReadOnlySpan<PokerCard> cards)
    {
        byte* tables = _hot;
        ulong sum = Sum7(cards);
        return IsRare(sum) ? Rare7(cards, sum) : RankStrength7((uint)sum, tables);
    }

    /// <summary>
    /// The seven cards' key sum with their count of real cards: each card's two bytes index the table of
    /// every value, which gives a value no real card has 0, so seven real cards count 7 and any other fewer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Sum7(ReadOnlySpan<PokerCard> cards)
    {
        ref ushort raw = ref Unsafe.As<PokerCard, ushort>(ref MemoryMarshal.GetReference(cards));
        ulong* sums = _sevenCardSums;
        // Added as a tree, not a chain, so that the sum is ready a few cycles sooner.
        ulong first = sums[raw] + sums[Unsafe.Add(ref raw, 1)];
        ulong second = sums[Unsafe.Add(ref raw, 2)] + sums[Unsafe.Add(ref raw, 3)];
        ulong third = sums[Unsafe.Add(ref raw, 4)] + sums[Unsafe.Add(ref raw, 5)];
        return (first + second) + (third + sums[Unsafe.Add(ref raw, 6)]);
    }

    /// <summary>The strength of seven distinct cards given by card index (0 to 51, not checked): the keys' sums alone, the rank masks only for a flush.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Of7(ReadOnlySpan<byte> cardIndices)
    {
        ref byte c = ref MemoryMarshal.GetReference(cardIndices);
        HandKey* keys = _keyByIndex;
        ulong first = keys[c].Sum + keys[Unsafe.Add(ref c, 1)].Sum;
        ulong second = keys[Unsafe.Add(ref c, 2)].Sum + keys[Unsafe.Add(ref c, 3)].Sum;
        ulong third = keys[Unsafe.Add(ref c, 4)].Sum + keys[Unsafe.Add(ref c, 5)].Sum;
        ulong sum = (first + second) + (third + keys[Unsafe.Add(ref c, 6)].Sum);
        return IsFlush(sum) ? FlushOfIndices(cardIndices, sum) : RankStrength7((uint)sum);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int FlushOfIndices(ReadOnlySpan<byte> cardIndices, ulong sum)
    {
        ulong mask = 0;
        foreach (byte index in cardIndices[..7])
        {
            mask |= _keyByIndex[index].Mask;
        }
        return FlushOf(new HandKey(sum, mask));
    }

    /// <summary>One test of a seven-card sum for the rare cases: a flush, or fewer than seven real cards.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsRare(ulong sum) => ((sum + SevenCardBias) & (FlushBits | NotSevenCards)) != 0;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Rare7(ReadOnlySpan<PokerCard> cards, ulong sum)
    {
        if (((sum + SevenCardBias) & NotSevenCards) != 0)
        {
            foreach (var card in cards)
            {
                if ((uint)((int)card.Rank - 1) > 12u || (uint)card.Suit > 3u)
                {
                    return -1;
                }
            }
        }
        int flush = FlushOfCards(cards, sum);
        return flush != NoFlush ? flush : RankStrength7((uint)sum);
    }

    /// <summary>The key sum of a card by its card index.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong SumOf(int cardIndex) => _keyByIndex[cardIndex].Sum;

    /// <summary>Five or more cards of one suit among the cards whose keys make <paramref name="sum"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsFlush(ulong sum) => ((sum + SuitBias) & FlushBits) != 0;

    /// <summary>The strength of seven distinct cards without a flush, by their rank key (the low half of their key sum).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int RankStrength7(uint sum) => RankStrength7(sum, _hot);

    /// <summary>As <see cref="RankStrength7(uint)"/>, with the tables' base held by the caller.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int RankStrength7(uint sum, byte* tables) =>
        *(ushort*)(tables + HotStrengths7 + 2 * ((nint)sum + *(int*)(tables + HotOffsets7 + 4 * (nint)(sum >> RowBits))));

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
        uint rankKey = (uint)sum;
        return _strengths6[(nint)rankKey + _offsets6[rankKey >> RowBits]];
    }

    /// <summary>As <see cref="FlushStrength7"/> for a key sum that already holds <see cref="SuitBias"/> (so that its flush test is <c>(sum &amp; FlushBits) != 0</c>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int FlushStrength7Biased(ulong biasedSum, ulong mask) =>
        _flushes[(int)(mask >> (16 * ((BitOperations.TrailingZeroCount(biasedSum & FlushBits) - 32) >> 2))) & 0x1FFF];

    /// <summary>The strength of seven distinct cards with a flush, by their key sum and rank masks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int FlushStrength7(ulong sum, ulong mask) => FlushOf(new HandKey(sum, mask));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int FlushSuit(ulong sum) => (BitOperations.TrailingZeroCount((sum + SuitBias) & FlushBits) - 32) >> 2;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int FlushOf(HandKey key) => _flushes[(int)(key.Mask >> (16 * FlushSuit(key.Sum))) & 0x1FFF];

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
                                var weights = HandTableBuilder.RankWeights;
                                uint sum = weights[a] + weights[b] + weights[c] + weights[d] + weights[e];
                                _pairTriples[start + _tripleColumns[c * 169 + d * 13 + e]] = (ushort)RankStrength5(sum);
                            }
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// The row offsets for every key of up to <paramref name="cardCount"/> cards of any ranks (up to that many
    /// aces): a row no hand of distinct cards reaches leads into the padding past the last slot.
    /// </summary>
    private static int[] EveryRow(RowOffsetTable table, List<uint> keys, int cardCount)
    {
        int rows = (int)((uint)cardCount * HandTableBuilder.RankWeights[12] >> RowBits) + 1;
        var used = new bool[rows];
        foreach (uint key in keys)
        {
            used[key >> RowBits] = true;
        }
        var offsets = new int[rows];
        for (int row = 0; row < rows; row++)
        {
            offsets[row] = used[row] ? table.Offsets[row] : table.Size - (row << RowBits);
        }
        return offsets;
    }

    /// <summary>By slot, the code of its score: the score's block (its bits above the low eight, numbered rising) and those low bits.</summary>
    private static void FillEntryCodes(int slots, int[] scores, byte* entry)
    {
        var blocks = scores.Select(s => s & ~0xFF).Distinct().Order().ToArray();
        if (blocks.Length > CodeBlocks)
        {
            throw new InvalidOperationException("The scores do not fit the code blocks.");
        }
        ulong* evaluations = (ulong*)(entry + EntryEvaluations);
        for (int block = 0; block < blocks.Length; block++)
        {
            // Rising blocks keep the low half at or above zero, so the add never carries into the type.
            evaluations[block] = ((ulong)(uint)HandEvaluator.TypeOfScore(blocks[block]) << 32) | (uint)(blocks[block] - (block << 8));
        }
        ushort CodeOf(int score) => (ushort)((Array.BinarySearch(blocks, score & ~0xFF) << 8) | (score & 0xFF));
        ushort* codes = (ushort*)(entry + EntryCodes);
        for (int slot = 0; slot < slots; slot++)
        {
            codes[slot] = CodeOf(_scores[_strengths7[slot]]);
        }
        ushort* flushCodes = (ushort*)(entry + EntryFlushCodes);
        for (int mask = 0; mask < 8192; mask++)
        {
            flushCodes[mask] = _flushes[mask] == NoFlush ? NoFlush : CodeOf(_scores[_flushes[mask]]);
        }
        new Span<int>(_offsets7, HotRows7).CopyTo(new Span<int>(entry + EntryOffsets, HotRows7));
    }

    /// <summary>Copies one card count's perfect hash into the block, the strength of each key at its slot.</summary>
    private static void Fill(RowOffsetTable table, int[] everyRow, List<int> keyScores, int[] scores, int* offsets, ushort* strengths)
    {
        everyRow.CopyTo(new Span<int>(offsets, everyRow.Length));
        for (int i = 0; i < keyScores.Count; i++)
        {
            int strength = Array.BinarySearch(scores, keyScores[i]);
            if (strength < 0)
            {
                throw new InvalidOperationException($"Score 0x{keyScores[i]:X6} is no five-card hand value.");
            }
            strengths[table.Slots[i]] = (ushort)strength;
        }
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
