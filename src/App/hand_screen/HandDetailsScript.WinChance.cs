using Engine;
using Poker;

namespace PokerMurlo.HandScreen;

// The win chance of the steps: the screen hands its rows to the runner, which paints each chance into the row of
// the step asked for; the seat table prepares a step's deal (its board, the players still in) when a row asks.
public sealed partial class HandDetailsScript : IWinChanceView
{
    /// <summary>The simulation runner of the scene, if it has one.</summary>
    public MyMainWindow? winChance { get; private set; }

    private readonly List<IWinChanceRow> chanceRowList = new();

    /// <summary>Whether the rows show their win chances: the win-chance toggle's state.</summary>
    public bool winChanceOn => MyMainWindow.isOn;

    private static WinChangeSystem? seatTable => WinChangeSystem.instance;

    /// <summary>The win-chance toggle's button and label on this screen, set by the builder.</summary>
    public Button? statisticsButton;
    public TextLabel? statisticsLabel;

    private void RegisterWithRunner()
    {
        winChance = SceneObject.Find(WinChanceSystemBuilder.ObjectName)?.GetComponent<MyMainWindow>();
        winChance?.AddView(this);
        if (statisticsButton is not null && statisticsLabel is not null) WinChangeStatisticToggle.instance?.AddButton(statisticsButton, statisticsLabel);
    }

    protected override void OnDestroyed() => winChance?.RemoveView(this);

    /// <summary>The rows in use, in the pool's order.</summary>
    public IReadOnlyList<IWinChanceRow> chanceRows
    {
        get
        {
            chanceRowList.Clear();
            if (list is not null)
                foreach (var cell in list.usedCells)
                    if (cell.GetComponent<HandStepScript>() is { } row) chanceRowList.Add(row);
            return chanceRowList;
        }
    }

    // The hand opened: the seats take its players and cards.
    private void LoadWinChanceSeats() => seatTable?.LoadHandSeats(play.table);

    // A refilled row shows "Calculate" or its chance and its percent button while the toggle is on.
    private void PrepareRowChance(HandStepScript row, int num)
    {
        if (winChanceOn) seatTable?.updateCellPercent(row, num, play.handSteps);
    }

    /// <summary>A row's percent button: the chance of that step, on its own board with the players still in.</summary>
    public void AskStepChance(HandStep step) => seatTable?.UpdatePercent(play.table, play.handSteps, step);

    /// <summary>Cards of <paramref name="fromRound"/> edited (1 hole cards, 2 to 4 the board): the chances they make stale go.</summary>
    public void RecalculateAllRoundsPercent(int fromRound = 1) => seatTable?.RecalculateAllRoundsPercent(play.table, play.handSteps, fromRound);

    private static int RoundOfStreet(string? street) => street switch
    {
        "FLOP" => 2,
        "TURN" => 3,
        "RIVER" => 4,
        _ => 2,
    };
}
