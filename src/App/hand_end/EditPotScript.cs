using System.Globalization;
using Engine;

namespace PokerMurlo.HandEnd;

/// <summary>
/// The starting pot of a hand edited in a pop-up: the first row's amount and the hand's starting pot take the
/// typed amount, and the pot the hand screen shows moves by the same difference.
/// </summary>
public sealed class EditPotScript : Component
{
    public SceneRect? box;
    public InputField? amtField;
    public Button? doneBtn;

    public int cellNum;
    public int originalStart;
    public int originalPot;
    public IHandEndHost? host;

    public static EditPotScript? Open() =>
        GlobalControl.singleton?.popUpPotScreen is { } o && o != null ? o.GetComponent<EditPotScript>() : null;

    public void preparePot(int num, IHandEndHost screen)
    {
        host = screen ?? throw new ArgumentNullException(nameof(screen));
        cellNum = num;
        originalStart = screen.play.table.currentHand.startPot;
        originalPot = screen.play.potByStep;
        if (amtField is not null) amtField.text = originalStart.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The typed starting pot. Text that is no whole number of 0 or more is refused with a box and changes
    /// nothing, rather than wiping the pot to 0.
    /// </summary>
    public void EndAmountInput(string text)
    {
        if (host is null) return;
        if (!int.TryParse((text ?? "").Trim(), NumberStyles.Integer | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out int s) || s < 0)
        {
            GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, "Please enter the starting pot as a whole number.", "The pot stays " + originalStart.ToString("N0", CultureInfo.CurrentCulture) + ".", "OK");
            return;
        }
        var play = host.play;
        play.table.currentHand.startPot = s;
        if (cellNum >= 0 && cellNum < play.handSteps.Count) play.handSteps[cellNum].amount = s;
        play.potByStep = s + originalPot - originalStart;
        play.cellHasBeenEdited = true;
        host.redrawFinal();
        GlobalControl.singleton?.ExitPotPopUp();
    }

    /// <summary>Done closes the pop-up without a change of its own.</summary>
    public void doneBtnPressed() => GlobalControl.singleton?.ExitPotPopUp();
}
