using System.Globalization;

namespace PokerMurlo.HandRules;

// Entering an action into a step, and pushing a changed step through the rest of the hand.
public sealed partial class HandPlay
{
    /// <summary>
    /// Applies an action word to a step as the poker keyboard does: FOLD and CHECK put nothing in, CALL
    /// the amount owed, BET and RAISE the typed amount (checked first), ALL-IN everything behind,
    /// BET-POT the pot bet when it fits. Returns the two lines of the refusal box, or null when applied;
    /// a refused action changes nothing.
    /// </summary>
    public string[]? performAction(int stepNum, string action, int typedAmount = 0)
    {
        var step = handSteps[stepNum];
        if (step.round <= 0) step.round = table.round;
        int rnd = step.round;
        int originalAmount = step.amount;
        string? originalAction = step.action;
        int remaining = step.currStack + step.amount;
        int owed = AmountOwed(step.actor, rnd, stepNum);
        int amount;
        int outStep = StepOutcome.Open;
        switch (action)
        {
            case StepAction.Fold: amount = 0; outStep = StepOutcome.Folded; break;
            case StepAction.Check: amount = 0; break;
            // Calling more than is left is a call all in for the rest.
            case StepAction.Call: amount = Math.Min(owed, remaining); break;
            case StepAction.AllIn: amount = remaining; outStep = StepOutcome.AllIn; break;
            case StepAction.BetPot:
                int potBet = getCurrPotBeforeIndex(stepNum) + 2 * owed;
                if (remaining < potBet)
                    return ["The pot bet is " + Money(potBet) + ", which is more than you have.",
                            "Please enter an amount of " + Money(remaining) + " or lower."];
                amount = potBet;
                break;
            case StepAction.Bet:
            case StepAction.Raise:
                if (typedAmount == 0)
                    return ["Please enter an amount greater than zero.", "Enter the amount of your " + action];
                if (typedAmount > remaining)
                    return ["You entered an amount of " + Money(typedAmount) + ", which is more than you have.",
                            "Please enter an amount of " + Money(remaining) + " or lower."];
                if (action == StepAction.Raise && typedAmount <= owed)
                    return ["You entered a RAISE of " + Money(typedAmount) + ", when " + Money(owed) + " has already been bet.",
                            "Please enter an amount of greater than " + Money(owed) + "."];
                amount = typedAmount;
                break;
            default:
                throw new ArgumentException("No such action: " + action, nameof(action));
        }
        bool needDelete = !string.IsNullOrEmpty(originalAction) && originalAction != action;
        step.action = action;
        step.outStep = outStep;
        step.amount = amount;
        step.currStack = remaining - amount;
        updatePlayersStack(stepNum);
        var outcome = updatesHaveHappened(stepNum, true, needDelete, amount - originalAmount);
        return outcome.refused ? outcome.message : null;
    }

    private static string Money(int amount) => amount.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>
    /// After any change to step <paramref name="atCellNum"/>: an earlier step (or any step of a stored
    /// hand) that changes chips is pushed through the rest of the hand; then the Next title follows.
    /// <paramref name="diff"/> is the step's new amount less its old one.
    /// </summary>
    public EditOutcome updatesHaveHappened(int atCellNum, bool impacts, bool needDelete, int diff)
    {
        cellHasBeenEdited = true;
        var outcome = EditOutcome.None;
        var step = handSteps[atCellNum];
        if (step.round <= 4 && impacts && (atCellNum != handSteps.Count - 1 || editMode))
            outcome = validateRestOfRound(RoundOf(step), atCellNum, needDelete, diff);
        if (outcome.refused) return outcome;
        if (aniStep == handSteps.Count && handComplete)
        {
            bool hasResult = handSteps.Any(s => s.IsResult);
            string title = editMode ? (hasResult ? "Update" : "Next") : "Save";
            outcome = outcome with { nextTitle = title };
        }
        return outcome;
    }

    /// <summary>
    /// Pushes a change of step <paramref name="cNum"/>: a changed action drops every later step; a changed
    /// amount is applied to the later steps' amounts, refused when a later player cannot pay, and then
    /// the whole hand's stacks are recomputed. What goes back at the end of a round follows from the rows.
    /// </summary>
    public EditOutcome validateRestOfRound(int round, int cNum, bool needDelete, int diff)
    {
        handValidated = true;
        getPlayerInControlForRoundAndStep(round, cNum + 1);
        maxIdx = table.numberPlaying - 1;
        var removed = new List<HandStep>();
        if (needDelete)
        {
            while (handSteps.Count > cNum + 1)
            {
                removed.Add(handSteps[^1]);
                handSteps.RemoveAt(handSteps.Count - 1);
            }
            removed.Reverse();
            aniStep = Math.Min(aniStep, handSteps.Count);
            getPlayerInControlForRoundAndStep(round, cNum);
            var edited = handSteps[cNum];
            int id = table.PlayerIdOf(edited.actor);
            currIdx = Array.IndexOf(table.OrderForRound(round), id);
            playerNum = id;
            handComplete = false;
            winnersComplete = false;
            return new EditOutcome(false, null, null, removed);
        }

        var refusal = fixAmountAndPotAfterEdit(cNum, diff);
        if (refusal != null) return new EditOutcome(true, refusal, null, removed);

        for (int i = handSteps.Count - 1; i >= 1; i--)
        {
            if (!handSteps[i].IsResult) continue;
            removed.Insert(0, handSteps[i]);
            handSteps.RemoveAt(i);
        }
        string? title = null;
        if (removed.Count > 0)
        {
            aniStep = Math.Min(aniStep, handSteps.Count);
            title = "Next";
            winnersComplete = false;
            handComplete = false;
        }
        updatePlayersStack(-1);
        NormaliseOutcomes();
        aniStep = handSteps.Count - 1;
        if (handSteps.Count > 1) getPlayerInControlForRoundAndStep(RoundOf(handSteps[^1]), handSteps.Count - 1);
        return new EditOutcome(false, null, title, removed);
    }

    /// <summary>
    /// Applies a changed amount of step <paramref name="step"/> to the later steps: a call becomes what is
    /// owed then, a bet or raise keeps its size over the bet it answers, an all-in puts in what is left.
    /// When a later player could not pay, the change is refused, the edited step gets its old amount back
    /// and the two lines of the box are returned.
    /// </summary>
    public string[]? fixAmountAndPotAfterEdit(int step, int diff)
    {
        var edited = handSteps[step];
        var oldAmounts = handSteps.Select(s => s.amount).ToArray();
        oldAmounts[step] -= diff;
        var newAmounts = handSteps.Select(s => s.amount).ToArray();
        var running = new Dictionary<string, int>();
        var runningOld = new Dictionary<string, int>();
        int? limit = null;
        for (int i = 1; i < handSteps.Count; i++)
        {
            var s = handSteps[i];
            if (!s.IsPlayerAction) continue;
            string key = s.actor!;
            if (!running.TryGetValue(key, out int stack)) stack = s.currStack + s.amount;
            int oldStack = (runningOld.TryGetValue(key, out int o) ? o : stack) - oldAmounts[i];
            runningOld[key] = oldStack;
            if (i > step)
            {
                int rnd = RoundOf(s);
                int oldOwed = Owed(key, rnd, i, oldAmounts);
                int newOwed = Owed(key, rnd, i, newAmounts);
                newAmounts[i] = s.action switch
                {
                    StepAction.Call => newOwed,
                    StepAction.AllIn => Math.Max(0, stack),
                    _ when StepAction.IsAggressive(s.action) => Math.Max(0, s.amount + newOwed - oldOwed),
                    _ => s.amount,
                };
            }
            stack -= newAmounts[i];
            running[key] = stack;
            if (i > step && stack < 0)
            {
                int tryBelow = oldAmounts[step] + oldStack;
                limit = limit == null ? tryBelow : Math.Min(limit.Value, tryBelow);
            }
        }
        if (limit != null)
        {
            edited.amount -= diff;
            edited.currStack += diff;
            updatePlayersStack(-1);
            return ["One or more players have not enough money", "Try amount less than " + Money(limit.Value)];
        }
        // Stack plus amount is what the player had before the row; the recompute starts each player from
        // his first row, so that sum must not move with the amount.
        for (int i = 1; i < handSteps.Count; i++)
        {
            handSteps[i].currStack += handSteps[i].amount - newAmounts[i];
            handSteps[i].amount = newAmounts[i];
        }
        return null;
    }

    /// <summary>After a recompute a row that leaves its player with nothing is all in, and one that does not is not.</summary>
    private void NormaliseOutcomes()
    {
        foreach (var step in handSteps.Skip(1))
        {
            if (!step.IsPlayerAction || step.Folds || string.IsNullOrEmpty(step.action)) continue;
            step.outStep = step.action == StepAction.AllIn || step.LeavesNothing ? StepOutcome.AllIn : StepOutcome.Open;
        }
    }
}
