using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;
using Poker.Cards;
using Poker.Evaluation;

namespace Poker.Calculator;

/// <summary>
/// Counts, per game, which players of one deal hold the best hand, over random completions of the deal or
/// over every completion. Sampling deals only the unknown hole and board cards, by a partial shuffle of the
/// unused cards that takes several cards from each random number, so every completion is equally likely;
/// the keys of the known cards are combined once, when the calculator is made. <see cref="Enumerate"/>
/// instead plays each of the <see cref="Runouts"/> completions once (each player's unknown hole cards and
/// the unknown board cards as sets, all equally likely), which gives the exact chances. Each game adds one
/// to the count of its set of winners; <see cref="GetResult"/> turns those counts into each player's wins,
/// splits and losses. A four-card game scores each player's best hand of exactly two hole cards and three
/// board cards. Not for two threads at once; <see cref="GetResult"/> reads each count whole.
/// </summary>
public sealed class PokerCalculator
{
    private const int Unknown = -1;

    public const int MaxPlayers = 32;

    /// <summary>Random numbers are split among draws while the product of their ranges stays below 2^40, so that a redraw is rarer than one in 16 million.</summary>
    private const ulong DrawProductLimit = 1UL << 40;

    /// <summary>The six ways to take two of four hole cards.</summary>
    private static readonly (int, int)[] _holePairs = [(0, 1), (0, 2), (0, 3), (1, 2), (1, 3), (2, 3)];

    /// <summary>The ten ways to take three of five board cards.</summary>
    private static readonly (int, int, int)[] _boardTriples =
        [(0, 1, 2), (0, 1, 3), (0, 1, 4), (0, 2, 3), (0, 2, 4), (0, 3, 4), (1, 2, 3), (1, 2, 4), (1, 3, 4), (2, 3, 4)];

    private static readonly PokerCard[] _allCards = CardDeck.GetAllCards();

    private readonly List<PokerCalculatorPlayer> _players;
    private readonly PokerCalculatorTable _table;
    private readonly CardDeck _deck;
    private readonly int _playerCardsCount;
    private int _gamesPlayed;

    /// <summary>Card indices of the unused cards; any order will do, each game draws afresh from it. The cards of a game are its first <see cref="_toDeal"/>.</summary>
    private readonly int[] _pool;

    /// <summary>Per player <see cref="_playerCardsCount"/> card indices, known or <see cref="Unknown"/>; then the five board slots.</summary>
    private readonly int[] _known;

    /// <summary>For each slot of <see cref="_known"/>: its card index, or for an unknown slot −1 − its position among the cards dealt.</summary>
    private readonly int[] _slots;

    private readonly int _toDeal;

    /// <summary>How many cards each random number deals, in deal order, and the redraw threshold of each group (2^64 mod the product of its ranges).</summary>
    private readonly int[] _drawGroups;
    private readonly ulong[] _drawThresholds;

    /// <summary>The known board cards combined, and the board slots still to deal (positions among the cards dealt).</summary>
    private readonly HandKey _boardKnown;
    private readonly int[] _boardDealt;

    /// <summary>Hold'em: each player's known hole cards combined.</summary>
    private readonly HandKey[] _holeKnown;

    /// <summary>Four-card: the rows of the six pairs of each player's hole cards, worked out once for a player whose four are all known.</summary>
    private readonly int[] _pairRowsKnown;
    private readonly bool[] _allHoleKnown;

    /// <summary>A known card is given twice: such hands go through the plain algorithm, which counts a repeated card twice.</summary>
    private readonly bool _repeatedCards;

    private readonly WinnerCounts _counts;

    /// <summary>Hold'em with every hole card known and no card given twice: games and enumeration take the written-out loops.</summary>
    private readonly bool _knownHoles;

    /// <summary>Hold'em with known holes: each player's hole cards' key sums and rank masks.</summary>
    private readonly ulong[] _holeSums, _holeMasks;

    /// <summary>The equally likely completions of the deal: the ways to deal each player's unknown hole cards and the unknown board cards as sets.</summary>
    private readonly long _runouts;

    /// <summary>Set once <see cref="Enumerate"/> has counted every completion.</summary>
    private bool _exact;

    /// <summary>The first <see cref="_toDeal"/> entries are the cards one completion deals, in deal order; the enumeration's own.</summary>
    private readonly int[] _enumerated;

    /// <summary>By dealt position: the first unknown card of a player or of the board, where a new set of cards starts.</summary>
    private readonly bool[] _groupStarts;

    private EquityRandom _random;

    public PokerCalculator(PokerCalculatorData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _players = new List<PokerCalculatorPlayer>(data.Players);
        _table = data.Table;
        _deck = data.Deck ?? new CardDeck(CardDeck.GetAllCards().Where(c => !_table.Contains(c) && !_players.Any(p => p.Contains(c))));
        _playerCardsCount = data.PlayerCardsCount;
        _random = EquityRandom.Create(data.Seed);

        int n = _playerCardsCount, count = _players.Count;
        if (count > MaxPlayers)
        {
            // Only cards given to several players at once could seat more; the winner sets are 32-bit masks.
            throw new InvalidOperationException($"A deal has at most {MaxPlayers} players, not {count}.");
        }
        _known = new int[count * n + 5];
        for (int p = 0; p < count; p++)
        {
            for (int slot = 0; slot < n; slot++)
            {
                _known[p * n + slot] = IndexOrUnknown(_players[p][slot]);
            }
        }
        for (int slot = 0; slot < 5; slot++)
        {
            _known[count * n + slot] = IndexOrUnknown(_table[slot]);
        }
        // A card in play is never dealt again, whatever the deck holds.
        _pool = _deck.ToArray().Where(c => !c.IsEmpty()).Select(c => c.GetIndex()).Distinct().Except(_known).ToArray();

        _slots = new int[_known.Length];
        for (int i = 0; i < _known.Length; i++)
        {
            _slots[i] = _known[i] == Unknown ? -1 - _toDeal++ : _known[i];
        }
        if (_toDeal > _pool.Length)
        {
            throw new InvalidOperationException($"A game needs {_toDeal} unknown cards but only {_pool.Length} are left to deal.");
        }
        var knownCards = _known.Where(i => i != Unknown).ToArray();
        _repeatedCards = knownCards.Distinct().Count() != knownCards.Length;
        (_drawGroups, _drawThresholds) = DrawGroups(_pool.Length, _toDeal);

        _boardDealt = [.. _slots.AsSpan(count * n, 5).ToArray().Where(s => s < 0).Select(s => -1 - s)];
        _boardKnown = KnownKey(_slots.AsSpan(count * n, 5));
        _holeKnown = new HandKey[count];
        _pairRowsKnown = new int[n == 4 ? count * 6 : 0];
        _allHoleKnown = new bool[count];
        for (int p = 0; p < count; p++)
        {
            _holeKnown[p] = KnownKey(_slots.AsSpan(p * n, n));
            _allHoleKnown[p] = !_slots.AsSpan(p * n, n).ContainsAnyInRange(int.MinValue, -1);
            if (n == 4 && _allHoleKnown[p])
            {
                PairRowsOf(_slots.AsSpan(p * 4, 4), _pairRowsKnown.AsSpan(p * 6, 6));
            }
        }

        _counts = new WinnerCounts(count);
        _knownHoles = n == 2 && !_repeatedCards && count > 0 && _allHoleKnown.All(known => known);
        _holeSums = new ulong[_knownHoles ? count : 0];
        _holeMasks = new ulong[_knownHoles ? count : 0];
        for (int p = 0; p < _holeSums.Length; p++)
        {
            (_holeSums[p], _holeMasks[p]) = (_holeKnown[p].Sum, _holeKnown[p].Mask);
        }
        _runouts = CountRunouts(_pool.Length, _slots, count, n);
        _enumerated = new int[_toDeal];
        _groupStarts = GroupStarts(_slots, count, n, _toDeal);
    }

    /// <summary>A copy that plays games of its own on the same deal, with its own random numbers and counts (for the games on all cores).</summary>
    private PokerCalculator(PokerCalculator source, ulong seed)
    {
        _players = source._players;
        _table = source._table;
        _deck = source._deck;
        _playerCardsCount = source._playerCardsCount;
        _pool = (int[])source._pool.Clone();
        _known = source._known;
        _slots = source._slots;
        _toDeal = source._toDeal;
        (_drawGroups, _drawThresholds) = (source._drawGroups, source._drawThresholds);
        (_boardKnown, _boardDealt) = (source._boardKnown, source._boardDealt);
        _holeKnown = source._holeKnown;
        (_pairRowsKnown, _allHoleKnown) = (source._pairRowsKnown, source._allHoleKnown);
        _repeatedCards = source._repeatedCards;
        _counts = new WinnerCounts(_players.Count);
        (_knownHoles, _holeSums, _holeMasks) = (source._knownHoles, source._holeSums, source._holeMasks);
        _runouts = source._runouts;
        _enumerated = new int[_toDeal];
        _groupStarts = source._groupStarts;
        _random = EquityRandom.Create(seed);
    }

    public int PlayerCardsCount => _playerCardsCount;

    /// <summary>The games started so far; after <see cref="Enumerate"/>, the completions counted.</summary>
    public int GamesPlayed => _gamesPlayed;

    /// <summary>How many equally likely completions the deal has; <see cref="long.MaxValue"/> stands for more than a long counts.</summary>
    public long Runouts => _runouts;

    /// <summary>Every completion has been counted once: the counts give the exact chances.</summary>
    public bool IsExact => Volatile.Read(ref _exact);

    /// <summary>The card indices the last game dealt into the unknown slots, in deal order; for tests.</summary>
    internal ReadOnlySpan<int> DealtCards => _pool.AsSpan(0, _toDeal);

    public void PlayGame()
    {
        ThrowIfExact();
        _gamesPlayed++;
        Deal();
        if (_players.Count == 0)
        {
            return;
        }
        _counts.Count(Score(_pool));
    }

    /// <summary>Plays <paramref name="games"/> games in a row.</summary>
    public void PlayGames(int games)
    {
        ThrowIfExact();
        if (_knownHoles && _boardDealt.Length > 0)
        {
            PlayKnownHoles(games);
            return;
        }
        for (int i = 0; i < games; i++)
        {
            PlayGame();
        }
    }

    /// <summary>
    /// Plays <paramref name="games"/> games split over every core, each core on a copy with random numbers
    /// and counts of its own, then adds the copies' counts to these (for running unpaced, as a benchmark does).
    /// </summary>
    public void PlayGamesOnAllCores(int games)
    {
        ThrowIfExact();
        int workers = Math.Max(1, Math.Min(Environment.ProcessorCount, games / 4096));
        var copies = new PokerCalculator[workers];
        for (int w = 0; w < workers; w++)
        {
            copies[w] = new PokerCalculator(this, _random.Next());
        }
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
            copies[w].PlayGames(games / workers + (w < games % workers ? 1 : 0)));
        foreach (var copy in copies)
        {
            _counts.Add(copy._counts);
            _gamesPlayed += copy._gamesPlayed;
        }
    }

    /// <summary>
    /// Counts every completion of the deal once, in place of random games, so that the counts give the exact
    /// chances: the calculator must not have played. Nothing is shown meanwhile: <see cref="GetResult"/>
    /// reports no games until the last completion is counted. Returns false when <paramref name="cancelled"/>
    /// said so first (the counts then stay empty); <paramref name="allCores"/> splits the work over every core.
    /// </summary>
    public bool Enumerate(Func<bool>? cancelled = null, bool allCores = false)
    {
        ThrowIfExact();
        if (_gamesPlayed != 0)
        {
            throw new InvalidOperationException("A calculator that has played random games cannot count every completion.");
        }
        if (_runouts > int.MaxValue)
        {
            throw new InvalidOperationException($"The deal has {_runouts} completions, too many to count one by one.");
        }
        cancelled ??= static () => false;
        var counts = new WinnerCounts(_players.Count);
        // The first card dealt splits the work: each of its choices is one piece, for one core or for the check of cancelled.
        int pieces = _toDeal == 0 ? 1 : _pool.Length;
        if (allCores && pieces > 1)
        {
            var parts = new System.Collections.Concurrent.ConcurrentBag<WinnerCounts>();
            Parallel.For(0, pieces, () => (Counts: new WinnerCounts(_players.Count), Cards: new int[_toDeal]), (first, _, local) =>
            {
                if (!cancelled())
                {
                    EnumeratePiece(first, local.Counts, local.Cards);
                }
                return local;
            }, local => parts.Add(local.Counts));
            foreach (var part in parts)
            {
                counts.Add(part);
            }
        }
        else
        {
            for (int first = 0; first < pieces; first++)
            {
                if (cancelled())
                {
                    return false;
                }
                EnumeratePiece(first, counts, _enumerated);
            }
        }
        if (cancelled())
        {
            return false;
        }
        if (counts.Total != _runouts)
        {
            throw new InvalidOperationException($"Counted {counts.Total} completions of a deal that has {_runouts}.");
        }
        _counts.Add(counts);
        // The counts are complete before anyone can read a game count above zero.
        Volatile.Write(ref _gamesPlayed, (int)_runouts);
        Volatile.Write(ref _exact, true);
        return true;
    }

    private void ThrowIfExact()
    {
        if (IsExact)
        {
            throw new InvalidOperationException("Every completion has been counted: there is nothing left to play.");
        }
    }

    /// <summary>A snapshot: the games started and, per player in order, its cards and what the games gave it.</summary>
    public PokerCalculatorResult GetResult()
    {
        // Exactness first: it is set after the count of games, which is set after the counts themselves.
        bool exact = IsExact;
        int games = Volatile.Read(ref _gamesPlayed);
        var players = new List<PokerCalculatorPlayer>(_players.Count);
        foreach (var player in _players)
        {
            players.Add(new PokerCalculatorPlayer(player.CardA, player.CardB, player.CardC, player.CardD));
        }
        // No game yet, no counts: a count of every completion adds its counts before its number of games.
        if (games > 0)
        {
            _counts.CopyTo(players);
        }
        foreach (var player in players)
        {
            player.Losts = games - player.Wins - player.Splits;
        }
        return new PokerCalculatorResult(games, players, exact);
    }

    /// <summary>
    /// The completions of a deal: for each player with unknown hole cards the sets of them, then the sets of
    /// unknown board cards, each from the cards not yet taken; saturates at <see cref="long.MaxValue"/>.
    /// </summary>
    private static long CountRunouts(int poolSize, int[] slots, int players, int holeCards)
    {
        double product = 1;
        int left = poolSize;
        for (int group = 0; group <= players; group++)
        {
            var groupSlots = group < players ? slots.AsSpan(group * holeCards, holeCards) : slots.AsSpan(players * holeCards, 5);
            int unknown = 0;
            foreach (int slot in groupSlots)
            {
                unknown += slot < 0 ? 1 : 0;
            }
            for (int k = 0; k < unknown; k++)
            {
                product = product * (left - k) / (k + 1);
            }
            left -= unknown;
        }
        return product >= long.MaxValue ? long.MaxValue : (long)Math.Round(product);
    }

    private static int IndexOrUnknown(PokerCard card) => card.IsEmpty() ? Unknown : card.GetIndex();

    private static HandKey KnownKey(ReadOnlySpan<int> slots)
    {
        var key = new HandKey();
        foreach (int slot in slots)
        {
            if (slot >= 0)
            {
                key += HandStrength.KeyOf(slot);
            }
        }
        return key;
    }

    /// <summary>
    /// Splits the draws of one game into groups whose ranges (the cards left at each draw) multiply to less
    /// than <see cref="DrawProductLimit"/>. One random number then gives all draws of a group as the digits
    /// of a mixed-radix number, and a redraw below the threshold keeps every outcome equally likely.
    /// </summary>
    private static (int[], ulong[]) DrawGroups(int poolSize, int toDeal)
    {
        var groups = new List<int>();
        var thresholds = new List<ulong>();
        int drawn = 0;
        while (drawn < toDeal)
        {
            ulong product = 1;
            int size = 0;
            while (drawn + size < toDeal && product * (ulong)(poolSize - drawn - size) < DrawProductLimit)
            {
                product *= (ulong)(poolSize - drawn - size);
                size++;
            }
            groups.Add(size);
            thresholds.Add((0UL - product) % product);
            drawn += size;
        }
        return ([.. groups], [.. thresholds]);
    }

    /// <summary>Brings the cards of one game to the front of the pool: a partial Fisher–Yates shuffle, several draws to a random number.</summary>
    private void Deal()
    {
        var pool = _pool;
        // The generator and the rest of the number stay in registers for the whole deal.
        var random = _random;
        int drawn = 0, n = pool.Length;
        for (int g = 0; g < _drawGroups.Length; g++)
        {
            int first = drawn, size = _drawGroups[g];
            ulong threshold = _drawThresholds[g], rest;
            do
            {
                drawn = first;
                rest = random.Next();
                for (int i = 0; i < size; i++, drawn++)
                {
                    // The high half of the product is the next digit, the low half carries the rest of the
                    // number; two plain multiplies keep both in registers, where the out parameter would not.
                    ulong range = (ulong)(n - drawn);
                    ulong digit = Bmi2.X64.IsSupported ? Bmi2.X64.MultiplyNoFlags(rest, range) : Math.BigMul(rest, range, out _);
                    rest *= range;
                    int pick = drawn + (int)digit;
                    (pool[pick], pool[drawn]) = (pool[drawn], pool[pick]);
                }
            }
            while (rest < threshold);
        }
        _random = random;
    }

    /// <summary>
    /// Random games of a hold'em deal whose hole cards are all known, written out: the board cards to come
    /// from one random number, the board's key sum once, then each player's hole cards added; the rank
    /// masks are gathered only for the rare flush.
    /// </summary>
    private unsafe void PlayKnownHoles(int games)
    {
        if (_counts.WinnerSets is not { } sets)
        {
            // More players than sets of winners are counted for: the general loop counts them player by player.
            for (int game = 0; game < games; game++)
            {
                PlayGame();
            }
            return;
        }
        ref int counts = ref MemoryMarshal.GetArrayDataReference(sets);
        if (_boardDealt.Length == 5)
        {
            PlayKnownHolesWholeBoard(games, ref counts);
            return;
        }
        var pool = _pool;
        ref int cards = ref MemoryMarshal.GetArrayDataReference(pool);
        int n = pool.Length, toDeal = _boardDealt.Length;
        // Every board draw fits one random number: 52 × 51 × 50 × 49 × 48 is below the product limit.
        ulong threshold = _drawThresholds[0], knownSum = _boardKnown.Sum;
        var holeSums = _holeSums;
        var random = _random;
        byte* tables = HandStrength.Tables;
        for (int game = 0; game < games; game++)
        {
            ulong rest;
            do
            {
                rest = random.Next();
                for (int i = 0; i < toDeal; i++)
                {
                    ulong range = (ulong)(n - i);
                    ulong digit = Bmi2.X64.IsSupported ? Bmi2.X64.MultiplyNoFlags(rest, range) : Math.BigMul(rest, range, out _);
                    rest *= range;
                    ref int pick = ref Unsafe.Add(ref cards, i + (int)digit);
                    ref int at = ref Unsafe.Add(ref cards, i);
                    (pick, at) = (at, pick);
                }
            }
            while (rest < threshold);
            ulong board = knownSum;
            for (int i = 0; i < toDeal; i++)
            {
                board += HandStrength.SumOf(Unsafe.Add(ref cards, i));
            }
            int best = -1, winners = 0;
            for (int p = 0; p < holeSums.Length; p++)
            {
                ulong hand = board + holeSums[p];
                int strength = HandStrength.IsFlush(hand) ? FlushWithDealtBoard(hand, p, toDeal) : HandStrength.RankStrength7((uint)hand, tables);
                AddStrength(p, strength, ref best, ref winners);
            }
            _gamesPlayed++;
            // The set of winners is a mask of the players: within the table by its making.
            Unsafe.Add(ref counts, winners)++;
        }
        _counts.AddUncounted(games);
        _random = random;
    }

    /// <summary>
    /// As <see cref="PlayKnownHoles"/> for the whole board to come, the usual sampled deal: the five draws
    /// and the board's sum written out, so that the generator, the pool and the sum stay in registers.
    /// The draws are those of the general loop, one for one, so a seed deals the same games.
    /// </summary>
    private unsafe void PlayKnownHolesWholeBoard(int games, ref int counts)
    {
        ref int cards = ref MemoryMarshal.GetArrayDataReference(_pool);
        ulong n = (ulong)_pool.Length;
        ulong threshold = _drawThresholds[0];
        // References and counts, not the arrays: fewer values to hold beside the generator's state.
        ref ulong holeSums = ref MemoryMarshal.GetArrayDataReference(_holeSums);
        ref ulong holeMasks = ref MemoryMarshal.GetArrayDataReference(_holeMasks);
        int players = _holeSums.Length;
        var random = _random;
        byte* tables = HandStrength.Tables;
        for (int left = games; left > 0; left--)
        {
            ulong rest;
            do
            {
                rest = random.Next();
                Draw(ref cards, 0, n, ref rest);
                Draw(ref cards, 1, n - 1, ref rest);
                Draw(ref cards, 2, n - 2, ref rest);
                Draw(ref cards, 3, n - 3, ref rest);
                Draw(ref cards, 4, n - 4, ref rest);
            }
            while (rest < threshold);
            // The suit bias goes in once with the board, so that each player's flush test is one mask.
            ulong board = (HandStrength.SumOf(cards) + HandStrength.SumOf(Unsafe.Add(ref cards, 1)))
                + (HandStrength.SumOf(Unsafe.Add(ref cards, 2)) + HandStrength.SumOf(Unsafe.Add(ref cards, 3)))
                + (HandStrength.SumOf(Unsafe.Add(ref cards, 4)) + HandStrength.SuitBias);
            int best = -1, winners = 0;
            for (int p = 0; p < players; p++)
            {
                ulong hand = board + Unsafe.Add(ref holeSums, p);
                int strength;
                if ((hand & HandStrength.FlushBits) != 0)
                {
                    // Written out, not called: a call in the loop would make the generator's state leave its registers every game.
                    ulong mask = Unsafe.Add(ref holeMasks, p) | HandStrength.KeyOf(cards).Mask | HandStrength.KeyOf(Unsafe.Add(ref cards, 1)).Mask
                        | HandStrength.KeyOf(Unsafe.Add(ref cards, 2)).Mask | HandStrength.KeyOf(Unsafe.Add(ref cards, 3)).Mask
                        | HandStrength.KeyOf(Unsafe.Add(ref cards, 4)).Mask;
                    strength = HandStrength.FlushStrength7Biased(hand, mask);
                }
                else
                {
                    strength = HandStrength.RankStrength7((uint)hand, tables);
                }
                AddStrength(p, strength, ref best, ref winners);
            }
            Unsafe.Add(ref counts, winners)++;
        }
        _gamesPlayed += games;
        _counts.AddUncounted(games);
        _random = random;
    }

    /// <summary>One digit of the random number picks the card for place <paramref name="at"/> among the <paramref name="range"/> left; the rest of the number stays for the next.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Draw(ref int cards, int at, ulong range, ref ulong rest)
    {
        ulong digit = Bmi2.X64.IsSupported ? Bmi2.X64.MultiplyNoFlags(rest, range) : Math.BigMul(rest, range, out _);
        rest *= range;
        ref int pick = ref Unsafe.Add(ref cards, at + (int)digit);
        ref int place = ref Unsafe.Add(ref cards, at);
        (pick, place) = (place, pick);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int FlushWithDealtBoard(ulong hand, int player, int toDeal)
    {
        ulong mask = _boardKnown.Mask | _holeMasks[player];
        for (int i = 0; i < toDeal; i++)
        {
            mask |= HandStrength.KeyOf(_pool[i]).Mask;
        }
        return HandStrength.FlushStrength7(hand, mask);
    }

    /// <summary>The completions whose first dealt card is pool entry <paramref name="first"/>, each counted once.</summary>
    private void EnumeratePiece(int first, WinnerCounts counts, int[] cards)
    {
        if (_toDeal == 0)
        {
            counts.Count(Score(cards));
        }
        else if (_knownHoles)
        {
            var key = _boardKnown + HandStrength.KeyOf(_pool[first]);
            new BoardWalk(this, counts).Walk(_boardDealt.Length - 1, first + 1, key.Sum, key.Mask);
        }
        else
        {
            cards[0] = _pool[first];
            WalkGroups(1, first + 1, 1UL << first, counts, cards);
        }
    }

    /// <summary>
    /// Deals the cards from <paramref name="position"/> on in every way: the unknown hole cards of each
    /// player as one set, the unknown board cards as another, each set's cards in rising pool order and
    /// none taken twice (<paramref name="taken"/> holds the pool entries dealt so far).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WalkGroups(int position, int from, ulong taken, WinnerCounts counts, int[] cards)
    {
        if (position == _toDeal)
        {
            counts.Count(Score(cards));
            return;
        }
        // A new set starts over from the first pool entry.
        int start = _groupStarts[position] ? 0 : from;
        for (int i = start; i < _pool.Length; i++)
        {
            if ((taken & (1UL << i)) == 0)
            {
                cards[position] = _pool[i];
                WalkGroups(position + 1, i + 1, taken | (1UL << i), counts, cards);
            }
        }
    }

    /// <summary>By dealt position: whether it is the first unknown card of a player or of the board.</summary>
    private static bool[] GroupStarts(int[] slots, int players, int holeCards, int toDeal)
    {
        var starts = new bool[toDeal];
        for (int group = 0; group <= players; group++)
        {
            var groupSlots = group < players ? slots.AsSpan(group * holeCards, holeCards) : slots.AsSpan(players * holeCards, 5);
            foreach (int slot in groupSlots)
            {
                if (slot < 0)
                {
                    starts[-1 - slot] = true;
                    break;
                }
            }
        }
        return starts;
    }

    /// <summary>Every board of a hold'em deal with known hole cards: the board's cards in rising pool order, keys added level by level.</summary>
    private readonly unsafe struct BoardWalk
    {
        private readonly int[] _pool;
        private readonly ulong[] _holeSums, _holeMasks;
        private readonly WinnerCounts _counts;
        private readonly byte* _tables;

        public BoardWalk(PokerCalculator calculator, WinnerCounts counts)
        {
            (_pool, _holeSums, _holeMasks, _counts) = (calculator._pool, calculator._holeSums, calculator._holeMasks, counts);
            _tables = HandStrength.Tables;
        }

        /// <summary>Adds <paramref name="left"/> more cards from pool entry <paramref name="from"/> on to a board of key sum <paramref name="sum"/> and rank mask <paramref name="mask"/>.</summary>
        /// <remarks>
        /// Optimised at its first call: a walk of short loops, one per call, is never replaced while it runs,
        /// and the runtime's call counting, held back while other code is being compiled, left it in its first
        /// tier for whole counts, nine times slower.
        /// </remarks>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Walk(int left, int from, ulong sum, ulong mask)
        {
            if (left == 0)
            {
                Score(sum, mask);
                return;
            }
            var pool = _pool;
            if (left > 1)
            {
                for (int i = from; i <= pool.Length - left; i++)
                {
                    var key = HandStrength.KeyOf(pool[i]);
                    Walk(left - 1, i + 1, sum + key.Sum, mask | key.Mask);
                }
                return;
            }
            for (int i = from; i < pool.Length; i++)
            {
                var key = HandStrength.KeyOf(pool[i]);
                Score(sum + key.Sum, mask | key.Mask);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Score(ulong board, ulong mask)
        {
            int best = -1, winners = 0;
            var holeSums = _holeSums;
            for (int p = 0; p < holeSums.Length; p++)
            {
                ulong hand = board + holeSums[p];
                int strength = HandStrength.IsFlush(hand) ? HandStrength.FlushStrength7(hand, mask | _holeMasks[p]) : HandStrength.RankStrength7((uint)hand, _tables);
                AddStrength(p, strength, ref best, ref winners);
            }
            _counts.Count(winners);
        }
    }

    /// <summary>Scores one completion, whose dealt cards are <paramref name="drawn"/> in deal order; the set of the players holding the best hand.</summary>
    private int Score(int[] drawn) =>
        _repeatedCards ? ScorePlain(drawn) : _playerCardsCount == 2 ? ScoreSevenCards(drawn) : ScoreTwoPlusThree(drawn);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private HandKey BoardKey(int[] drawn)
    {
        var board = _boardKnown;
        foreach (int position in _boardDealt)
        {
            board += HandStrength.KeyOf(drawn[position]);
        }
        return board;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CardAt(int slot, int[] drawn)
    {
        int card = _slots[slot];
        return card >= 0 ? card : drawn[-1 - card];
    }

    /// <summary>Scores every player's hand and returns the set of those holding the best one (bit p = player p).</summary>
    private int ScoreSevenCards(int[] drawn)
    {
        int best = -1, winners = 0;
        var board = BoardKey(drawn);
        var slots = _slots;
        for (int p = 0; p < _holeKnown.Length; p++)
        {
            var hand = board + _holeKnown[p];
            int a = slots[2 * p], b = slots[2 * p + 1];
            if (a < 0)
            {
                hand += HandStrength.KeyOf(drawn[-1 - a]);
            }
            if (b < 0)
            {
                hand += HandStrength.KeyOf(drawn[-1 - b]);
            }
            AddStrength(p, HandStrength.Of7(hand), ref best, ref winners);
        }
        return winners;
    }

    /// <summary>
    /// Each player's best hand of two hole cards and three board cards. The ranks alone score all sixty
    /// choices, one table read each; a flush needs three board cards of one suit (of five, only one suit
    /// can have them) and two hole cards of it, so only those choices are looked up again as flushes, and
    /// a flush outscores the same five cards read by their ranks.
    /// </summary>
    private int ScoreTwoPlusThree(int[] drawn)
    {
        int players = _holeKnown.Length, boardStart = players * 4, strongest = -1, winners = 0;
        Span<int> board = stackalloc int[5];
        ulong boardSum = 0;
        for (int i = 0; i < 5; i++)
        {
            board[i] = CardAt(boardStart + i, drawn);
            boardSum += HandStrength.KeyOf(board[i]).Sum;
        }
        Span<int> columns = stackalloc int[10];
        for (int t = 0; t < 10; t++)
        {
            var (x, y, z) = _boardTriples[t];
            columns[t] = HandStrength.TripleColumn(board[x], board[y], board[z]);
        }
        ulong threeOfASuit = (boardSum + (0x5555UL << 32)) & (0x8888UL << 32);
        int flushSuit = threeOfASuit == 0 ? -1 : (BitOperations.TrailingZeroCount(threeOfASuit) - 32) >> 2;
        Span<int> suitedTriples = stackalloc int[10];
        int suitedTripleCount = 0;
        if (flushSuit >= 0)
        {
            foreach (var (x, y, z) in _boardTriples)
            {
                if (board[x] / 13 == flushSuit && board[y] / 13 == flushSuit && board[z] / 13 == flushSuit)
                {
                    suitedTriples[suitedTripleCount++] = RankBit(board[x]) | RankBit(board[y]) | RankBit(board[z]);
                }
            }
        }

        Span<int> hole = stackalloc int[4];
        Span<int> rows = stackalloc int[6];
        for (int p = 0; p < players; p++)
        {
            for (int i = 0; i < 4; i++)
            {
                hole[i] = CardAt(4 * p + i, drawn);
            }
            var pairRows = rows;
            if (_allHoleKnown[p])
            {
                pairRows = _pairRowsKnown.AsSpan(p * 6, 6);
            }
            else
            {
                PairRowsOf(hole, rows);
            }
            int best = 0;
            foreach (int row in pairRows)
            {
                foreach (int column in columns)
                {
                    best = Math.Max(best, HandStrength.PairTripleStrength(row, column));
                }
            }
            for (int k = 0; k < 6 && suitedTripleCount > 0; k++)
            {
                var (a, b) = _holePairs[k];
                if (hole[a] / 13 == flushSuit && hole[b] / 13 == flushSuit)
                {
                    int pairRanks = RankBit(hole[a]) | RankBit(hole[b]);
                    foreach (int tripleRanks in suitedTriples[..suitedTripleCount])
                    {
                        best = Math.Max(best, HandStrength.FlushStrength(pairRanks | tripleRanks));
                    }
                }
            }
            AddStrength(p, best, ref strongest, ref winners);
        }
        return winners;
    }

    /// <summary>The table rows of the six pairs of four hole cards, in the order of <see cref="_holePairs"/>.</summary>
    private static void PairRowsOf(ReadOnlySpan<int> hole, Span<int> rows)
    {
        for (int k = 0; k < 6; k++)
        {
            var (a, b) = _holePairs[k];
            rows[k] = HandStrength.PairRow(hole[a], hole[b]);
        }
    }

    /// <summary>The rank bit of a card (bit 0 the two, bit 12 the ace), from its card index.</summary>
    private static int RankBit(int cardIndex) => CardRankExt.RankScoresMasks[cardIndex % 13 + 1];

    /// <summary>The same rules card by card, for deals that give one card to two places; plain scores order hands as strengths do.</summary>
    private int ScorePlain(int[] drawn)
    {
        var all = _allCards;
        int n = _playerCardsCount, players = _holeKnown.Length, boardStart = players * n, strongest = -1, winners = 0;
        Span<PokerCard> hand = stackalloc PokerCard[n == 2 ? 7 : 5];
        for (int p = 0; p < players; p++)
        {
            if (n == 2)
            {
                hand[0] = all[CardAt(2 * p, drawn)];
                hand[1] = all[CardAt(2 * p + 1, drawn)];
                for (int i = 0; i < 5; i++)
                {
                    hand[2 + i] = all[CardAt(boardStart + i, drawn)];
                }
                AddStrength(p, HandEvaluator.EvaluateByRankGroups(hand).Scores, ref strongest, ref winners);
                continue;
            }
            int best = -1;
            foreach (var (x, y) in _holePairs)
            {
                foreach (var (a, b, c) in _boardTriples)
                {
                    hand[0] = all[CardAt(4 * p + x, drawn)];
                    hand[1] = all[CardAt(4 * p + y, drawn)];
                    hand[2] = all[CardAt(boardStart + a, drawn)];
                    hand[3] = all[CardAt(boardStart + b, drawn)];
                    hand[4] = all[CardAt(boardStart + c, drawn)];
                    best = Math.Max(best, HandEvaluator.EvaluateByRankGroups(hand).Scores);
                }
            }
            AddStrength(p, best, ref strongest, ref winners);
        }
        return winners;
    }

    /// <summary>
    /// Takes player <paramref name="p"/>'s strength into the best so far and the set of players holding it,
    /// without a branch: which of two hands is ahead is a coin toss that a predicted branch would pay for.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddStrength(int p, int strength, ref int best, ref int winners)
    {
        // All ones when the strength is above the best (ahead), or at least the best (ahead or level).
        int ahead = (best - strength) >> 31;
        int level = (best - strength - 1) >> 31;
        winners = (winners & ~ahead) | ((1 << p) & level);
        best ^= (best ^ strength) & ahead;
    }
}
