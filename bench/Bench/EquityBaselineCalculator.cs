using System.Runtime.CompilerServices;
using Poker.Calculator;
using Poker.Cards;
using Poker.Evaluation;

namespace Bench;

/// <summary>
/// The Monte Carlo loop as it was (every slot walked and dealt per game, each player's counters updated
/// per game), kept for the bench's side-by-side figures only.
/// Plays random completions of one deal and counts, per player, a win, a split or a loss each game.
/// Unknown hole and board cards come from the unused cards by a partial shuffle, so every completion is
/// equally likely. A four-card game scores each player's best hand of exactly two hole cards and three
/// board cards. Not for two threads at once; <see cref="GetResult"/> reads each counter whole.
/// </summary>
internal sealed class BaselineCalculator
{
    private const int Unknown = -1;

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

    /// <summary>Card indices of the unused cards; any order will do, each game draws afresh from it.</summary>
    private readonly int[] _pool;

    /// <summary>Per player <c>_playerCardsCount</c> card indices, known or <see cref="Unknown"/>; then the five board slots.</summary>
    private readonly int[] _known;

    /// <summary>The current game's cards, laid out as <see cref="_known"/>.</summary>
    private readonly int[] _cards;

    private readonly int[] _scores;

    /// <summary>A known card is given twice: such hands go through the plain algorithm, which counts a repeated card twice.</summary>
    private readonly bool _repeatedCards;

    private EquityRandom _random;

    public BaselineCalculator(PokerCalculatorData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _players = new List<PokerCalculatorPlayer>(data.Players);
        _table = data.Table;
        _deck = data.Deck ?? new CardDeck(CardDeck.GetAllCards().Where(c => !_table.Contains(c) && !_players.Any(p => p.Contains(c))));
        _playerCardsCount = data.PlayerCardsCount;
        _random = EquityRandom.Create(data.Seed);

        int n = _playerCardsCount;
        _known = new int[_players.Count * n + 5];
        for (int p = 0; p < _players.Count; p++)
        {
            for (int slot = 0; slot < n; slot++)
            {
                _known[p * n + slot] = IndexOrUnknown(_players[p][slot]);
            }
        }
        for (int slot = 0; slot < 5; slot++)
        {
            _known[_players.Count * n + slot] = IndexOrUnknown(_table[slot]);
        }
        // A card in play is never dealt again, whatever the deck holds.
        _pool = _deck.ToArray().Where(c => !c.IsEmpty()).Select(c => c.GetIndex()).Distinct().Except(_known).ToArray();
        _cards = new int[_known.Length];
        _scores = new int[_players.Count];

        int toDeal = _known.Count(i => i == Unknown);
        if (toDeal > _pool.Length)
        {
            throw new InvalidOperationException($"A game needs {toDeal} unknown cards but only {_pool.Length} are left to deal.");
        }
        var knownCards = _known.Where(i => i != Unknown).ToArray();
        _repeatedCards = knownCards.Distinct().Count() != knownCards.Length;
    }

    public int PlayerCardsCount => _playerCardsCount;

    /// <summary>The games started so far.</summary>
    public int GamesPlayed => _gamesPlayed;

    public void PlayGame()
    {
        _gamesPlayed++;
        Deal();
        if (_players.Count == 0)
        {
            return;
        }
        if (_repeatedCards)
        {
            ScorePlain();
        }
        else if (_playerCardsCount == 2)
        {
            ScoreSevenCards();
        }
        else
        {
            ScoreTwoPlusThree();
        }
        Count();
    }

    public PokerCalculatorResult GetResult()
    {
        var players = new List<PokerCalculatorPlayer>(_players.Count);
        foreach (var player in _players)
        {
            players.Add(player.Clone());
        }
        return new PokerCalculatorResult(_gamesPlayed, players);
    }

    private static int IndexOrUnknown(PokerCard card) => card.IsEmpty() ? Unknown : card.GetIndex();

    /// <summary>Known cards as given, unknown ones drawn one by one from the front of the pool (a partial Fisher–Yates shuffle).</summary>
    private void Deal()
    {
        int drawn = 0;
        var pool = _pool;
        for (int i = 0; i < _known.Length; i++)
        {
            int card = _known[i];
            if (card == Unknown)
            {
                int pick = drawn + NextBelow(ref _random, pool.Length - drawn);
                card = pool[pick];
                pool[pick] = pool[drawn];
                pool[drawn++] = card;
            }
            _cards[i] = card;
        }
    }

    /// <summary>A uniform integer from 0 to <paramref name="bound"/> − 1, without bias (multiply and reject): one random number a card.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int NextBelow(ref EquityRandom random, int bound)
    {
        ulong high = Math.BigMul(random.Next(), (ulong)bound, out ulong low);
        if (low < (ulong)bound)
        {
            ulong threshold = (0UL - (ulong)bound) % (ulong)bound;
            while (low < threshold)
            {
                high = Math.BigMul(random.Next(), (ulong)bound, out low);
            }
        }
        return (int)high;
    }

    private void ScoreSevenCards()
    {
        var keys = BaselineHandScores.KeyByIndex;
        var bits = BaselineHandScores.BitByIndex;
        int boardStart = _players.Count * 2;
        ulong boardSum = 0, boardMask = 0;
        for (int i = boardStart; i < boardStart + 5; i++)
        {
            boardSum += keys[_cards[i]];
            boardMask |= bits[_cards[i]];
        }
        for (int p = 0; p < _players.Count; p++)
        {
            int a = _cards[2 * p], b = _cards[2 * p + 1];
            _scores[p] = BaselineHandScores.Score7(boardSum + keys[a] + keys[b], boardMask | bits[a] | bits[b]);
        }
    }

    private void ScoreTwoPlusThree()
    {
        var keys = BaselineHandScores.KeyByIndex;
        var bits = BaselineHandScores.BitByIndex;
        int boardStart = _players.Count * 4;
        Span<ulong> tripleSums = stackalloc ulong[10];
        Span<ulong> tripleMasks = stackalloc ulong[10];
        for (int t = 0; t < 10; t++)
        {
            var (x, y, z) = _boardTriples[t];
            int cx = _cards[boardStart + x], cy = _cards[boardStart + y], cz = _cards[boardStart + z];
            tripleSums[t] = keys[cx] + keys[cy] + keys[cz];
            tripleMasks[t] = bits[cx] | bits[cy] | bits[cz];
        }
        Span<ulong> holeKeys = stackalloc ulong[4];
        Span<ulong> holeBits = stackalloc ulong[4];
        for (int p = 0; p < _players.Count; p++)
        {
            for (int i = 0; i < 4; i++)
            {
                holeKeys[i] = keys[_cards[4 * p + i]];
                holeBits[i] = bits[_cards[4 * p + i]];
            }
            int best = -1;
            for (int a = 0; a < 3; a++)
            {
                for (int b = a + 1; b < 4; b++)
                {
                    ulong pairSum = holeKeys[a] + holeKeys[b], pairMask = holeBits[a] | holeBits[b];
                    for (int t = 0; t < 10; t++)
                    {
                        int score = BaselineHandScores.Score5(pairSum + tripleSums[t], pairMask | tripleMasks[t]);
                        best = score > best ? score : best;
                    }
                }
            }
            _scores[p] = best;
        }
    }

    /// <summary>The same rules card by card, for deals that give one card to two places.</summary>
    private void ScorePlain()
    {
        var all = _allCards;
        int n = _playerCardsCount, boardStart = _players.Count * n;
        Span<PokerCard> hand = stackalloc PokerCard[n == 2 ? 7 : 5];
        for (int p = 0; p < _players.Count; p++)
        {
            if (n == 2)
            {
                hand[0] = all[_cards[2 * p]];
                hand[1] = all[_cards[2 * p + 1]];
                for (int i = 0; i < 5; i++)
                {
                    hand[2 + i] = all[_cards[boardStart + i]];
                }
                _scores[p] = HandEvaluator.EvaluateByRankGroups(hand).Scores;
                continue;
            }
            int best = -1;
            foreach (var (x, y) in _holePairs)
            {
                foreach (var (a, b, c) in _boardTriples)
                {
                    hand[0] = all[_cards[4 * p + x]];
                    hand[1] = all[_cards[4 * p + y]];
                    hand[2] = all[_cards[boardStart + a]];
                    hand[3] = all[_cards[boardStart + b]];
                    hand[4] = all[_cards[boardStart + c]];
                    best = Math.Max(best, HandEvaluator.EvaluateByRankGroups(hand).Scores);
                }
            }
            _scores[p] = best;
        }
    }

    /// <summary>Below the best score loses; the best score alone wins; shared, it splits among all who hold it.</summary>
    private void Count()
    {
        int best = -1, sharers = 0;
        foreach (int score in _scores)
        {
            if (score > best)
            {
                best = score;
                sharers = 1;
            }
            else if (score == best)
            {
                sharers++;
            }
        }
        for (int p = 0; p < _players.Count; p++)
        {
            var player = _players[p];
            if (_scores[p] < best)
            {
                player.IncreaseLosts();
            }
            else if (sharers > 1)
            {
                player.IncreaseSplits(sharers);
            }
            else
            {
                player.IncreaseWins();
            }
        }
    }
}
