using System.Collections;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.HandScreen;

// The step list on the recycled cell list (one row per shown step, steered to the edited row while the poker
// keyboard is up, eased to the newest row otherwise), the pot shown, the board, and the carrying of edited cards
// into every row that shows them.
public sealed partial class HandDetailsScript
{
    /// <summary>Seconds of the eased scroll to the newest row.</summary>
    public float animationSpeed = 0.3f;

    /// <summary>The list of rows; its template is the row the builder made.</summary>
    public RecycledCellList? list;

    /// <summary>How far the list should be scrolled to keep the edited row above the keyboard.</summary>
    public float targetPos;

    // The one scroll routine that may run: a new one ends the one before, so two never pull the list apart.
    private Routine? easing;

    protected override void OnCreate()
    {
        if (list is null) return;
        list.fillCell = updateCell;
        list.clearCell = cell => cell.GetComponent<HandStepScript>()?.prepareCell(new HandStep());
        list.screenCode = ScreenCode.HandDetails;
        list.pitchFactor = 1.05f;
        list.tailFactor = 0.3f;
        list.rowOffset = 1.3f;
        list.holdSettling = () => keyboardUp;
    }

    protected override void OnStart()
    {
        RegisterWithRunner();
        if (list is null) return;
        list.visibleArea = Screen.height;
        list.minContentHeight = 0.8f * Screen.height;
    }

    protected override void OnFrame()
    {
        if (gc?.activeScreen != ScreenCode.HandDetails) return;
        FollowKeyboard();
    }

    /// <summary>Where the first row's top stands, in canvas units below the screen's top; set by the builder.</summary>
    public float firstRowTop;

    // No rows, sized to the screen. The rows begin some way down the content; the list's top goes up by as much,
    // under the bands above it, so the first row stands right under the board.
    private void EmptyList()
    {
        if (list is null) return;
        list.Build(0, 1536, 676);
        if (firstRowTop > 0 && list.scroll is { } scroll)
        {
            float room = list.rowOffset * list.pitchFactor * list.cellH - list.cellH / 2;
            scroll.rect.offsetMax = scroll.rect.offsetMax with { Y = -Math.Max(0, firstRowTop - room) };
        }
    }

    /// <summary>Fills every row on show again, then the pot; the list follows the number of steps shown and the Next title what the edit left.</summary>
    public void redrawFinal()
    {
        if (list is not null)
        {
            if (list.count != play.aniStep) list.SetCount(play.aniStep);
            else RefreshInPlace();
        }
        recalculatePotForAnimation();
        if (play.handComplete && play.aniStep == play.handSteps.Count)
        {
            if (play.markHandComplete() is { } t) SetNext(t.title, t.usable);
        }
        else if (nextTitle is SaveTitle or UpdateTitle) SetNext(NextTitle, true);
    }

    /// <summary>
    /// Fills every pooled row again for the step it already shows: a row the keyboard is editing stays on its step
    /// (a rebinding in list order could hand it another one while a card run is half done).
    /// </summary>
    public void RefreshInPlace()
    {
        if (list is null) return;
        foreach (var cell in list.usedCells)
        {
            int i = CellName.IndexOf(cell.name);
            if (i >= 0 && i < list.count && i < play.handSteps.Count) list.updateCell(cell, i);
        }
    }

    /// <summary>Fills a row that the list has named and placed for step <paramref name="num"/>.</summary>
    public void updateCell(SceneObject cell, int num)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var row = cell.GetComponent<HandStepScript>() ?? throw new InvalidOperationException(cell.name + " is no step row");
        row.hdScript = this;
        var step = play.handSteps[num];
        step.bigTitle ??= "";
        row.prepareCell(step);
        for (int k = 1; k <= 7; k++) row.setCard(k, step.Card(k) ?? "", false);
        row.setPosition(step.position);
        foreach (var bet in play.table.otherBet)
            if (bet is { isActive: true } && bet.betPos == step.position) row.SetOtherBet(bet.betType);
        row.setTypeName(step.typeName);
        row.setBigTitle(TitleText(step.bigTitle));
        row.setAction(step.action);
        row.setAmount(step.amount);
        int stack = play.StackBeforeRow(num);
        row.setStack(stack);
        row.setPot(calculatePotBeforeCurrentStep(num));
        var (comment, range) = HandStep.SplitComment(step.comment);
        row.setComment(comment);
        row.setHandRange(range);
        row.setBigBlindInfo(stack);
        if (step.percentOfWin != -1) row.setPercent(step.percentOfWin);
        row.setActor(StrippedActor(step.actor), step.actor ?? "", HandValidation.validData(step));
        PrepareRowChance(row, num);
    }

    // A result title as shown: "*" breaks the line, "$" marks become the currency, villains' keys their names; the
    // longer keys go first, so villain57 is not read as villain5 followed by 7.
    private string Title(string? big)
    {
        if (string.IsNullOrEmpty(big)) return "";
        var text = MainScript.SetCurrencySymbolToTitle(big.Replace("*", "\n"));
        foreach (var seat in play.table.villainSettings.Where(v => v is not null).OrderByDescending(v => v.villainActor.Length))
            if (text.Contains(seat.villainActor, StringComparison.Ordinal)) text = text.Replace(seat.villainActor, seat.name);
        return text;
    }

    /// <summary>The pot a row shows: the chips of steps 0 to <paramref name="num"/> - 1, less what went back by then.</summary>
    public int calculatePotBeforeCurrentStep(int num) => play.PotBeforeRow(num);

    /// <summary>The header's pot at the replay position, as the hand rules count it; Previous and Next step from it.</summary>
    public void recalculatePotForAnimation()
    {
        play.potByStep = play.PotAt(play.aniStep);
        ShowPot(play.potByStep);
    }

    /// <summary>Whether <paramref name="step"/> is the last one shown.</summary>
    public bool isThisCurrStep(HandStep step) =>
        play.aniStep > 0 && play.aniStep <= play.handSteps.Count && ReferenceEquals(play.handSteps[play.aniStep - 1], step);

    /// <summary>The pooled row showing step <paramref name="num"/>; the last row of the pool when none does.</summary>
    public SceneObject? getPhysicalCellWithIndex(int num)
    {
        if (list is null || list.usedCells.Count == 0) return null;
        return list.CellOf(num) ?? list.usedCells[^1];
    }

    // The row of a step; with bring, the list first scrolls so that the step has one.
    private HandStepScript? RowOf(int num, bool bring)
    {
        if (list is null) return null;
        var cell = list.CellOf(num);
        if (cell is null && bring)
        {
            list.ScrollTo(num);
            cell = list.CellOf(num);
        }
        return cell?.GetComponent<HandStepScript>();
    }

    // ---- scrolling ----

    /// <summary>Keeps step <paramref name="num"/> in view above the keyboard while it steers the list.</summary>
    public void actionOnCell(int num)
    {
        // Scrolled by whole pitches, the edited row stands where the first row stands: right under the board.
        float pitch = list?.cellAndGap ?? 0;
        targetPos = num > 0 ? pitch * num - 0.02f * pitch : 0;
    }

    /// <summary>Eases the list to a normalised position; a scroll still running is ended first.</summary>
    public void SmoothScrollToPosition(float target, float time)
    {
        if (list is null) return;
        if (easing is { isDone: false } running) StopRoutine(running);
        easing = time > 0 ? StartRoutine(list.SmoothScrollToPosition(target, time)) : null;
    }

    // The newest row is at the list's end, its bottom.
    private void EaseToEnd() => SmoothScrollToPosition(0, animationSpeed);

    /// <summary>After the screen has come in, the list stands at its top.</summary>
    public IEnumerator SetZeroPos()
    {
        yield return new WaitSeconds(gc?.screenFadeTime ?? 0.3f);
        yield return new WaitSeconds(0.2f);
        actionOnCell(0);
        if (easing is { isDone: false } running) StopRoutine(running);
        list?.ScrollToTop();
    }

    private void FollowKeyboard() => list?.FollowKeyboard(keyboardUp, targetPos);

    // ---- the board ----

    /// <summary>Five empty board slots; the sixth and seventh hidden.</summary>
    public void blankCards()
    {
        for (int i = 0; i < 7; i++)
        {
            board[i]?.Blank();
            board[i]?.Show(i < 5);
        }
    }

    private void BoardCard(int slot, string? card)
    {
        if (slot is < 1 or > 7 || board[slot - 1] is not { } place) return;
        if (string.IsNullOrEmpty(card)) place.Blank();
        else place.Draw(card, gc?.colorMode ?? 0);
    }

    // A dealer row's street on the board.
    private void PutStreet(HandStep step)
    {
        foreach (var slot in StreetSlots(step.bigTitle)) BoardCard(slot, step.Card(slot));
    }

    /// <summary>The streets of the dealer rows of a stored hand, the last step aside.</summary>
    public void showDealerCards()
    {
        for (int i = 0; i < play.handSteps.Count - 1; i++)
            if (play.handSteps[i].actor == HandPlay.Dealer) PutStreet(play.handSteps[i]);
    }

    /// <summary>An edited board: the street named by <paramref name="street"/> takes the cards (hold'em and four-card games).</summary>
    public void updateDealerCards(IReadOnlyList<string?> cards, string? street, bool needUpdate)
    {
        if (!(play.table.holdem || play.table.omaha4Card)) return;
        foreach (var slot in StreetSlots(street))
            if (slot - 1 < cards.Count) BoardCard(slot, cards[slot - 1]);
        RecalculateAllRoundsPercent(RoundOfStreet(street));
    }

    /// <summary>An edited villain's cards: its seat and every row of it, its result row too.</summary>
    public void updateAllVillainCards(IReadOnlyList<string?> cards, string villainName, bool needUpdate)
    {
        string actorKey = HandTable.NameCleaver(villainName);
        foreach (var seat in play.table.villainSettings.Where(s => s.villainActor == actorKey))
        {
            seat.villainCards = [.. Enumerable.Range(0, 7).Select(i => i < cards.Count ? cards[i] ?? seat.villainCards.ElementAtOrDefault(i) ?? CardText.Empty
                : seat.villainCards.ElementAtOrDefault(i) ?? CardText.Empty)];
            break;
        }
        for (int i = play.handSteps.Count - 1; i >= 1; i--)
        {
            var step = play.handSteps[i];
            if (HandTable.NameCleaver(step.actor) != actorKey) continue;
            for (int slot = 1; slot <= Math.Min(7, cards.Count); slot++) step.SetCard(slot, cards[slot - 1]);
        }
        RecalculateAllRoundsPercent(1);
        RefreshInPlace();
    }

    // ---- the quick note ----

    public void Button_ShowQuickNote()
    {
        Set(quickNoteTxt, hand.quickEntryData?.notes ?? "");
        bool open = quickNote is { alpha: > 0 };
        HandStepScript.Show(quickNote, !open);
    }

    public void Button_CloseQuickHand() => HandStepScript.Show(quickNote, false);
}
