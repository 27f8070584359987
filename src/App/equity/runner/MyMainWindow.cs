using Engine;
using PokerMurlo;

namespace Poker;

/// <summary>
/// Runs the equity engine for the screens: it loads the deals of the calculator and of the seat table into
/// the simulation runner, and while a request for percentages is pending writes each player's chance into
/// the calculator's rows, the seats' texts and the views that asked to be told. The simulation thread and
/// its timer start with the first request and run until the application quits, which stops and joins them.
/// </summary>
public sealed class MyMainWindow : Component
{
    /// <summary>The text of a step row whose chance is not shown.</summary>
    public const string CalculateText = "Calculate";

    /// <summary>Chances reach the step rows and the seats only while this is set.</summary>
    public bool runThread = true;

    /// <summary>The seat table: ten seats (the last is the hero's) and the board of the step in view.</summary>
    public IWinChanceSystem? allInfo;

    /// <summary>The calculator screen, whose rows take the chances while it is open.</summary>
    public CalculatorInOptions? calc;

    /// <summary>Makes the runner at its first use; tests drive the games and ticks of theirs by hand.</summary>
    internal Func<SimulationRunner> createRunner = () => new SimulationRunner();

    private readonly List<IWinChanceView> _views = [];
    private SimulationRunner? _runner;
    private bool _started;
    private bool _calculatorAsked;
    private SceneObject? _waitingScreen;

    /// <summary>The win-chance toggle's state; without a toggle in the scene the feature is on, as a new toggle is.</summary>
    public static bool isOn => GlobalControl.statisticsToggle?.isOn ?? true;

    // Hole cards of a seat-table deal made before the runner's first use; 0 when none waits.
    private int _waitingSeatDeal;

    /// <summary>
    /// The runner, made at its first use. Seat watchers load deals from the start, long before anybody asks
    /// for a chance; those deals wait here, and the runner starts on the seats as they are then.
    /// </summary>
    internal SimulationRunner Runner
    {
        get
        {
            if (_runner is null)
            {
                _runner = createRunner();
                if (_waitingSeatDeal != 0 && allInfo is not null) _runner.UpdateTable(allInfo.players, allInfo.tableCards, _waitingSeatDeal);
                _waitingSeatDeal = 0;
            }
            return _runner;
        }
    }

    /// <summary>Hole cards per player of the deal loaded last.</summary>
    public int playerCardsCount => _runner?.playerCardsCount ?? (_waitingSeatDeal != 0 ? _waitingSeatDeal : 2);

    /// <summary>A request is pending.</summary>
    public bool updateUI => _runner?.updateUI ?? false;

    /// <summary>The actor of the step whose chance was asked for last.</summary>
    public string? currentPrefname => _runner?.currentPrefname;

    /// <summary>The simulation thread runs (until it is stopped and joined).</summary>
    public bool isSimulating => _runner?.IsRunning ?? false;

    /// <summary>The views that asked to be told, in the order they came.</summary>
    public IReadOnlyList<IWinChanceView> views => _views;

    public void AddView(IWinChanceView view)
    {
        if (!_views.Contains(view)) _views.Add(view);
    }

    public void RemoveView(IWinChanceView view) => _views.Remove(view);

    /// <summary>
    /// The calculator's request. The calculator is a tool of its own, so it computes also while the toggle
    /// (which governs the chances of the steps and seats) is off.
    /// </summary>
    public void SetPercents()
    {
        _calculatorAsked = true;
        Ask(Runner.SetPercents(isOn: true));
    }

    /// <summary>A request for the seats of <paramref name="name"/>'s deal; with the toggle off it is not taken.</summary>
    public void SetPercents(string name)
    {
        _calculatorAsked = false;
        Ask(Runner.SetPercents(name, isOn));
    }

    /// <summary>
    /// A step row's request for the chance of that step, on the deal loaded for it; it keeps the chance once
    /// delivered. With the toggle off it is not taken.
    /// </summary>
    public void SetPercents(HandStep step)
    {
        _calculatorAsked = false;
        Ask(Runner.SetPercents(step, isOn));
    }

    /// <summary>The seat table's request after its cards changed: no waiting screen, the seats' texts take the chances.</summary>
    public void SetSeatPercents()
    {
        _calculatorAsked = false;
        _started = true;
        Runner.SetSeatPercents(isOn);
    }

    /// <summary>The step asked for last, while its request is pending; none otherwise.</summary>
    public HandStep? pendingStep => updateUI ? _runner?.currentStep : null;

    /// <summary>Loads the seat table's seats and board, with the hole cards of the game family in "currentGameType".</summary>
    public void UpdateTable()
    {
        if (allInfo is null)
        {
            Log.Warning("The runner has no seat table to load");
            return;
        }
        LoadSeats(SimulationRunner.HoleCardsForFamily(Preferences.GetString("currentGameType", "holdem"), playerCardsCount));
    }

    /// <summary>Loads the seat table's seats and board with the hole cards of the hand's own game (2 or 4).</summary>
    public void UpdateTable(int holeCards)
    {
        if (allInfo is null)
        {
            Log.Warning("The runner has no seat table to load");
            return;
        }
        LoadSeats(holeCards is 2 or 4 ? holeCards : playerCardsCount);
    }

    private void LoadSeats(int holeCards)
    {
        if (_runner is null) _waitingSeatDeal = holeCards;
        else _runner.UpdateTable(allInfo!.players, allInfo.tableCards, holeCards);
    }

    /// <summary>Loads the calculator's rows and board; the calculator passes the hole cards of its own game type.</summary>
    public void UpdateFromCalculator(IReadOnlyList<Player> players, IReadOnlyList<FullCard> table, int holeCards) =>
        Runner.UpdateFromCalculator(players, table, holeCards);

    private void Ask(bool waits)
    {
        _started = true;
        if (!waits) return;
        // A waiting screen already up belongs to a server exchange; only the one shown here is closed here.
        if (WaitingScript.IsUp) return;
        GlobalControl.singleton?.ShowWaitingScreen();
        _waitingScreen = WaitingScript.onShow;
    }

    private void CloseWaiting()
    {
        if (_waitingScreen is not null && ReferenceEquals(WaitingScript.onShow, _waitingScreen)) WaitingScript.CloseOnShow();
        _waitingScreen = null;
    }

    protected override void OnFrame()
    {
        bool on = isOn;
        if (_started && _runner is not null)
        {
            bool fromCalculator = _calculatorAsked;
            var frame = _runner.FrameStep(on || fromCalculator);
            if (frame.RequestEnded)
            {
                _calculatorAsked = false;
                CloseWaiting();
            }
            if (frame.Deliver) Deliver(frame, on, fromCalculator);
        }
        if (on) ClearHeroWithoutFirstSeat();
        else ShowFeatureOff();
    }

    // The model holds the deal of whoever asked last: the calculator's chances never reach a hand's steps or
    // seats, nor a step's the calculator.
    private void Deliver(in RunnerFrame frame, bool on, bool fromCalculator)
    {
        // A deal just loaded has no games yet: its chances would all read 0 % until the next refresh.
        if (frame.GamesPlayed == 0) return;
        if (fromCalculator)
        {
            if (calc is not { isOpen: true }) return;
            for (int row = 0; row < calc.players.Count && row < SimulationRunner.SeatCount - 1; row++)
            {
                if (calc.players[row].percents is { } text) text.text = SimulationRunner.FormatChance(frame.Chance(row));
            }
            return;
        }
        if (!on || !runThread) return;
        if (frame.Step is { } step && frame.TryGetStepChance(step, out float chance)) step.percentOfWin = chance;
        foreach (var view in _views) view.ShowChances(frame);
        var seats = allInfo?.players;
        for (int seat = 0; seats is not null && seat < SimulationRunner.SeatCount && seat < seats.Count; seat++)
        {
            if (seats[seat].percentTxt is { } text) text.text = SimulationRunner.FormatChance(frame.Chance(seat));
        }
    }

    // The hero's text stays empty while the first seat is out of the game.
    private void ClearHeroWithoutFirstSeat()
    {
        if (allInfo?.players is { Count: > SimulationRunner.HeroSeat } seats && !seats[0].inGame && seats[SimulationRunner.HeroSeat].percentTxt is { } text)
        {
            text.text = "";
        }
    }

    private void ShowFeatureOff()
    {
        foreach (var view in _views) view.ShowFeatureOff();
        var seats = allInfo?.players;
        for (int seat = 0; seats is not null && seat < SimulationRunner.SeatCount && seat < seats.Count; seat++)
        {
            if (seats[seat].percentTxt is { } text) text.text = "";
        }
    }

    // The thread and the timer stop with the component; the next frame that delivers starts them again.
    protected override void OnDisable() => _runner?.StopThreads();

    // A quit during a simulation ends at once: the thread finishes its batch of games and is joined.
    protected override void OnQuit() => _runner?.Dispose();

    protected override void OnDestroyed() => _runner?.Dispose();
}
