using System.Collections;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.ProCoaching;

// The review's list of step rows: a small pool of rows on the recycled cell list, one row per revealed step in
// step order, eased to the newest row; and the rules a row is filled by.
public sealed partial class ProDetailsScript
{
    /// <summary>Seconds of the eased scroll to the newest row.</summary>
    public float animationSpeed = 0.3f;

    /// <summary>The list of rows; its template is the row the builder made.</summary>
    public RecycledCellList? list;

    /// <summary>The row template the list copies.</summary>
    public SceneObject? defaultCell => list?.template;

    /// <summary>Size of one row, set on entry.</summary>
    public float cellW, cellH;

    /// <summary>How far the list should be scrolled to keep the chosen row in view while the poker keyboard is up.</summary>
    public float targetPos;

    private Routine? easing;

    protected override void OnCreate()
    {
        mainScript ??= MainScript.instance;
        if (list is null) return;
        list.fillCell = updateCell;
        list.clearCell = cell => cell.GetComponent<ProStepScript>()?.prepareCell(new HandStep());
        list.screenCode = ScreenCode.ProReview;
        list.pitchFactor = 1.05f;
        list.tailFactor = 0.3f;
        list.rowOffset = 1.3f;
        list.holdSettling = () => main?.isCustomKeyboardUp() == true;
    }

    protected override void OnStart()
    {
        mainScript ??= MainScript.instance;
        if (list is null) return;
        list.visibleArea = 0.8f * Screen.height;
        list.minContentHeight = 0.8f * Screen.height;
    }

    /// <summary>Where the first row's top stands, in canvas units below the screen's top; set by the builder.</summary>
    public float firstRowTop;

    // No rows, and rows sized to the screen: the full width, as tall as the width is against the height.
    private void EmptyList()
    {
        if (list is null) return;
        list.Build(0, Screen.height, Screen.width);
        cellW = list.cellW;
        cellH = list.cellH;
        // The rows begin some way down the content; the list's top goes up by as much, under the bands above it.
        if (firstRowTop > 0 && list.scroll is { } scroll)
        {
            float room = list.rowOffset * list.pitchFactor * cellH - cellH / 2;
            scroll.rect.offsetMax = scroll.rect.offsetMax with { Y = -Math.Max(0, firstRowTop - room) };
        }
    }

    /// <summary>Fills every row on show again, then the header pot: the revealed chips, less what went back by then.</summary>
    public void redrawFinal() => Redraw();

    private void Redraw()
    {
        list?.Refresh();
        int pot = potByStep = play?.PotAt(aniStep) ?? 0;
        var text = ReviewTexts.Amount(pot);
        Set(currentPot, proHand?.gameType == ReviewTexts.Tourney ? text : MainScript.SetCurrencySymbol(text));
    }

    /// <summary>Fills a row that the list has named and placed for step <paramref name="num"/>.</summary>
    public void updateCell(SceneObject cell, int num)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var row = cell.GetComponent<ProStepScript>() ?? throw new InvalidOperationException(cell.name + " is no review row");
        row.proScript = this;
        var step = handSteps[num];
        step.bigTitle ??= "";
        row.prepareCell(step);
        for (int k = 1; k <= 7; k++) row.setCard(k, step.Card(k));
        Set(row.position, step.position ?? "");
        foreach (var bet in reviewTable.otherBet)
            if (bet is { isActive: true } && bet.betPos == step.position) row.SetOtherBet(bet.betType);
        Set(row.typeName, TypeText(step));
        row.setBigTitle(Title(step.bigTitle));
        row.setAction(step.action);
        row.setAmount(step.amount);
        row.setStack(play?.StackBeforeRow(num) ?? step.currStack + step.amount);
        row.setPot(calculatePotBeforeCurrentStep(num));
        row.setComment(step.comment);
        row.setProComment(CommentOf(num));
        row.setActor(HandStep.StripResultPrefixes(step.actor), step.actor ?? "", validData(step));
    }

    // The hero is the player who sent the hand, on his result rows too: a step read over REST is given the name of
    // whoever reads it, here the pro.
    private string TypeText(HandStep step) =>
        HandStep.StripResultPrefixes(step.actor) == HandTable.Hero && heroName.Length > 0 ? heroName : step.typeName ?? "";

    // A result title as shown: "*" breaks the line, "$" marks become the currency, villains' keys their names. The
    // longer keys go first, so villain57 is not read as villain5 followed by 7.
    private string Title(string? big)
    {
        if (string.IsNullOrEmpty(big)) return "";
        var text = MainScript.SetCurrencySymbolToTitle(big.Replace("*", "\n"));
        foreach (var seat in reviewTable.villainSettings.Where(v => v is not null).OrderByDescending(v => v.villainActor.Length))
            if (text.Contains(seat.villainActor, StringComparison.Ordinal)) text = text.Replace(seat.villainActor, seat.name);
        return text;
    }

    /// <summary>0 complete, 1 action or amount missing, 2 board cards missing: the hand rules' step check.</summary>
    public static int validData(HandStep step) => HandValidation.validData(step);

    /// <summary>The pot a row shows: the chips of steps 0 to <paramref name="num"/> - 1, less what went back by then.</summary>
    public int calculatePotBeforeCurrentStep(int num) => play?.PotBeforeRow(num) ?? 0;

    /// <summary>Whether <paramref name="step"/> is the last revealed step.</summary>
    public bool isThisCurrStep(HandStep step) => aniStep > 0 && aniStep <= handSteps.Count && ReferenceEquals(handSteps[aniStep - 1], step);

    /// <summary>The pro comment of step <paramref name="step"/>; "" when the list has none for it.</summary>
    public string CommentOf(int step) =>
        review?.proComments is { } comments && step >= 0 && step < comments.Count ? comments[step]?.comment ?? "" : "";

    /// <summary>Writes the pro comment of a step; false, writing nothing, for a step the hand does not have.</summary>
    public bool SetComment(int step, string comment)
    {
        if (review?.proComments is not { } comments || step < 0 || step >= comments.Count || step >= handSteps.Count) return false;
        comments[step] ??= new ProComment { handID = proHand?.handID ?? 0, step = step };
        comments[step].comment = comment ?? "";
        return true;
    }

    /// <summary>The scroll that keeps row <paramref name="num"/> in view while the poker keyboard steers the list.</summary>
    public void actionOnCell(int num)
    {
        float pitch = list?.cellAndGap ?? 0;
        targetPos = num > 0 ? pitch * num + 0.05f * pitch : 0;
    }

    // The list eases to its bottom, where the newest row is; a new ease replaces one still running.
    private void EaseToNewest()
    {
        if (list is null) return;
        if (easing is { isDone: false } running) StopRoutine(running);
        easing = StartRoutine(list.SmoothScrollToPosition(0, animationSpeed));
    }

    /// <summary>After the screen has come in, the list stands at its top.</summary>
    public IEnumerator SetZeroPos()
    {
        yield return new WaitSeconds(gc?.screenFadeTime ?? 0.3f);
        yield return new WaitSeconds(0.2f);
        actionOnCell(0);
        if (easing is { isDone: false } running) StopRoutine(running);
        list?.ScrollToTop();
    }

    private void FollowKeyboard() => list?.FollowKeyboard(main?.isCustomKeyboardUp() == true, targetPos);
}
