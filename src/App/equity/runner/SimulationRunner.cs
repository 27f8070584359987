using System.Globalization;
using PokerMurlo;

namespace Poker;

/// <summary>
/// Runs the equity engine for the screens: one statistics model, a simulation thread paced by a leaky
/// bucket (a burst of up to 10 000 games, then the model's games per second), and a timer that every
/// 250 ms refreshes the statistics and lets the bucket leak. A deal with few enough completions is not
/// sampled: the thread counts every completion at once, unpaced, and a request ends as soon as the exact
/// chances are in. The thread waits for the next leak when the bucket is full (or for the next deal once
/// a deal is counted), and stops by a flag and a join. The main thread loads deals, asks for percentages
/// and calls <see cref="FrameStep"/> once a frame to learn what to show; it never touches the scene here.
/// </summary>
public sealed class SimulationRunner : IDisposable
{
    /// <summary>A request for percentages waits for this many more games.</summary>
    public const int RequestGames = 500;

    public const int SeatCount = 10;

    /// <summary>The hero's seat; the hero's steps carry <see cref="HeroPlayerId"/>.</summary>
    public const int HeroSeat = 9;

    public const int HeroPlayerId = 11;

    /// <summary>The thread plays up to this many games per taking of the model's lock: a rebuild waits for at most one batch.</summary>
    internal const int BatchGames = 64;

    private readonly PokerStatRootModel _model = new();
    private readonly LeakyBucket _leakyBucket = new() { Interval = 250 };
    private readonly bool _startThreads;
    private readonly int _timerPeriod;
    private readonly AutoResetEvent _leaked = new(false);
    private readonly double[] _chances = new double[SeatCount];
    private Thread? _calcThread;
    private Timer? _refreshTimer;
    private volatile bool _stopping;
    private bool _disposed;

    /// <param name="startThreads">False leaves the thread and the timer to the caller (tests drive ticks and games by hand).</param>
    /// <param name="timerPeriod">Milliseconds between timer ticks; <see cref="Timeout.Infinite"/> ticks once, at start.</param>
    public SimulationRunner(bool startThreads = true, int timerPeriod = 250)
    {
        _startThreads = startThreads;
        _timerPeriod = timerPeriod;
        // Ten seats before any deal can arrive: seat watchers may load one before the first frame.
        _model.SetPlayers(SeatCount);
        _model.SetGps(200);
        // The first games already run on ten seats of unknown cards, not on the empty engine.
        _model.Sync();
    }

    public PokerStatRootModel Model => _model;

    public LeakyBucket Bucket => _leakyBucket;

    /// <summary>Hole cards per player of the deal loaded last.</summary>
    public int playerCardsCount => _model.PlayerCardsCount;

    /// <summary>A percent request is pending.</summary>
    public bool updateUI { get; private set; }

    /// <summary>The actor of the step whose percentage was asked for last.</summary>
    public string? currentPrefname { get; private set; }

    /// <summary>The step whose chance was asked for last; none for a request of the seats or of the calculator.</summary>
    public HandStep? currentStep { get; private set; }

    /// <summary>The games-played count a pending request must pass.</summary>
    public double needPerc { get; private set; }

    public bool IsRunning => _calcThread is not null;

    internal Thread? CalcThread => _calcThread;

    /// <summary>The calculator's request. Returns whether to show the waiting screen: with the feature off it answers at once.</summary>
    public bool SetPercents(bool isOn)
    {
        if (!isOn)
        {
            return false;
        }
        updateUI = true;
        needPerc = _model.Statistics.GamesPlayed + RequestGames;
        return true;
    }

    /// <summary>A request for the seats of <paramref name="name"/>'s deal, no step taking its chance. Returns whether to show the waiting screen.</summary>
    public bool SetPercents(string name, bool isOn)
    {
        currentPrefname = name;
        currentStep = null;
        return SetPercents(isOn);
    }

    /// <summary>A request for the seats' chances alone (the seat table's, after its cards changed).</summary>
    public bool SetSeatPercents(bool isOn)
    {
        currentStep = null;
        return SetPercents(isOn);
    }

    /// <summary>
    /// A step row's request: the chance goes to this one step (and the seats), never to the actor's steps of
    /// other streets, whose deals differ. Returns whether to show the waiting screen.
    /// </summary>
    public bool SetPercents(HandStep step, bool isOn)
    {
        ArgumentNullException.ThrowIfNull(step);
        currentPrefname = step.actor;
        currentStep = step;
        return SetPercents(isOn);
    }

    /// <summary>Loads the seat table's deal: ten seats, the board, and the hole cards per player of the hand's game.</summary>
    public void UpdateTable(IReadOnlyList<Player> players, IReadOnlyList<FullCard> tableCards, int playerCardsCount) =>
        LoadDeal(players, tableCards, playerCardsCount);

    /// <summary>Loads the calculator screen's deal: nine rows, the board, and the hole cards per player of its game type.</summary>
    public void UpdateFromCalculator(IReadOnlyList<Player> players, IReadOnlyList<FullCard> table, int playerCardsCount) =>
        LoadDeal(players, table, playerCardsCount);

    /// <summary>
    /// A new deal restarts the count of games from zero; a pending request then waits for its games on the
    /// new engine, not for the old engine's count, which at the paced rate could keep the waiting screen up
    /// for most of a minute.
    /// </summary>
    private void LoadDeal(IReadOnlyList<Player> players, IReadOnlyList<FullCard> table, int playerCardsCount)
    {
        _model.UpdateTable(players, table, playerCardsCount);
        if (updateUI)
        {
            needPerc = Math.Min(needPerc, _model.Statistics.GamesPlayed + RequestGames);
        }
        // A deal to count exactly is counted at once, not at the next leak.
        _leaked.Set();
    }

    /// <summary>Starts the simulation thread and the refresh timer unless they run.</summary>
    public void RefreshModel()
    {
        if (!_startThreads || _disposed)
        {
            return;
        }
        if (_calcThread is null)
        {
            _stopping = false;
            _calcThread = new Thread(CalcThreadEntryPoint) { IsBackground = true, Name = "Equity simulation" };
            _calcThread.Start();
        }
        _refreshTimer ??= new Timer(OnTimerTick, null, 0, _timerPeriod);
    }

    /// <summary>Stops the thread (flag, wake, join) and the timer (waiting for a tick in progress); <see cref="RefreshModel"/> starts them again.</summary>
    public void StopThreads()
    {
        _stopping = true;
        _leaked.Set();
        _calcThread?.Join();
        _calcThread = null;
        if (_refreshTimer is not null)
        {
            using var done = new ManualResetEvent(false);
            if (_refreshTimer.Dispose(done))
            {
                done.WaitOne();
            }
            _refreshTimer = null;
        }
    }

    /// <summary>
    /// The main thread's step, once a frame. With the feature on it keeps the thread and timer running and,
    /// while a request is pending, reads every seat's chance; the request ends in the first frame whose
    /// games played exceed <see cref="needPerc"/>, or whose chances are the exact ones, and that frame
    /// still delivers. With the feature off nothing is delivered and a pending request ends at once.
    /// </summary>
    public RunnerFrame FrameStep(bool isOn)
    {
        if (!isOn)
        {
            bool dropped = updateUI;
            updateUI = false;
            return new RunnerFrame(false, dropped, currentPrefname, currentStep, 0, null);
        }
        RefreshModel();
        if (!updateUI)
        {
            return new RunnerFrame(false, false, currentPrefname, currentStep, 0, null);
        }
        int games = _model.ReadChances(_chances, out bool exact);
        bool ended = exact || needPerc < games;
        if (ended)
        {
            updateUI = false;
        }
        return new RunnerFrame(true, ended, currentPrefname, currentStep, games, _chances);
    }

    public void OnTimerTick(object? state)
    {
        if (_stopping)
        {
            return;
        }
        _model.Sync();
        _leakyBucket.Speed = _model.Gps;
        _leakyBucket.Leak();
        _leaked.Set();
    }

    /// <summary>The seat of a step's player: 0 to 9 as they are, the hero's 11 as seat 9; -1 for none.</summary>
    public static int SeatOf(int playerID) => playerID switch
    {
        >= 0 and < SeatCount => playerID,
        HeroPlayerId => HeroSeat,
        _ => -1,
    };

    /// <summary>A chance as the screens show it: at most one decimal, no trailing zero, then "%".</summary>
    public static string FormatChance(double chance) => chance.ToString("0.#", CultureInfo.CurrentCulture) + "%";

    /// <summary>Hole cards per player by keyboard family: "holdem" 2; "PLO", "PLO hi/lo" and "omaha" 4; any other keeps <paramref name="current"/>.</summary>
    public static int HoleCardsForFamily(string? family, int current) => family switch
    {
        "holdem" => 2,
        "PLO" or "PLO hi/lo" or "omaha" => 4,
        _ => current,
    };

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        StopThreads();
        _disposed = true;
        _leaked.Dispose();
    }

    /// <summary>The thread's work without its waits: counts a deal to count exactly, or plays games while the bucket allows, at most <paramref name="max"/>.</summary>
    internal int PlayAllowedGames(int max)
    {
        if (_model.RunExact() || _model.IsExactDeal)
        {
            return 0;
        }
        int played = 0, granted;
        while (played < max && (granted = _leakyBucket.RequestUpTo(Math.Min(BatchGames, max - played))) > 0)
        {
            _model.PlayGames(granted);
            played += granted;
        }
        return played;
    }

    /// <summary>
    /// A deal to count exactly is counted unpaced; a counted deal leaves nothing to do until the next deal.
    /// Other deals play games in batches as the bucket allows them, the same count as one request per game;
    /// a full bucket waits for the next leak.
    /// </summary>
    private void CalcThreadEntryPoint()
    {
        while (!_stopping)
        {
            if (_model.RunExact())
            {
                continue;
            }
            if (_model.IsExactDeal)
            {
                _leaked.WaitOne();
                continue;
            }
            int granted = _leakyBucket.RequestUpTo(BatchGames);
            if (granted > 0)
            {
                _model.PlayGames(granted);
            }
            else
            {
                _leaked.WaitOne();
            }
        }
    }
}
