using Engine;
using Poker;

namespace PokerMurlo;

/// <summary>
/// The win-chance seat table: the ten seats of the current hand (villains 0 to 8 by player index, the hero
/// at seat 9 with player index 11), the board of the next engine update and each seat's chance text. The
/// runner (<see cref="threadManager"/>) reads the seats and the board when it rebuilds its model and writes
/// the simulated chances back into the texts. The hand view prepares a step's deal through it.
/// </summary>
public sealed class WinChangeSystem : Component, IWinChanceSystem
{
    /// <summary>What a seat shows while its chance for the cards in view is still being simulated.</summary>
    public const string PendingText = "?";

    public static WinChangeSystem? instance
    {
        get => _instanceSlot.value;
        set => _instanceSlot.value = value;
    }

    private static readonly SceneSlot<WinChangeSystem> _instanceSlot = new("WinChangeSystem.instance");

    /// <summary>The board to use at the next engine update.</summary>
    public List<FullCard> tableCards { get; set; } = [];

    /// <summary>The simulation runner.</summary>
    public MyMainWindow? threadManager;

    /// <summary>The ten seats; they are never replaced, only their fields.</summary>
    public List<Player> players { get; } = [];

    /// <summary>The seat that leads the last estimate; 99 before any.</summary>
    public int winnerId = 99;

    protected override void OnCreate()
    {
        instance = this;
        MainScript.winChanceSystem = this;
        players.Clear();
        for (int i = 0; i < SimulationRunner.SeatCount; i++)
        {
            players.Add(new Player { id = i == SimulationRunner.HeroSeat ? SimulationRunner.HeroPlayerId : i });
        }
    }

    public void SetPercentText(int index, TextLabel? label) => players[index].percentTxt = label;

    /// <summary>
    /// Puts the hero's seat in game and has the runner rebuild its model from the seats and the board. A seat
    /// watcher's call (step -1) also shows the seats what is known of their chances and asks for the rest.
    /// </summary>
    public void GetCombination(int seat, int step, bool recalculateRound)
    {
        if (players.Count > SimulationRunner.HeroSeat) players[SimulationRunner.HeroSeat].inGame = true;
        threadManager?.UpdateTable();
        if (step == -1 && !recalculateRound) FindWinner(-1, false);
    }

    public void ShowPercegeTxts() => ShowTexts(true);

    public void HidePercegeTxts() => ShowTexts(false);

    private void ShowTexts(bool shown)
    {
        foreach (var seat in players)
        {
            seat.percentTxt?.sceneObject.SetActive(shown);
        }
    }

    /// <summary>
    /// The seats' chances before the engine has simulated the deal. With no card known anywhere every seat in
    /// game has the same chance, 100 / n, which is exact; otherwise the chance depends on the cards and only
    /// the simulation can tell it, so the seats in game show "?" and the runner is asked for their chances.
    /// The arguments are kept for the callers; they do not change the result.
    /// </summary>
    public void FindWinner(int step, bool recalculateRound)
    {
        int n = players.Count(p => p.inGame);
        bool anyCard = players.Any(p => p.inGame && p.cards.Any(c => c.suit != Suit.noSuit));
        float even = n == 0 ? 0 : 100f / n;
        winnerId = players.FindIndex(p => p.inGame) is >= 0 and var first ? (players[SimulationRunner.HeroSeat].inGame ? SimulationRunner.HeroSeat : first) : 99;
        foreach (var seat in players)
        {
            seat.winChange = seat.inGame && !anyCard ? even : 0;
            if (seat.percentTxt is null) continue;
            seat.percentTxt.text = !seat.inGame ? "" : anyCard ? PendingText : SimulationRunner.FormatChance(even);
        }
        if (anyCard && n > 1) threadManager?.SetSeatPercents();
    }

    // ---- the hand view's services ----

    /// <summary>
    /// A stored hand opens: the board empties, every seat leaves the game with a new empty card list and no
    /// chance, then the hero (from the hero's card texts) and each villain (from its hole cards) are put in.
    /// </summary>
    public void LoadHandSeats(HandTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        tableCards = [];
        foreach (var seat in players)
        {
            seat.inGame = false;
            seat.cards = [];
            seat.winChange = 0;
        }
        FillSeats(table);
        foreach (int seat in DealtSeats(table)) players[seat].inGame = true;
    }

    /// <summary>
    /// Loads the deal of step <paramref name="index"/> into the engine: its own round's board, the cards the
    /// hand holds now, and only the players still in at that step (a player who folded earlier is out).
    /// </summary>
    public void PrepareStep(HandTable table, IReadOnlyList<HandStep> steps, int index)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(steps);
        if (index < 0 || index >= steps.Count) return;
        FillSeats(table);
        var inHand = StepChances.SeatsInAt(steps, index, DealtSeats(table));
        for (int seat = 0; seat < players.Count; seat++) players[seat].inGame = inHand.Contains(seat);
        tableCards = StepChances.FindTableCardsAtThisRound(steps, steps[index].round);
        threadManager?.UpdateTable(table.numPlayerCards);
    }

    /// <summary>
    /// A row's percent button: the step's deal is loaded and the runner asked for that step's chance, which
    /// it writes into the step and its rows once simulated.
    /// </summary>
    public void UpdatePercent(HandTable table, IReadOnlyList<HandStep> steps, HandStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (threadManager is null)
        {
            Log.Warning("The win chance has no simulation runner");
            return;
        }
        int index = IndexOf(steps, step);
        if (index < 0) return;
        PrepareStep(table, steps, index);
        threadManager.SetPercents(step);
    }

    /// <summary>
    /// Prepares one refilled row while the toggle is on: a step of a player without a stored chance reads
    /// "Calculate", and the percent button shows on the rows of players but not on the dealer rows. The
    /// engine is left alone: the deal is loaded when a row's chance is asked for, so a row refilled by a
    /// scroll never puts its board under another step's pending chance.
    /// </summary>
    public void updateCellPercent(IWinChanceRow cell, int num, IReadOnlyList<HandStep> steps)
    {
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(steps);
        var step = cell.thisStep;
        bool stored = num >= 0 && num < steps.Count && steps[num].percentOfWin != -1;
        if (!stored && step is { playerID: not PlayerIds.Nobody }) cell.ShowCalculate();
        // A row of no player would ask for nobody's chance: it gets no button either.
        cell.ShowPercentButton(StepChances.TakesChance(step));
    }

    /// <summary>
    /// Cards of the hand were edited in <paramref name="fromRound"/> (1 hole cards, 2 to 4 a board card): the
    /// chances of that round and later are cleared from the steps and their rows, a pending step's deal is
    /// loaded again with the new cards, and otherwise the engine takes the board of the last row's round.
    /// </summary>
    public void RecalculateAllRoundsPercent(HandTable table, IReadOnlyList<HandStep> steps, int fromRound = 1)
    {
        ArgumentNullException.ThrowIfNull(steps);
        StepChances.ClearStaleChances(steps, fromRound);
        foreach (var row in Rows())
        {
            if (row.thisStep is not { } step || step.round < fromRound || !StepChances.HasSeat(step)) continue;
            step.percentOfWin = -1;
            row.ShowCalculate();
        }
        if (threadManager?.pendingStep is { } pending && IndexOf(steps, pending) is >= 0 and var index)
        {
            PrepareStep(table, steps, index);
            return;
        }
        var rows = Rows().ToList();
        int round = rows.Count > 0 && rows[^1].thisStep is { } last ? last.round : 5;
        RecalculatePercentForRound(steps, round);
    }

    /// <summary>Sets the engine's board to that round's and has it rebuild; the rows' chances stay until asked for again.</summary>
    public void RecalculatePercentForRound(IReadOnlyList<HandStep> steps, int round)
    {
        tableCards = StepChances.FindTableCardsAtThisRound(steps, round);
        GetCombination(SimulationRunner.HeroSeat, round, true);
    }

    /// <summary>The toggle turned: the seats' texts and every row of a player follow it.</summary>
    public void ShowToggle(bool on, IReadOnlyList<HandStep> steps)
    {
        if (on) ShowPercegeTxts();
        else HidePercegeTxts();
        foreach (var row in Rows())
        {
            var step = row.thisStep;
            if (!on)
            {
                row.ShowPercentButton(false);
                row.ShowCalculate();
                continue;
            }
            if (step is null || step.playerID == PlayerIds.Nobody || step.actor == HandPlay.Dealer) continue;
            row.ShowPercentButton(true);
            float stored = step.step >= 0 && step.step < steps.Count ? steps[step.step].percentOfWin : step.percentOfWin;
            if (stored != -1) row.setPercent(stored);
            else updateCellPercent(row, step.step, steps);
        }
    }

    private IEnumerable<IWinChanceRow> Rows() =>
        threadManager is null ? [] : threadManager.views.SelectMany(v => v.chanceRows);

    private static int IndexOf(IReadOnlyList<HandStep> steps, HandStep step)
    {
        if (step.step >= 0 && step.step < steps.Count && ReferenceEquals(steps[step.step], step)) return step.step;
        for (int i = 0; i < steps.Count; i++)
        {
            if (ReferenceEquals(steps[i], step)) return i;
        }
        return step.step >= 0 && step.step < steps.Count && steps[step.step].actor == step.actor ? step.step : -1;
    }

    // The hand's cards as they are now: the hero's at seat 9, each villain's at its index.
    private void FillSeats(HandTable table)
    {
        int count = table.numPlayerCards is 2 or 4 ? table.numPlayerCards : 4;
        players[SimulationRunner.HeroSeat].cards = StepChances.KnownCards(table.heroCards.Take(count));
        for (int i = 0; i < table.villainSettings.Count && i < SimulationRunner.HeroSeat; i++)
        {
            players[i].cards = StepChances.KnownCards(table.villainSettings[i].villainCards.Take(count));
        }
    }

    private static IEnumerable<int> DealtSeats(HandTable table) =>
        Enumerable.Range(0, Math.Min(table.villainSettings.Count, SimulationRunner.HeroSeat)).Append(SimulationRunner.HeroSeat);
}
