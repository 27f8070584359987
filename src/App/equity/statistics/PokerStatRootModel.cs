using System.ComponentModel;
using Poker.Calculator;
using Poker.Cards;
using PokerMurlo;

namespace Poker;

/// <summary>
/// The deal being simulated (players with four hole-card slots and an in-game flag, five board slots),
/// the engine built from it, and the statistics copied from the engine's snapshots. One lock guards the
/// engine, every game or batch of games, every rebuild and every snapshot with its copy, so the thread
/// that reads the statistics always pairs each player with the engine entry it was built from. A deal
/// with at most <see cref="ExactRunouts"/> completions is not sampled: <see cref="RunExact"/> counts every
/// completion once, outside the lock, and the statistics then hold the exact chances.
/// </summary>
public sealed class PokerStatRootModel
{
    /// <summary>
    /// Deals with at most this many completions are counted exactly: every flop and turn, heads-up and
    /// multiway pre-flop with known hands (1,712,304 boards heads-up), which one thread counts in well under
    /// the time a request used to wait for its sampled games.
    /// </summary>
    public const long ExactRunouts = 2_000_000;

    private PokerCalculator _calculator;
    private readonly PokerTableCardsViewModel _tableCards = new();
    private readonly List<PokerPlayerViewModel> _players = [];
    private readonly PokerGlobalStatistics _statistics = new();
    private bool _dirty = true;
    private double _gps = 500;
    private readonly object _sync = new();
    private int _playerCardsCount = 2;

    /// <summary>For each engine player, the index of the model player it was built from.</summary>
    private int[] _engineSeats = [];

    /// <summary>Set while a deal loads: its changes only mark the model dirty, and the load rebuilds once at its end.</summary>
    private bool _loading;

    /// <summary>The engine now in use counts its deal exactly and has not been counted yet.</summary>
    private bool _exactPending;

    public PokerStatRootModel()
    {
        _calculator = new PokerCalculatorBuilder().Build();
        foreach (var slot in _tableCards.Slots)
        {
            slot.PropertyChanged += TableCardsOnPropertyChanged;
        }
    }

    public IReadOnlyList<PokerPlayerViewModel> Players => _players;

    public PokerTableCardsViewModel TableCards => _tableCards;

    public PokerGlobalStatistics Statistics => _statistics;

    /// <summary>The games-per-second target the runner feeds to its leaky bucket.</summary>
    public double Gps => Volatile.Read(ref _gps);

    /// <summary>Hole cards per player of the deal loaded last: 2 hold'em, 4 the four-card games.</summary>
    public int PlayerCardsCount => _playerCardsCount;

    /// <summary>Fixes the random completions of every engine built from now on; for tests.</summary>
    internal ulong? Seed { get; set; }

    /// <summary>The engine now in use is counted exactly, not sampled: it plays no random games.</summary>
    public bool IsExactDeal => IsExactEngine(Volatile.Read(ref _calculator));

    /// <summary>How many engines were built; a deal load adds one.</summary>
    internal int RebuildCount { get; private set; }

    /// <summary>The games the current engine has played, read under the lock.</summary>
    internal int EngineGamesPlayed
    {
        get
        {
            lock (_sync)
            {
                return _calculator.GamesPlayed;
            }
        }
    }

    public void SetPlayers(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        lock (_sync)
        {
            while (_players.Count > count)
            {
                var removed = _players[count];
                _players.RemoveAt(count);
                Unsubscribe(removed);
            }
            while (_players.Count < count)
            {
                var added = new PokerPlayerViewModel();
                _players.Add(added);
                Subscribe(added);
            }
            // The next Sync rebuilds; a changed list alone does not.
            _dirty = true;
        }
    }

    public void SetGps(double value) => Volatile.Write(ref _gps, value);

    /// <summary>
    /// Loads a deal from the screens: seats in order (only <c>inGame</c> and <c>cards</c> are read, the
    /// first four cards of each), the known board cards in board order (the first five), and the hole
    /// cards per player that the deal's game uses. Seats beyond <paramref name="pls"/> leave the game.
    /// The engine is rebuilt once, from the whole deal, and its counts restart.
    /// </summary>
    public void UpdateTable(IReadOnlyList<Player> pls, IReadOnlyList<FullCard> cards, int playerCardsCount)
    {
        ArgumentNullException.ThrowIfNull(pls);
        ArgumentNullException.ThrowIfNull(cards);
        if (playerCardsCount is not (2 or 4))
        {
            throw new ArgumentOutOfRangeException(nameof(playerCardsCount), playerCardsCount, "A player holds 2 or 4 hole cards.");
        }
        if (pls.Any(p => p is null || p.cards is null || p.cards.Any(c => c is null)) || cards.Any(c => c is null))
        {
            throw new ArgumentException("Every seat needs a card list and every card a value.", nameof(pls));
        }
        lock (_sync)
        {
            if (pls.Count > _players.Count)
            {
                throw new ArgumentException($"The deal has {pls.Count} seats but the model only {_players.Count}.", nameof(pls));
            }
            _loading = true;
            try
            {
                foreach (var player in _players)
                {
                    player.InGame = false;
                }
                _playerCardsCount = playerCardsCount;
                for (int i = 0; i < pls.Count; i++)
                {
                    var seat = pls[i];
                    var model = _players[i];
                    model.InGame = seat.inGame;
                    var slots = model.Slots;
                    for (int slot = 0; slot < 4; slot++)
                    {
                        slots[slot].Card = slot < seat.cards.Count ? FromMyToTheir(seat.cards[slot]) : PokerCard.Empty;
                    }
                }
                var table = _tableCards.Slots;
                for (int slot = 0; slot < 5; slot++)
                {
                    table[slot].Card = slot < cards.Count ? FromMyToTheir(cards[slot]) : PokerCard.Empty;
                }
            }
            finally
            {
                _loading = false;
            }
            _dirty = true;
            Sync();
        }
    }

    /// <summary>The application's card as the engine's; a card with no suit (or no real rank) is unknown to the engine.</summary>
    public static PokerCard FromMyToTheir(FullCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var rank = card.card switch
        {
            Card.Ace => CardRank.Ace,
            >= Card.Two and <= Card.King => (CardRank)((int)card.card + 2),
            _ => CardRank.None,
        };
        var suit = card.suit switch
        {
            Suit.noSuit => CardSuit.None,
            Suit.Diamond => CardSuit.Diamonds,
            Suit.Heart => CardSuit.Hearts,
            Suit.Spade => CardSuit.Spades,
            _ => CardSuit.Clubs,
        };
        return rank == CardRank.None || suit == CardSuit.None ? PokerCard.Empty : new PokerCard(rank, suit);
    }

    /// <summary>Rebuilds the engine when the deal has changed, then copies a snapshot into the statistics; all under the lock.</summary>
    public void Sync()
    {
        lock (_sync)
        {
            if (_dirty)
            {
                Rebuild();
            }
            var snapshot = _calculator.GetResult();
            _statistics.GamesPlayed = snapshot.GamesPlayed;
            _statistics.IsExact = snapshot.IsExact;
            for (int k = 0; k < _engineSeats.Length; k++)
            {
                _players[_engineSeats[k]].Statistics.CopyFrom(this, snapshot.Players[k]);
            }
        }
    }

    /// <summary>One random game of the current engine; a rebuild waits for it. An engine counted exactly plays none.</summary>
    public void PlayGame()
    {
        lock (_sync)
        {
            if (!IsExactEngine(_calculator))
            {
                _calculator.PlayGame();
            }
        }
    }

    /// <summary>Random games of the current engine under one taking of the lock; a rebuild waits for all of them. An engine counted exactly plays none.</summary>
    public void PlayGames(int games)
    {
        lock (_sync)
        {
            if (!IsExactEngine(_calculator))
            {
                _calculator.PlayGames(games);
            }
        }
    }

    /// <summary>
    /// Counts every completion of the current deal when it is one to count exactly and nobody has yet; the
    /// statistics take the exact chances at once. The count runs outside the lock, so that a new deal need
    /// not wait for it; a new deal stops it. Returns whether there was such a count to run.
    /// </summary>
    public bool RunExact()
    {
        PokerCalculator calculator;
        // The simulation thread asks before every batch of games: most times there is nothing to count.
        if (!Volatile.Read(ref _exactPending))
        {
            return false;
        }
        lock (_sync)
        {
            if (!_exactPending)
            {
                return false;
            }
            _exactPending = false;
            calculator = _calculator;
        }
        if (calculator.Enumerate(() => !ReferenceEquals(Volatile.Read(ref _calculator), calculator)))
        {
            Sync();
        }
        return true;
    }

    /// <summary>Each model player's chance of winning in percent, and the games they rest on, read together under the lock.</summary>
    public int ReadChances(Span<double> chances) => ReadChances(chances, out _);

    /// <summary>As <see cref="ReadChances(Span{double})"/>; <paramref name="exact"/> tells that the chances are the exact ones.</summary>
    public int ReadChances(Span<double> chances, out bool exact)
    {
        lock (_sync)
        {
            for (int i = 0; i < chances.Length && i < _players.Count; i++)
            {
                chances[i] = _players[i].Statistics.Chance;
            }
            exact = _statistics.IsExact;
            return _statistics.GamesPlayed;
        }
    }

    private static bool IsExactEngine(PokerCalculator calculator) => calculator.Runouts <= ExactRunouts;

    private void Rebuild()
    {
        var builder = new PokerCalculatorBuilder(_playerCardsCount) { Seed = Seed };
        _dirty = false;
        var seats = new List<int>();
        for (int i = 0; i < _players.Count; i++)
        {
            var player = _players[i];
            if (player.InGame)
            {
                builder.AddPlayer(player.CardA.Card, player.CardB.Card, player.CardC.Card, player.CardD.Card);
                seats.Add(i);
            }
        }
        foreach (var slot in _tableCards.Slots)
        {
            builder.AddTableCard(slot.Card);
        }
        Volatile.Write(ref _calculator, builder.Build());
        Volatile.Write(ref _exactPending, IsExactEngine(_calculator));
        _engineSeats = [.. seats];
        RebuildCount++;
    }

    private void Subscribe(PokerPlayerViewModel player)
    {
        player.PropertyChanged += OnPlayerPropertyChanged;
        foreach (var slot in player.Slots)
        {
            slot.PropertyChanged += PlayerCardsOnPropertyChanged;
        }
    }

    private void Unsubscribe(PokerPlayerViewModel player)
    {
        player.PropertyChanged -= OnPlayerPropertyChanged;
        foreach (var slot in player.Slots)
        {
            slot.PropertyChanged -= PlayerCardsOnPropertyChanged;
        }
    }

    private void OnPlayerPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (e.PropertyName == nameof(PokerPlayerViewModel.InGame))
        {
            DealChanged();
        }
    }

    private void PlayerCardsOnPropertyChanged(object? sender, PropertyChangedEventArgs e) => DealChanged();

    private void TableCardsOnPropertyChanged(object? sender, PropertyChangedEventArgs e) => DealChanged();

    private void DealChanged()
    {
        lock (_sync)
        {
            _dirty = true;
            if (!_loading)
            {
                Sync();
            }
        }
    }
}
