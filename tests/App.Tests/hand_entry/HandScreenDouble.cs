/*
 * The two components let the poker keyboard record a hand against the real rules without the real
 * hand screen. A call to nextBtnCK advances HandPlay by one press and, depending on the result,
 * opens the keyboard on the last step or closes it. RowFor hands out the row for a step, and the
 * row shows that step's action and amount and writes keyboard cards back to it. Each class keeps
 * its own journal in call order, and play has to be set before the first navigation call.
 */
using System.Globalization;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Stands in for the hand screen while the poker keyboard records a hand: it keeps the hand's rules, gives
/// each step a row, and does what the screen's Next does (one press of the rules, then the keyboard opened on
/// the new row for its action or its cards). Every call is noted.
/// </summary>
internal sealed class HandScreenDouble : Component, IKeyboardHandScreen
{
    public HandPlay play { get; set; } = null!;
    public int editingIdx { get; set; } = -1;
    public readonly List<string> journal = [];
    /// <summary>
    /// Keyed by step index; a row stays here once made, so asking for the same step again returns
    /// the same object with its journal intact.
    /// </summary>
    public readonly Dictionary<int, StepRowDouble> rows = new();

    private static MainScript main => MainScript.instance!;

    public void redrawFinal() => journal.Add("redrawFinal");
    public void checkIfHandOver() => journal.Add("checkIfHandOver");

    public void nextBtnCK(bool exited)
    {
        journal.Add($"nextBtnCK({exited})");
        // Leaving the keyboard is noted but does not press the rules, so the hand stays on its
        // current step.
        if (exited) return;
        var press = play.btnNext();
        journal.Add(press.kind.ToString());
        // Read after the press, so a step that the press appended is the one the keyboard opens
        // on.
        int at = play.handSteps.Count - 1;
        switch (press.kind)
        {
            case NextKind.PlayerToAct:
            case NextKind.Replayed:
                OpenAction(at);
                break;
            case NextKind.StreetDealt:
                var row = RowFor(at);
                // All seven card slots of the step go over, while cardCount and firstCardSlot tell
                // the keyboard how many to ask for and where to start.
                main.setCustomKeyboardCards(press.cardTitle!, press.cardCount, [.. Enumerable.Range(1, 7).Select(press.step!.Card)]);
                main.prepareCustomKeyboard(at, row.sceneObject, "cards");
                main.showCustomKeyboard(KeyboardModes.StepCardRank, row.hidden, press.firstCardSlot);
                break;
            default:
                main.exitCustomKeyboard();
                break;
        }
    }

    public void prevBtnCK()
    {
        journal.Add("prevBtnCK");
        // The rule counter is turned into a row index two lower and held at the first row: aniStep
        // 5 opens row 3, while 0, 1 and 2 all open row 0.
        OpenAction(Math.Max(0, play.aniStep - 2));
    }

    public void moveToCellNum(int index)
    {
        journal.Add($"moveToCellNum({index})");
        OpenAction(index);
    }

    /// <summary>Opens the keyboard on a step's row: the starting pot on the first row, the action on the others.</summary>
    public StepRowDouble OpenAction(int index)
    {
        var row = RowFor(index);
        var step = play.handSteps[index];
        main.prepareActionAndAmount(step.action, step.amount);
        main.prepareCustomKeyboard(index, row.sceneObject, "action");
        main.showCustomKeyboard(index == 0 ? KeyboardModes.StartingPot : KeyboardModes.StepAction, row.amount, 0);
        return row;
    }

    public StepRowDouble RowFor(int index)
    {
        if (!rows.TryGetValue(index, out var row))
        {
            // Four padded digits, so step 3 becomes "cell0003" under any system culture.
            var o = new SceneObject("cell" + index.ToString("D4", CultureInfo.InvariantCulture), sceneObject);
            row = o.AddComponent<StepRowDouble>();
            rows[index] = row;
        }
        // Refilled on each request, so a reused row shows the step that now sits at its index.
        row.prepareCell(play.handSteps[index]);
        return row;
    }
}

/// <summary>Stands in for a step row: the texts and glows the keyboard reads and writes, and a note of each callback.</summary>
internal sealed class StepRowDouble : Component, IKeyboardStepRow
{
    public HandStep? thisStep { get; private set; }
    public TextLabel? action { get; private set; }
    public TextLabel? amount { get; private set; }
    public TextLabel? hidden { get; private set; }
    public Graphic? glowAction { get; private set; }
    public Graphic? glowAmount { get; private set; }
    public readonly List<string> journal = [];

    protected override void OnCreate()
    {
        action = sceneObject.AddComponent<TextLabel>();
        amount = new SceneObject("Amount", sceneObject).AddComponent<TextLabel>();
        hidden = new SceneObject("Hidden", sceneObject).AddComponent<TextLabel>();
        glowAction = new SceneObject("GlowAction", sceneObject).AddComponent<Image>();
        glowAmount = new SceneObject("GlowAmount", sceneObject).AddComponent<Image>();
    }

    /// <summary>
    /// Looked up at each use, so the row follows a change of the current hand; null when there is
    /// no main scene or no hand.
    /// </summary>
    private static List<string>? used => MainScript.instance?.currentHand?.usedCards;

    public void prepareCell(HandStep step)
    {
        thisStep = step;
        Show();
    }

    private void Show()
    {
        // The labels exist only after OnCreate, hence the checks; without a step the row reads as
        // an empty action and 0.
        if (action is not null) action.text = thisStep?.action ?? "";
        if (amount is not null) amount.text = (thisStep?.amount ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void endAmountUpdate(bool cancel, bool needDelete)
    {
        journal.Add($"endAmountUpdate({cancel}, {needDelete})");
        Show();
    }

    public void endPotUpdate(bool cancel)
    {
        journal.Add($"endPotUpdate({cancel})");
        Show();
    }

    public void clearAllGlows() => journal.Add("clearAllGlows");
    public void setCardGlowForCard(int num) => journal.Add($"setCardGlowForCard({num})");

    public void setFaceCard(int num, string rank)
    {
        journal.Add($"setFaceCard({num}, {rank})");
        // Frees the card the step holds in that slot for use elsewhere; the step keeps its value
        // until setCard overwrites it.
        UsedCards.RemoveCard(used, thisStep?.Card(num));
    }

    public void setCard(int num, string card, bool fromKeyboard)
    {
        journal.Add($"setCard({num}, {card})");
        UsedCards.AddCard(used, card);
        // The card counts as used either way, but the step is changed only when the keyboard
        // entered it.
        if (fromKeyboard) thisStep?.SetCard(num, card);
    }

    public void endEditCards(string?[] cards)
    {
        // Empty slots are dropped from the note, so AHeart, null, KSpade is noted as
        // "endEditCards(AHeart KSpade)".
        journal.Add($"endEditCards({string.Join(" ", cards.Where(c => !string.IsNullOrEmpty(c)))})");
        // A player's cards end the keyboard's work here; on a dealer step it stays open.
        if (thisStep?.actor != HandPlay.Dealer) MainScript.instance?.exitCustomKeyboard();
    }
}
