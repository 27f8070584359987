using System.Globalization;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.HandScreen;

// The row's actor display, its buttons, the edits they start and the results that come back from the keyboard and
// the comment pop-up.
public sealed partial class HandStepScript
{
    public const string CoachingLine1 = SharedTexts.UnderReview;
    public const string CoachingLine2 = "You must create a new hand to be able to make changes.";

    private bool underCoaching => (table?.currentHand.inCoaching ?? 0) > 0;

    public const string SeatsMissingLine1 = "The villains of this hand could not be loaded.";
    public const string SeatsMissingLine2 = "The hand can be replayed, but not changed, over this connection.";

    // A stored hand that came back without the seats of its villains cannot be recorded again from an edit.
    private bool seatsMissing => hdScript is { editMode: true } screen && screen.play.table.villainSettings.Count < screen.play.table.currentHand.villains;

    private bool Refused()
    {
        if (underCoaching)
        {
            CoachingBox();
            return true;
        }
        if (!seatsMissing) return false;
        gc?.ShowPopUp1Btn(BoxCode.Info, SeatsMissingLine1, SeatsMissingLine2, "OK");
        return true;
    }

    // ---- actor ----

    /// <summary>
    /// Shows who acted: <paramref name="role"/> is the step's actor, <paramref name="name"/> the actor without a
    /// result prefix, <paramref name="validCode"/> the step's validity (1 action or amount missing, 2 board missing).
    /// </summary>
    public void setActor(string name, string role, int validCode)
    {
        role ??= "";
        var seats = table?.villainSettings ?? [];
        string label = hdScript is { } screen ? screen.ActorLabel(role, name ?? "", labelOf) : Label(name ?? "", role, seats);
        var seat = SeatOf(seats, hdScript?.StrippedActor(role) ?? HandStep.StripResultPrefixes(role));
        boundSeat = seat;
        boundSeatIndex = seat is null ? -1 : seats.IndexOf(seat);
        if (actorPicBtn is not null) actorPicBtn.interactable = seat is not null;
        bool current = thisStep is not null && hdScript?.isThisCurrStep(thisStep) == true;
        int holeCards = table?.numPlayerCards == 4 ? 4 : 2;
        var look = ReviewRowLook.Of(label, hdScript?.UpperRole(role) ?? role, validCode, current,
            seat is not null || role.Contains("villain", StringComparison.Ordinal), ReviewRowLook.HoleCardsUnfinished(cardArray, holeCards));
        Show(actionGroup, look.actionShown);
        Show(playerStats, look.statsShown);
        if (stack is not null) stack.enabled = look.statsShown;
        Set(actor, look.actorText);
        if (bigTitle is not null) bigTitle.sceneObject.SetActive(look.bigTitleShown && bigTitle.text.Length > 0);
        if (look.blankSeat)
        {
            Set(position, "");
            Set(typeName, "");
        }
        if (look.heroType) Set(typeName, gc?.userName ?? "");
        needAvatar = look.picture != ActorPicture.Warning;
        if (actorPic is not null) ActorPictures.Paint(actorPic, look.picture, gc?.avatarTxtr, seat);
    }

    // The seat a tap on the picture opens, bound with the row.
    private VillainSettings? boundSeat;
    private int boundSeatIndex = -1;

    private static readonly Func<string, string, string> labelOf = (name, role) => Label(name, role, main?.villainSettings ?? []);

    /// <summary>A tap on the actor's picture: a villain's opens its form.</summary>
    public void ActorPicBtn()
    {
        if (boundSeat is { } seat) OpenVillain(seat, boundSeatIndex);
    }

    // The label: "DEALER", "PREFLOP", "HERO", or a villain's name with its seat number, "Bob (V3)".
    private static string Label(string name, string role, List<VillainSettings> seats)
    {
        if (role.Contains(HandPlay.Dealer, StringComparison.Ordinal)) return HandPlay.Dealer;
        if (role.Contains(HandPlay.Preflop, StringComparison.Ordinal)) return HandPlay.Preflop;
        if (role.Contains(HandTable.Hero, StringComparison.Ordinal)) return HandTable.Hero;
        if (!role.Contains("villain", StringComparison.Ordinal)) return name ?? "";
        int id = StepActorLabel.VillainId(role);
        var seat = seats.FirstOrDefault(s => s.id == id);
        if (seat is not null) return seat.name + " (V" + (seat.playerID + 1).ToString(CultureInfo.InvariantCulture) + ")";
        var stored = MainScript.instance?.currentHand?.villainsList?.FirstOrDefault(v => v.id == id);
        return stored is not null ? stored.name + " (V" + (stored.playerID + 1).ToString(CultureInfo.InvariantCulture) + ")" : name ?? "";
    }

    // The seat whose actor key is the step's, compared whole.
    private static VillainSettings? SeatOf(List<VillainSettings> seats, string actorKey)
    {
        if (SeatId(actorKey) is not { } id) return null;
        foreach (var seat in seats)
            if (seat is not null && seat.id == id) return seat;
        return null;
    }

    /// <summary>The seat id of a villain's actor key ("villain12" gives 12, the whole number); none for any other actor.</summary>
    internal static int? SeatId(string? actorKey) =>
        actorKey is { Length: > 7 } && actorKey.StartsWith("villain", StringComparison.OrdinalIgnoreCase)
        && int.TryParse(actorKey.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : null;

    // The villain's form, filled from the seat, over the hand screen.
    private void OpenVillain(VillainSettings seat, int index)
    {
        if (hdScript?.openVillainForm is { } open)
        {
            open(seat, index);
            return;
        }
        if (main is not { } m || m.NewVillainScreen?.GetComponent<NewVillain>() is not { } form) return;
        form.FillVillainData(new Villain(seat), VillainFormFromHand);
        m.newVillainBtn(VillainFormFromHand);
    }

    /// <summary>The villain form's mode for a villain opened from a hand's row.</summary>
    public const int VillainFormFromHand = 4;

    public void HandRangeBtn()
    {
        currCellNum = GetCellId();
        HandRangeCalculator.instance?.Open("", handRangeGetter, this);
    }

    // ---- buttons ----

    public void ActionBtn()
    {
        if (Refused()) return;
        if (thisStep is not { } step) return;
        if (step.IsResult)
        {
            gc?.ShowPopUp2Btn(BoxCode.EditWinners, "Are you sure you want to edit winners and losers?", "This will erase current selections.",
                "Cancel", "Yes", false);
            return;
        }
        if (!string.IsNullOrEmpty(step.bigTitle)) return;
        currCellNum = GetCellId();
        // Shift with the tap edits in the pop-up with a typed amount instead of the poker keyboard.
        if (currCellNum >= 0) setActionToCell(currCellNum, false, Input.shift);
    }

    public void CardsBtn()
    {
        if (Refused()) return;
        currCellNum = GetCellId();
        if (currCellNum < 0) return;
        setCardsToCell(currCellNum);
        isCardsEdited = true;
    }

    public void CommentBtn()
    {
        var comment = commentGetter;
        currCellNum = GetCellId();
        if (!underCoaching)
        {
            gc?.ShowCommentPopUpNew(comment, CommentNew.StepComment, sceneObject, "Player Comment", true, "Enter Player Comments...");
            if (gc?.OpenCommentNew?.input is { } field) MyCustomKeyBoard.instance?.OpenKeyBoard(field);
        }
        else if (comment.Length == 0) CoachingBox();
        else gc?.ShowCommentPopUpNew(comment, CommentNew.StepComment, sceneObject, "View Only", false, "Enter Player Comments...");
    }

    private static void CoachingBox() => gc?.ShowPopUp1Btn(BoxCode.Info, CoachingLine1, CoachingLine2, "OK");

    // ---- edits ----

    /// <summary>
    /// Opens the keyboard on the action of step <paramref name="cellNum"/>: the starting pot on step 0. A step before
    /// the result rows first asks whether the winners may go. <paramref name="inPopUp"/> edits it in the action
    /// (or starting-pot) pop-up instead, once the winners may go.
    /// </summary>
    public void setActionToCell(int cellNum, bool isChange, bool inPopUp = false)
    {
        if (hdScript is not { } screen || main is not { } m) return;
        var steps = screen.play.handSteps;
        if (cellNum < 0 || cellNum >= steps.Count) return;
        if (steps[^1].IsResult && cellNum < steps.Count - 1)
        {
            if (gc is not { } g) return;
            g.cellNum = cellNum;
            screen.editInPopUp = inPopUp;
            g.ShowPopUp2Btn(BoxCode.EditAction, "Are you sure you want to edit this action?", "This will erase current winners and losers.",
                "Cancel", "Yes", false);
            return;
        }
        currCellNum = cellNum;
        var step = steps[cellNum];
        if (inPopUp && gc is { } popUps)
        {
            if (cellNum == 0) popUps.ShowPotPopUp(0, sceneObject);
            else popUps.ShowActionPopUp(cellNum + 1, sceneObject);
            return;
        }
        if (cellNum == 0)
        {
            originalPot = screen.play.table.currentHand.startPot;
            screen.actionOnCell(0);
            m.prepareCustomKeyboard(0, sceneObject, "action");
            Glow(glowAmount, true);
            m.showCustomKeyboard(KeyboardModes.StartingPot, amount, 0);
            return;
        }
        originalAction = step.action ?? "";
        originalAmount = step.amount;
        screen.actionOnCell(cellNum);
        m.prepareActionAndAmount(step.action, step.amount);
        m.prepareCustomKeyboard(cellNum, sceneObject, "action");
        Glow(glowAction, true);
        m.showCustomKeyboard(KeyboardModes.StepAction, amount, 0);
    }

    /// <summary>Opens the card keys on the cards the row shows, from the first slot holding one; nothing when none may be edited.</summary>
    public void setCardsToCell(int cellNum)
    {
        if (!cardsEditable || hdScript is not { } screen || main is not { } m) return;
        currCellNum = cellNum;
        var shown = new List<string?>();
        int first = 0;
        for (int slot = 1; slot <= 7; slot++)
        {
            if (cardArray[slot - 1] is not { } card) continue;
            shown.Add(card);
            if (first == 0) first = slot;
        }
        screen.actionOnCell(cellNum);
        m.prepareCustomKeyboard(cellNum, sceneObject, "cards");
        m.setCustomKeyboardCards("Edit Cards", viewableCards, [.. cardArray]);
        m.showCustomKeyboard(KeyboardModes.StepCardRank, hiddenInput, first);
    }

    // ---- results ----

    /// <summary>The keyboard ended an amount: the rules already wrote the step (or left it, on cancel); the row shows the step.</summary>
    public void endAmountUpdate(bool cancel, bool needDelete)
    {
        if (thisStep is not { } step) return;
        Set(action, step.action ?? "");
        Set(amount, Money(step.amount));
        int index = hdScript?.play.handSteps.IndexOf(step) ?? -1;
        Set(stack, Money(index >= 0 ? hdScript!.play.StackBeforeRow(index) : step.currStack + step.amount));
        ClearOdds();
        if (!cancel) hdScript?.recalculatePotForAnimation();
    }

    public void endPotUpdate(bool cancel)
    {
        var hand = table?.currentHand;
        if (cancel && hand is not null && thisStep is { } step)
        {
            hand.startPot = originalPot;
            step.amount = originalPot;
        }
        Set(amount, Money(thisStep?.amount ?? 0));
        if (!cancel) hdScript?.recalculatePotForAnimation();
    }

    /// <summary>A card run ended. A player's cards were stored one by one; a board's goes to the board and the rows.</summary>
    public void endEditCards(string?[] newCards)
    {
        if (thisStep is not { } step || hdScript is not { } screen)
        {
            main?.exitCustomKeyboard();
            return;
        }
        if (step.actor != HandPlay.Dealer)
        {
            main?.exitCustomKeyboard();
            return;
        }
        viewableCards = 0;
        int index = currCellNum >= 0 ? currCellNum : GetCellId();
        if (index >= 0 && index < screen.play.handSteps.Count) screen.EditReported(screen.play.updatesHaveHappened(index, false, false, 0));
        screen.updateDealerCards([.. Enumerable.Range(1, 7).Select(step.Card)], step.bigTitle, true);
        screen.redrawFinal();
    }

    /// <summary>The comment pop-up saved: the step keeps the text joined with its range.</summary>
    public void endEditComment(string text)
    {
        setComment(text);
        SaveCommentAndHandRange(text, handRangeGetter);
        Reported();
        gc?.ExitCommentPopUp();
    }

    public void exitComment() => gc?.ExitCommentPopUp();

    /// <summary>The hand-range calculator ended with a range for the step.</summary>
    public void endEditHandRange(string range)
    {
        setHandRange(range);
        SaveCommentAndHandRange(commentGetter, range);
        Reported();
    }

    private void Reported()
    {
        int index = currCellNum >= 0 ? currCellNum : GetCellId();
        if (hdScript is { } screen && index >= 0 && index < screen.play.handSteps.Count)
            screen.EditReported(screen.play.updatesHaveHappened(index, false, false, 0));
    }
}
