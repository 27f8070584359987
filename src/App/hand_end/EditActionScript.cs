using System.Globalization;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.HandEnd;

/// <summary>
/// The action of one step chosen in a pop-up: fold, check, bet, call, raise or all in (muck and show are
/// not recorded), a bet or raise typed in its field. The buttons on offer follow what the player owes and
/// has; the action is written by the hand rules, as the poker keyboard writes it, and the recording then
/// moves on to the next step.
/// </summary>
public sealed class EditActionScript : Component
{
    public static readonly Color defaultColor = new(0.7411765f, 0.98039216f, 1, 1);
    public static readonly Color selectedColor = new(0.003921569f, 0.49411765f, 0.5372549f, 1);

    /// <summary>Button numbers and the actions they record (7 muck and 8 show record none).</summary>
    public static readonly string?[] ButtonActions = [null, StepAction.Fold, StepAction.Check, StepAction.Bet, StepAction.Call, StepAction.Raise, StepAction.AllIn, null, null];

    // ---- set by the template ----
    public SceneRect? box;
    public Image? pic;
    public TextLabel? pName, pos, type, chips, callAmt;
    /// <summary>Buttons 1 to 8 at indices 0 to 7, each with its own alpha group.</summary>
    public readonly List<Button> buttons = new();
    public AlphaGroup? amtGroup;
    public InputField? amtField;
    public Button? doneBtn;
    public TextLabel? btnText6;

    // ---- working state ----
    public HandStep? currStep;
    /// <summary>Index of the step in the hand's list.</summary>
    public int stepIndex = -1;
    public int originalAmount;
    /// <summary>The amount a call or all in records: what is owed, or the whole stack.</summary>
    public int currAmount;
    /// <summary>The bet or raise waiting for its amount, if any.</summary>
    public string? chosen;
    public IHandEndHost? host;

    /// <summary>The pop-up on show, if any.</summary>
    public static EditActionScript? Open() =>
        GlobalControl.singleton?.popUpActionScreen is { } o && o != null ? o.GetComponent<EditActionScript>() : null;

    /// <summary>Which of buttons 1..8 a player may press, and the label of button 6.</summary>
    public static (bool[] shown, string allInLabel) ButtonsFor(int owed, int stack, bool betBefore, bool allOthersIn)
    {
        var shown = new bool[9];
        void Show(params int[] numbers)
        {
            foreach (int n in numbers) shown[n] = true;
        }
        // Owing decides first: a player facing the big blind or a bet cannot check it.
        if (owed >= stack && owed > 0) Show(1, 6);
        else if (owed > 0 && allOthersIn) Show(1, 4);
        else if (owed > 0) Show(1, 4, 5, 6);
        else if (allOthersIn) Show(1, 2);
        else if (betBefore) Show(1, 2, 5, 6); // the big blind's option, or a bet matched already
        else Show(1, 2, 3, 6);
        return (shown, owed >= stack && owed > 0 ? "All In" : "ALL-IN");
    }

    /// <summary>Fills the pop-up for step number <paramref name="aniNum"/> (list index aniNum - 1) of the hand on <paramref name="screen"/>.</summary>
    public void prepareActionBox(int aniNum, IHandEndHost screen)
    {
        host = screen ?? throw new ArgumentNullException(nameof(screen));
        var play = screen.play;
        stepIndex = aniNum - 1;
        if (stepIndex < 1 || stepIndex >= play.handSteps.Count) throw new ArgumentOutOfRangeException(nameof(aniNum), "not a step of a player");
        var step = currStep = play.handSteps[stepIndex];
        if (step.round <= 0) step.round = play.table.round;
        originalAmount = step.amount;
        int stack = step.currStack + step.amount;
        int owed = play.AmountOwed(step.actor, step.round, stepIndex);
        bool betBefore = play.getPlayerTotalBetForRoundAndStep(step.round, stepIndex) > 0;
        bool others = play.allOthersAllIn(step.actor, stepIndex);
        currAmount = owed >= stack ? stack : owed;

        bool hero = string.Equals(step.actor, HandTable.Hero, StringComparison.OrdinalIgnoreCase);
        var seat = play.table.VillainByActor(step.actor);
        if (pic is not null)
        {
            if (hero && GlobalControl.singleton?.avatarTxtr is { } avatar) pic.sprite = avatar;
            else if (!hero && seat?.avatar is { } face) pic.sprite = Sprite.Create(face);
            else pic.pictureName = hero ? "hero" : "villain";
        }
        Set(pName, hero ? step.typeName : seat?.name is { Length: > 0 } seatName ? seatName : step.actor);
        Set(type, hero ? step.actor : step.typeName);
        Set(pos, step.position);
        Set(chips, Chips(stack));
        Set(callAmt, owed > 0 ? "To call: " + Chips(Math.Min(owed, stack)) : "");

        var (shown, label) = ButtonsFor(owed, stack, betBefore, others);
        for (int n = 1; n <= buttons.Count; n++)
        {
            var b = buttons[n - 1];
            b.interactable = shown[n] && n != 8;
            if (b.GetComponent<AlphaGroup>() is { } g) g.alpha = shown[n] ? 1 : 0;
            Mark(n, string.Equals(ButtonActions[n], step.action, StringComparison.OrdinalIgnoreCase));
        }
        Set(btnText6, label);
        ShowAmount(false);
    }

    /// <summary>A button of the pop-up was pressed (1 to 8).</summary>
    public void performAction(int num)
    {
        if (host is null || num < 1 || num > 8) return;
        for (int n = 1; n <= buttons.Count; n++) Mark(n, n == num);
        string? action = ButtonActions[num];
        if (action is null) return;
        if (action is StepAction.Bet or StepAction.Raise)
        {
            chosen = action;
            ShowAmount(true);
            amtField?.ActivateInputField();
            return;
        }
        chosen = null;
        Apply(action, 0);
    }

    /// <summary>The typed amount of a bet or raise, checked by the hand rules; a refusal keeps the pop-up open with a box.</summary>
    public void EndAmountInput(string text)
    {
        if (host is null || chosen is null) return;
        int amount = int.TryParse((text ?? "").Trim(), NumberStyles.Integer | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var n) ? n : 0;
        Apply(chosen, amount);
    }

    /// <summary>Done: a bet or raise still without its amount asks for one; otherwise the pop-up closes and the recording moves on.</summary>
    public void doneBtnPressed()
    {
        if (chosen is not null && currStep is { amount: 0 })
        {
            GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, "Please enter an amount greater than zero.", "Enter the amount of your " + chosen, "OK");
            return;
        }
        exitPopUp();
    }

    private void Apply(string action, int amount)
    {
        var refusal = host!.play.performAction(stepIndex, action, amount);
        if (refusal is not null)
        {
            GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, refusal[0], refusal[1], "OK");
            if (amtField is not null && amount > 0) amtField.text = "";
            return;
        }
        chosen = null;
        host.redrawFinal();
        exitPopUp();
    }

    /// <summary>Closes the pop-up and lets the hand screen record or replay the next step.</summary>
    public void exitPopUp()
    {
        GlobalControl.singleton?.ExitActionPopUp();
        host?.btnNext();
    }

    private void ShowAmount(bool on)
    {
        if (amtGroup is not null) amtGroup.alpha = on ? 1 : 0;
        if (amtField is not null) amtField.interactable = on;
    }

    private void Mark(int n, bool selected)
    {
        if (n >= 1 && n <= buttons.Count && buttons[n - 1].GetComponent<Image>() is { } img) img.color = selected ? selectedColor : defaultColor;
    }

    private static string Chips(int amount) => amount.ToString("N0", CultureInfo.CurrentCulture);
}
