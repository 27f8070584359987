using System.Globalization;
using Engine;

namespace PokerMurlo.HandEnd;

/// <summary>
/// The winner selection pop-up: one row per player still in the hand, the pots shown one at a time from the
/// highest side pot down to the main pot, winners ticked (high and low in hi/lo games), shares typed through
/// boxes 22 to 24, and the result rows written when the main pot is done. The arithmetic is the hand rules'
/// <see cref="PotAssignment"/>; this component shows it and forwards the user's taps.
/// </summary>
public sealed class SplitPotScript : Component
{
    // ---- set by the template ----
    public SceneRect? box;
    public ScrollView? winnerScroll;
    /// <summary>The container of the rows.</summary>
    public SceneObject? winnerRect;
    public TextLabel? hiText;
    public AlphaGroup? hiLabel;
    public TextLabel? loText;
    public AlphaGroup? loLabel;
    /// <summary>The pot on show: "Side Pot #k    N" or "Main Pot    N".</summary>
    public TextLabel? potAmount;
    public Button? nextDoneBtn;
    public TextLabel? nextDoneText;

    /// <summary>The pot rules behind the rows; set when the pop-up is prepared.</summary>
    public PotAssignment? assignment;
    public IHandEndHost? hdScript;
    /// <summary>The rows, in the order of the players list.</summary>
    public readonly List<PotCellScript> potCells = new();
    /// <summary>True while the toggles are reset, so that their handlers do nothing.</summary>
    public bool ignoreToggle;
    /// <summary>Index in <see cref="potCells"/> of the row whose share is being typed.</summary>
    public int editedCell = -1;

    /// <summary>The pop-up on show, if any.</summary>
    public static SplitPotScript? Open() =>
        GlobalControl.singleton?.popUpWinnerScreen is { } o && o != null ? o.GetComponent<SplitPotScript>() : null;

    /// <summary>Works out the pots of the players of the rows and shows the highest pot.</summary>
    public void preparePotAssignment(IHandEndHost host, IReadOnlyList<string> players, IReadOnlyList<PotCellScript> cells)
    {
        hdScript = host ?? throw new ArgumentNullException(nameof(host));
        potCells.Clear();
        potCells.AddRange(cells);
        assignment = new PotAssignment(host.play, players);
        bool hiLo = host.play.table.hiLo;
        if (loLabel is not null) loLabel.alpha = hiLo ? 1 : 0;
        foreach (var row in potCells)
        {
            if (row.lo is not { } lo) continue;
            lo.interactable = hiLo;
            if (lo.GetComponent<AlphaGroup>() is { } g) g.alpha = hiLo ? 1 : 0;
        }
        nextPot();
    }

    /// <summary>A row's high toggle changed.</summary>
    public void toggleQtrHiPressed(PotCellScript row, bool isOn) => Toggled(row, isOn, high: true);

    /// <summary>A row's low toggle changed.</summary>
    public void toggleQtrLoPressed(PotCellScript row, bool isOn) => Toggled(row, isOn, high: false);

    private void Toggled(PotCellScript row, bool isOn, bool high)
    {
        if (ignoreToggle || assignment is null) return;
        if (high) assignment.toggleQtrHiPressed(row.actor, isOn);
        else assignment.toggleQtrLoPressed(row.actor, isOn);
        ShowShares();
    }

    /// <summary>
    /// Shows the pot at the assignment's index with the rows that cannot win it locked; every toggle is off but the
    /// one of a player who alone can win it.
    /// </summary>
    private void nextPot()
    {
        if (assignment is null) return;
        ignoreToggle = true;
        foreach (var row in potCells)
        {
            row.hi?.SetIsOnWithoutNotify(assignment.togHiSelected.Contains(row.actor));
            row.lo?.SetIsOnWithoutNotify(false);
        }
        ignoreToggle = false;
        if (potAmount is not null) potAmount.text = assignment.PotLabel;
        if (nextDoneText is not null) nextDoneText.text = assignment.NextDoneText;
        foreach (var row in potCells)
        {
            bool eligible = assignment.IsEligible(row.actor);
            if (row.hi is not null) row.hi.interactable = eligible;
            if (row.lo is not null) row.lo.interactable = eligible && assignment.GetPlay().table.hiLo;
            if (row.GetComponent<AlphaGroup>() is { } g) g.alpha = eligible ? 1 : 0.45f;
        }
        ShowShares();
    }

    /// <summary>Each row's share of the pot on show, or "Lost"; the headers follow the number of winners ticked.</summary>
    private void ShowShares()
    {
        if (assignment is null) return;
        if (hiText is not null) hiText.text = assignment.hiText;
        if (loText is not null) loText.text = assignment.loText;
        foreach (var row in potCells)
        {
            if (row.playerWon is null) continue;
            row.playerWon.text = assignment.IsEligible(row.actor) ? assignment.PlayerWonText(row.actor) : "";
            if (row.playerWonBtn is not null) row.playerWonBtn.interactable = assignment.EditBoxCode(row.actor) != 0;
        }
    }

    /// <summary>The share of a row was tapped: the box that types it, for the high share, the low share or both.</summary>
    public void EditShareOf(PotCellScript row)
    {
        if (assignment is null || GlobalControl.singleton is not { } gc) return;
        int code = assignment.EditBoxCode(row.actor);
        if (code == 0) return;
        editedCell = potCells.IndexOf(row);
        string hi = assignment.EditPrefill(row.actor, isHi: true), lo = assignment.EditPrefill(row.actor, isHi: false);
        if (code == BoxCode.BothPots)
            gc.ShowPopUp2Btn2Input(code, "Enter pots", "High pot", "Enter high pot", hi, 0, "Low pot", "Enter low pot", lo, 0, "Cancel", "Done");
        else if (code == BoxCode.HighPot)
            gc.ShowPopUp2BtnInput(code, "Enter pots", "High pot", "Enter high pot", hi, 0, "Cancel", "Done", false);
        else
            gc.ShowPopUp2BtnInput(code, "Enter pots", "Low pot", "Enter low pot", lo, 0, "Cancel", "Done", false);
    }

    /// <summary>
    /// A typed share for the row being edited (-1 for a side not given). Shares that would add up to more
    /// than the pot are refused with a box; nothing changes then.
    /// </summary>
    public void EditCellPot(bool isHi, bool isLo, int hi, int lo)
    {
        if (assignment is null || editedCell < 0 || editedCell >= potCells.Count) return;
        var refusal = assignment.EditCellPot(potCells[editedCell].actor, isHi, isLo, hi, lo);
        if (refusal is not null) GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, refusal[0], refusal[1], "OK");
        ShowShares();
    }

    /// <summary>Next/Done: books the pot on show; after the main pot the hand screen replays the result rows.</summary>
    public void donenBtnPressed()
    {
        if (assignment is null) return;
        var outcome = assignment.donenBtnPressed();
        switch (outcome.step)
        {
            case PotStep.Refused:
                GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, outcome.message![0], outcome.message[1], "OK");
                break;
            case PotStep.NextPot:
                nextPot();
                break;
            case PotStep.Finished:
                GlobalControl.singleton?.ExitWinnerSelection();
                hdScript?.fromWinnerSelection(outcome.nextTitle);
                break;
        }
    }

    /// <summary>
    /// The one-button winner: the named player ("WINNER " + actor) takes the pot counted from the steps, and
    /// the selection closes; "SPLIT-POT" only closes it (splits are made on the rows).
    /// </summary>
    public static void endSelectedWinner(IHandEndHost host, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        GlobalControl.singleton?.ExitWinnerSelection();
        if (host.play.endSelectedWinner(name) is null) return;
        host.redrawFinal();
    }

    /// <summary>A typed share as a whole number: plain digits, or with the user's thousands separators.</summary>
    public static bool TryReadShare(string? text, out int value)
    {
        string t = (text ?? "").Trim();
        return int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)
               || int.TryParse(t, NumberStyles.Integer | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out value);
    }
}
