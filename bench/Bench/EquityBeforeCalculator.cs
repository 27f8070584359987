using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;
using Poker.Cards;
using Poker.Calculator;
using Poker.Evaluation;

namespace Bench;

/// <summary>
/// The copy as it stood before the row-offset evaluator, kept for the bench's side-by-side figures only.
/// Plays random completions of one deal and counts, per game, which players hold the best hand. Only the
/// unknown hole and board cards are dealt, by a partial shuffle of the unused cards that takes several
/// cards from each random number, so every completion is equally likely; the keys of the known cards are
/// combined once, when the calculator is made. Each game adds one to the count of its set of winners;
/// <see cref="GetResult"/> turns those counts into each player's wins, splits and losses. A four-card
/// game scores each player's best hand of exactly two hole cards and three board cards. Not for two
/// threads at once; <see cref="GetResult"/> reads each count whole.
/// </summary>
internal sealed class BeforeCalculator
{
    private const int Unknown = -1;

    public const int MaxPlayers = 32;

    /// <summary>Up to this many players the games are counted by set of winners, one entry per set; beyond, per player.</summary>
    private const int WinnerSetPlayers = 12;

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
    private readonly BeforeHandKey _boardKnown;
    private readonly int[] _boardDealt;

    /// <summary>Hold'em: each player's known hole cards combined.</summary>
    private readonly BeforeHandKey[] _holeKnown;

    /// <summary>Four-card: the rows of the six pairs of each player's hole cards, worked out once for a player whose four are all known.</summary>
    private readonly int[] _pairRowsKnown;
    private readonly bool[] _allHoleKnown;

    /// <summary>A known card is given twice: such hands go through the plain algorithm, which counts a repeated card twice.</summary>
    private readonly bool _repeatedCards;

    /// <summary>Games won by each set of players, indexed by the set's bit mask (bit p = player p).</summary>
    private readonly int[]? _winnerSets;

    /// <summary>With more players: each player's wins, splits and share of the split pots.</summary>
    private readonly int[]? _wins;
    private readonly int[]? _splits;
    private readonly double[]? _splitShares;

    private EquityRandom _random;

    public BeforeCalculator(PokerCalculatorData data)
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
        _holeKnown = new BeforeHandKey[count];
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

        if (count <= WinnerSetPlayers)
        {
            _winnerSets = new int[1 << count];
        }
        else
        {
            (_wins, _splits, _splitShares) = (new int[count], new int[count], new double[count]);
        }
    }

    public int PlayerCardsCount => _playerCardsCount;

    /// <summary>The games started so far.</summary>
    public int GamesPlayed => _gamesPlayed;

    /// <summary>The card indices the last game dealt into the unknown slots, in deal order; for tests.</summary>
    internal ReadOnlySpan<int> DealtCards => _pool.AsSpan(0, _toDeal);

    public void PlayGame()
    {
        _gamesPlayed++;
        Deal();
        if (_players.Count == 0)
        {
            return;
        }
        int winners = _repeatedCards ? ScorePlain() : _playerCardsCount == 2 ? ScoreSevenCards() : ScoreTwoPlusThree();
        CountWinners(winners);
    }

    /// <summary>Plays <paramref name="games"/> games in a row.</summary>
    public void PlayGames(int games)
    {
        for (int i = 0; i < games; i++)
        {
            PlayGame();
        }
    }

    /// <summary>A snapshot: the games started and, per player in order, its cards and what the games gave it.</summary>
    public PokerCalculatorResult GetResult()
    {
        int games = Volatile.Read(ref _gamesPlayed);
        var players = new List<PokerCalculatorPlayer>(_players.Count);
        foreach (var player in _players)
        {
            players.Add(new PokerCalculatorPlayer(player.CardA, player.CardB, player.CardC, player.CardD));
        }
        if (_winnerSets is not null)
        {
            for (int set = 1; set < _winnerSets.Length; set++)
            {
                AddWinnerSet(players, set, Volatile.Read(ref _winnerSets[set]));
            }
        }
        else
        {
            for (int p = 0; p < players.Count; p++)
            {
                players[p].Wins = Volatile.Read(ref _wins![p]);
                players[p].Splits = Volatile.Read(ref _splits![p]);
                players[p].SplitShares = Volatile.Read(ref _splitShares![p]);
            }
        }
        foreach (var player in players)
        {
            player.Losts = games - player.Wins - player.Splits;
        }
        return new PokerCalculatorResult(games, players);
    }

    private static void AddWinnerSet(List<PokerCalculatorPlayer> players, int set, int games)
    {
        if (games == 0)
        {
            return;
        }
        int sharers = BitOperations.PopCount((uint)set);
        for (int rest = set; rest != 0; rest &= rest - 1)
        {
            var player = players[BitOperations.TrailingZeroCount(rest)];
            if (sharers == 1)
            {
                player.Wins += games;
            }
            else
            {
                player.Splits += games;
                player.SplitShares += (double)games / sharers;
            }
        }
    }

    private static int IndexOrUnknown(PokerCard card) => card.IsEmpty() ? Unknown : card.GetIndex();

    private static BeforeHandKey KnownKey(ReadOnlySpan<int> slots)
    {
        var key = new BeforeHandKey();
        foreach (int slot in slots)
        {
            if (slot >= 0)
            {
                key += BeforeHandStrength.KeyOf(slot);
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private BeforeHandKey BoardKey()
    {
        var board = _boardKnown;
        foreach (int position in _boardDealt)
        {
            board += BeforeHandStrength.KeyOf(_pool[position]);
        }
        return board;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CardAt(int slot)
    {
        int card = _slots[slot];
        return card >= 0 ? card : _pool[-1 - card];
    }

    /// <summary>Scores every player's hand and returns the set of those holding the best one (bit p = player p).</summary>
    private int ScoreSevenCards()
    {
        int best = -1, winners = 0;
        var board = BoardKey();
        var slots = _slots;
        var pool = _pool;
        for (int p = 0; p < _holeKnown.Length; p++)
        {
            var hand = board + _holeKnown[p];
            int a = slots[2 * p], b = slots[2 * p + 1];
            if (a < 0)
            {
                hand += BeforeHandStrength.KeyOf(pool[-1 - a]);
            }
            if (b < 0)
            {
                hand += BeforeHandStrength.KeyOf(pool[-1 - b]);
            }
            AddStrength(p, BeforeHandStrength.Of7(hand), ref best, ref winners);
        }
        return winners;
    }

    /// <summary>
    /// Each player's best hand of two hole cards and three board cards. The ranks alone score all sixty
    /// choices, one table read each; a flush needs three board cards of one suit (of five, only one suit
    /// can have them) and two hole cards of it, so only those choices are looked up again as flushes, and
    /// a flush outscores the same five cards read by their ranks.
    /// </summary>
    private int ScoreTwoPlusThree()
    {
        int players = _holeKnown.Length, boardStart = players * 4, strongest = -1, winners = 0;
        Span<int> board = stackalloc int[5];
        ulong boardSum = 0;
        for (int i = 0; i < 5; i++)
        {
            board[i] = CardAt(boardStart + i);
            boardSum += BeforeHandStrength.KeyOf(board[i]).Sum;
        }
        Span<int> columns = stackalloc int[10];
        for (int t = 0; t < 10; t++)
        {
            var (x, y, z) = _boardTriples[t];
            columns[t] = BeforeHandStrength.TripleColumn(board[x], board[y], board[z]);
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
                hole[i] = CardAt(4 * p + i);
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
                    best = Math.Max(best, BeforeHandStrength.PairTripleStrength(row, column));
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
                        best = Math.Max(best, BeforeHandStrength.FlushStrength(pairRanks | tripleRanks));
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
            rows[k] = BeforeHandStrength.PairRow(hole[a], hole[b]);
        }
    }

    /// <summary>The rank bit of a card (bit 0 the two, bit 12 the ace), from its card index.</summary>
    private static int RankBit(int cardIndex) => CardRankExt.RankScoresMasks[cardIndex % 13 + 1];

    /// <summary>The same rules card by card, for deals that give one card to two places; plain scores order hands as strengths do.</summary>
    private int ScorePlain()
    {
        var all = _allCards;
        int n = _playerCardsCount, players = _holeKnown.Length, boardStart = players * n, strongest = -1, winners = 0;
        Span<PokerCard> hand = stackalloc PokerCard[n == 2 ? 7 : 5];
        for (int p = 0; p < players; p++)
        {
            if (n == 2)
            {
                hand[0] = all[CardAt(2 * p)];
                hand[1] = all[CardAt(2 * p + 1)];
                for (int i = 0; i < 5; i++)
                {
                    hand[2 + i] = all[CardAt(boardStart + i)];
                }
                AddStrength(p, HandEvaluator.EvaluateByRankGroups(hand).Scores, ref strongest, ref winners);
                continue;
            }
            int best = -1;
            foreach (var (x, y) in _holePairs)
            {
                foreach (var (a, b, c) in _boardTriples)
                {
                    hand[0] = all[CardAt(4 * p + x)];
                    hand[1] = all[CardAt(4 * p + y)];
                    hand[2] = all[CardAt(boardStart + a)];
                    hand[3] = all[CardAt(boardStart + b)];
                    hand[4] = all[CardAt(boardStart + c)];
                    best = Math.Max(best, HandEvaluator.EvaluateByRankGroups(hand).Scores);
                }
            }
            AddStrength(p, best, ref strongest, ref winners);
        }
        return winners;
    }

    /// <summary>Takes player <paramref name="p"/>'s strength into the best so far and the set of players holding it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddStrength(int p, int strength, ref int best, ref int winners)
    {
        if (strength > best)
        {
            best = strength;
            winners = 1 << p;
        }
        else if (strength == best)
        {
            winners |= 1 << p;
        }
    }

    /// <summary>Adds the game to the count of the players holding the best hand: one of them alone wins, several split.</summary>
    private void CountWinners(int set)
    {
        if (_winnerSets is not null)
        {
            _winnerSets[set]++;
            return;
        }
        int sharers = BitOperations.PopCount((uint)set);
        for (int rest = set; rest != 0; rest &= rest - 1)
        {
            int p = BitOperations.TrailingZeroCount(rest);
            if (sharers == 1)
            {
                _wins![p]++;
            }
            else
            {
                _splits![p]++;
                _splitShares![p] += 1.0 / sharers;
            }
        }
    }
}
