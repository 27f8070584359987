using Engine;

namespace PokerMurlo.HandEntry;

// The hand screen: the actions the betting state allows at a step, the amount of a bet or raise, the starting
// pot, and the walk from row to row. Every action and amount is checked and written by the hand rules.
public sealed partial class CustomKeyboardScript
{
    /// <summary>The action keys, each a group of its own, and the layer over ALL-IN that takes its press.</summary>
    public AlphaGroup? btnCHECK, btnBET, btnRAISE, btnCALL, btnALLIN, btnBETPOT, btnFOLD, ALLINi, BETPOTi;

    public int stepNum;
    public HandStep? currStep;
    /// <summary>The step's action and amount when the keyboard was prepared for it.</summary>
    public string originalAction = "";
    public int originalAmount;
    /// <summary>What the chosen action puts in: what is owed once the keys are set, the typed amount in mode 10.</summary>
    public int currAmount;
    public int revertedCurrAmount;
    /// <summary>Every other player still in the hand is all in.</summary>
    public bool allOthersIn;
    /// <summary>The step's action became a different one, so the steps after it go.</summary>
    public bool needDeleteAllNextSteps;
    /// <summary>The user changed something on the row since the keyboard was prepared for it.</summary>
    public bool editingCell;
    /// <summary>What the keys offer at the step prepared last.</summary>
    public ActionOffer? offer;

    /// <summary>The bet or raise whose amount is being typed.</summary>
    private string? pendingAction;

    /// <summary>The action and amount the row had before, as the row reports them; kept, not used.</summary>
    public string? prevAction;
    public int prevAmount;

    private HandPlay? play => hdScript?.play;

    public void prevActionAndAmount(string? action, int amt)
    {
        prevAction = action;
        prevAmount = amt;
    }

    /// <summary>Binds the keyboard to step <paramref name="num"/> and its row; for "action" the keys offer what the betting allows.</summary>
    public void prepareCustomKeyboard(int num, SceneObject? parent, string action)
    {
        stepScript = parent?.GetComponentInChildren<IKeyboardStepRow>(true);
        stepNum = num;
        editingCell = false;
        pendingAction = null;
        if (hdScript is not null) hdScript.editingIdx = -1;
        if (play is not { } rules || num < 0 || num >= rules.handSteps.Count) return;
        var step = currStep = rules.handSteps[num];
        originalAmount = step.amount;
        originalAction = step.action ?? "";
        if (action == "action")
        {
            if (step.round <= 0) step.round = rules.table.round;
            rules.getPlayerInControlForRoundAndStep(step.round, num);
            allOthersIn = rules.allOthersAllIn(step.actor, num);
            setButtons();
        }
        MarkCurrentAction(0.75f);
    }

    /// <summary>Shows the actions the betting state allows at the step, and says what the player faces.</summary>
    public void setButtons()
    {
        if (play is not { } rules || currStep is not { } step) return;
        var table = rules.table;
        int remaining = step.currStack + step.amount;
        int owed = rules.AmountOwed(step.actor, step.round, stepNum);
        int potBet = rules.getCurrPotBeforeIndex(stepNum) + 2 * owed;
        offer = ActionOffer.For(PlayerName(table, step.actor), table.idxInControl, owed, remaining, allOthersIn, table.potLimit, potBet);
        foreach (var (word, key) in ActionKeys()) Set(key, word == StepAction.AllIn || offer.keys.Contains(word) ? KeyLook.Shown : KeyLook.Hidden);
        Set(ALLINi, offer.allInPressable ? KeyLook.Shown : KeyLook.Hidden);
        if (ALLINi is not null && !offer.allInPressable) ALLINi.blocksInput = offer.allInSwallowsTouches;
        Set(BETPOTi, KeyLook.Hidden);
        setKeyboardTitles("", offer.title);
        currAmount = owed;
        revertedCurrAmount = currAmount;
    }

    // The name the title gives the player: the villain's name, "HERO", or nothing.
    private static string PlayerName(HandTable table, string? actor)
    {
        if (table.VillainByActor(actor) is { } villain) return villain.name;
        return actor != null && actor.Contains("hero", StringComparison.OrdinalIgnoreCase) ? actor : "";
    }

    private IEnumerable<(string word, AlphaGroup? key)> ActionKeys() =>
    [
        (StepAction.Check, btnCHECK), (StepAction.Bet, btnBET), (StepAction.Raise, btnRAISE), (StepAction.Call, btnCALL),
        (StepAction.AllIn, btnALLIN), (StepAction.BetPot, btnBETPOT), (StepAction.Fold, btnFOLD),
    ];

    // The action the step already holds is drawn fainter; a pot bet has no key of its own to mark.
    private void MarkCurrentAction(float alpha)
    {
        string current = (currStep?.action ?? "").ToUpperInvariant();
        if (current.Length == 0) return;
        if (current == StepAction.BetPot)
        {
            Set(btnBETPOT, KeyLook.Hidden);
            return;
        }
        var key = ActionKeys().FirstOrDefault(k => k.word == current).key;
        if (key is not null && key.alpha > 0) key.alpha = alpha;
    }

    /// <summary>An action key on the hand screen.</summary>
    public void actionBtnPressed(string action)
    {
        if (screenMode != HandScreen) return;
        editingCell = true;
        performAction(action);
    }

    /// <summary>
    /// Applies an action word to the step: a bet or raise then asks for its amount; every other action is
    /// written at once through the hand rules, and the keyboard goes on to the next step.
    /// </summary>
    public void performAction(string action)
    {
        if (play is not { } rules || currStep is not { } step) return;
        needDeleteAllNextSteps = !string.IsNullOrEmpty(step.action) && step.action != action;
        switch (action)
        {
            case StepAction.Bet or StepAction.Raise:
                pendingAction = action;
                if (stepScript?.action is { } text) text.text = action;
                setCustomKeyboardMode(KeyboardModes.StepAmount, inputPointer, 0);
                return;
            case StepAction.Fold or StepAction.Check or StepAction.Call or StepAction.AllIn or StepAction.BetPot:
                if (rules.performAction(stepNum, action) is { } refusal)
                {
                    ShowBox(refusal[0], refusal[1]);
                    return;
                }
                StepChanged();
                nextButtonPressed(false);
                return;
        }
    }

    // The step holds its new action and amount: the row and the screen show it.
    private void StepChanged()
    {
        stepScript?.endAmountUpdate(false, needDeleteAllNextSteps);
        hdScript?.redrawFinal();
        hdScript?.checkIfHandOver();
    }

    private void StepNext(bool exited)
    {
        if (hdScript is not { } screen) return;
        if (exited)
        {
            screen.nextBtnCK(true);
            return;
        }
        if (editingCell)
        {
            if (keyMode == KeyboardModes.StepAmount && !TakeAmount()) return;
            if (keyMode == KeyboardModes.StartingPot) TakePot();
            EndStepEdit();
            return;
        }
        if (screen.play.aniStep != stepNum + 1)
        {
            if (stepNum + 1 < screen.play.handSteps.Count)
            {
                stepScript?.clearAllGlows();
                screen.moveToCellNum(stepNum + 1);
            }
            else
            {
                exitButtonPressed();
            }
            return;
        }
        screen.nextBtnCK(false);
    }

    private void EndStepEdit()
    {
        if (hdScript is not { } screen) return;
        if (stepNum < screen.play.handSteps.Count - 1) screen.editingIdx = stepNum;
        editingCell = false;
        screen.nextBtnCK(false);
    }

    /// <summary>
    /// The typed amount of a bet or raise, checked by the hand rules: nothing, more than the player has, or a
    /// raise that does not top the bet is refused with a box and typed again.
    /// </summary>
    private bool TakeAmount()
    {
        if (play is not { } rules || pendingAction is not { } action) return true;
        stepScript?.clearAllGlows();
        currAmount = NumberEntry.Read(inputPointer?.text);
        if (rules.performAction(stepNum, action, currAmount) is { } refusal)
        {
            ShowBox(refusal[0], refusal[1]);
            if (currAmount != 0 && stepScript?.amount is { } text) text.text = "";
            setCustomKeyboardMode(KeyboardModes.StepAmount, inputPointer, 0);
            return false;
        }
        pendingAction = null;
        StepChanged();
        return true;
    }

    /// <summary>The typed starting pot replaces the hand's.</summary>
    private void TakePot()
    {
        if (play is not { } rules || rules.handSteps.Count == 0) return;
        currAmount = NumberEntry.Read(inputPointer?.text);
        var first = rules.handSteps[0];
        int diff = currAmount - first.amount;
        rules.table.currentHand.startPot = currAmount;
        first.amount = currAmount;
        rules.updatesHaveHappened(0, true, false, diff);
        stepScript?.endPotUpdate(false);
        hdScript?.redrawFinal();
    }

    private void StepPrev()
    {
        if (hdScript is not { } screen) return;
        if (editingCell && keyMode == KeyboardModes.StepAmount)
        {
            // The amount entry is given up: the row shows the step as it was and the actions are offered again.
            stepScript?.endAmountUpdate(true, needDeleteAllNextSteps);
            pendingAction = null;
            currAmount = revertedCurrAmount;
            stepScript?.clearAllGlows();
            Glow(stepScript?.glowAction, true);
            MarkCurrentAction(0.5f);
            setCustomKeyboardMode(KeyboardModes.StepAction, inputPointer, 0);
            return;
        }
        if (editingCell)
        {
            editingCell = false;
            screen.editingIdx = -1;
            screen.prevBtnCK();
            return;
        }
        if (stepNum <= 0)
        {
            exitButtonPressed();
            return;
        }
        stepScript?.clearAllGlows();
        screen.moveToCellNum(stepNum - 1);
    }

    // Leaving the keyboard gives up an amount or pot being typed: the step keeps what it had.
    private void AbandonStepEdit()
    {
        if (!editingCell) return;
        if (keyMode == KeyboardModes.StepAmount) stepScript?.endAmountUpdate(true, needDeleteAllNextSteps);
        else if (keyMode == KeyboardModes.StartingPot) stepScript?.endPotUpdate(true);
        pendingAction = null;
        editingCell = false;
        if (play is { } rules && stepNum >= 0 && stepNum < rules.handSteps.Count) rules.updatePlayersStack(stepNum);
        hdScript?.redrawFinal();
    }
}
