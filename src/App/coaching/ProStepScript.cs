using System.Globalization;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// One row of the pro's review: one step of the reviewed hand with its actor, seat, type, cards, other bet, action
/// and amount or big title, the stack and pot before it, the player's comment with its hand range and the pro's
/// comment. The review fills it in a fixed order and refills it with other steps as the list scrolls, so it keeps
/// nothing beyond the step it shows. Its comment controls open the comment pop-up: the player's comment read-only,
/// the pro's editable for a pro until the review is answered.
/// </summary>
public sealed class ProStepScript : Component
{
    public const string InvalidCellName = "Invalid cell name! Critical Error!";

    public HandStep? thisStep;

    /// <summary>The card texts given to slots 1 to 7; a slot not given stays empty.</summary>
    public string?[] cardArray = new string?[7];

    public MainScript? mainScript;

    /// <summary>The review this row belongs to.</summary>
    public ProDetailsScript? proScript;

    public Image? actorPic;
    public TextLabel? actor, position, typeName, action, amount, stack, currPot, bigTitle;
    public TextLabel? playerCommentText, proCommentText, handRangeText;
    public AlphaGroup? otherBetChip;
    public TextLabel? otherBetTxt;
    public CardSlot[] cards = new CardSlot[7];
    public AlphaGroup[] glows = new AlphaGroup[7];
    public AlphaGroup? glowAction, glowAmount;
    public AlphaGroup? playerStats, actionGroup, playerCommentBox, proCommentBox, handRangeBox;
    public Button? actionBtn, playerCommentBoxBtn, proCommentBoxBtn;

    /// <summary>The step whose pro comment the open pop-up edits, taken when it opened; -1 when none.</summary>
    public int commentStep = -1;

    private static GlobalControl? gc => GlobalControl.singleton;

    protected override void OnCreate()
    {
        mainScript ??= MainScript.instance;
        proScript ??= MainScript.instance?.ProDetailsScreen?.GetComponentInChildren<ProDetailsScript>(includeInactive: true);
    }

    /// <summary>Binds the row to a step and clears what the last step left: highlights, cards, comments, other bet.</summary>
    public void prepareCell(HandStep step)
    {
        thisStep = step ?? throw new ArgumentNullException(nameof(step));
        clearAllGlows();
        foreach (var slot in cards) slot?.Show(false);
        Show(playerCommentBox, false);
        if (playerCommentBoxBtn is not null) playerCommentBoxBtn.interactable = false;
        playerCommentBox?.sceneObject.SetActive(false);
        cardArray = new string?[7];
        Show(otherBetChip, false);
    }

    /// <summary>Card slot <paramref name="num"/> (1 to 7) shows <paramref name="card"/>; an empty card leaves it hidden.</summary>
    public void setCard(int num, string? card)
    {
        if (string.IsNullOrEmpty(card)) return;
        if (num is < 1 or > 7) throw new ArgumentOutOfRangeException(nameof(num), num, "card slots run 1 to 7");
        cardArray[num - 1] = card;
        if (cards[num - 1] is { } slot)
        {
            slot.Show(true);
            // A mucked card shows as a back here: the row tells only that the cards were not seen.
            slot.Draw(card == CardText.Muck ? CardText.Cardback : card, gc?.colorMode ?? 0);
        }
        clearAllGlows();
    }

    public void clearAllGlows()
    {
        foreach (var glow in glows) Show(glow, false);
        Show(glowAction, false);
        Show(glowAmount, false);
    }

    /// <summary>The other bet at the step's seat: "S", "K" or "R" on the chip.</summary>
    public void SetOtherBet(string type)
    {
        Show(otherBetChip, true);
        if (otherBetTxt is not null) otherBetTxt.text = type ?? "";
    }

    /// <summary>A title (a street, a result) takes the action's place; with none the action shows.</summary>
    public void setBigTitle(string? big)
    {
        bool titled = !string.IsNullOrEmpty(big);
        Show(actionGroup, !titled);
        if (bigTitle is not null)
        {
            bigTitle.text = titled ? big! : "";
            bigTitle.sceneObject.SetActive(titled);
        }
        if (actionBtn is not null) actionBtn.interactable = true;
    }

    public void setAction(string? act) => Set(action, act ?? "");

    public void setAmount(int value) => Set(amount, ReviewTexts.Amount(value));

    public void setStack(int value) => Set(stack, ReviewTexts.Amount(value));

    public void setPot(int value) => Set(currPot, ReviewTexts.Amount(value));

    /// <summary>The player's comment, cut to fit, and the hand range's box when there is a range worth showing.</summary>
    public void setComment(string? comment)
    {
        var (shown, text, range, rangeShown) = ReviewTexts.RowComment(comment);
        Set(handRangeText, range);
        playerCommentBox?.sceneObject.SetActive(shown);
        Show(playerCommentBox, shown);
        if (playerCommentBoxBtn is not null) playerCommentBoxBtn.interactable = shown;
        Set(playerCommentText, text);
        handRangeBox?.sceneObject.SetActive(shown && rangeShown);
    }

    /// <summary>The pro's comment, cut to fit; with none its box hides (the pro's own control stays).</summary>
    public void setProComment(string? comment)
    {
        bool shown = !string.IsNullOrEmpty(comment);
        Show(proCommentBox, shown);
        if (proCommentBoxBtn is not null) proCommentBoxBtn.interactable = shown;
        Set(proCommentText, shown ? ReviewTexts.RowProComment(comment) : "");
    }

    /// <summary>
    /// The actor's label, picture and the parts of the row that go with it. <paramref name="name"/> is the actor
    /// without its result prefix, <paramref name="role"/> the actor as stored, <paramref name="validCode"/> the step check.
    /// </summary>
    public void setActor(string name, string role, int validCode)
    {
        var review = proScript;
        var seats = review?.villainSeats ?? [];
        string label = StepActorLabel.Of(role, name, seats, thisStep?.playerID ?? PlayerIds.Nobody);
        var seat = SeatOf(seats, name);
        bool villainsStep = seat is not null || (role ?? "").Contains("villain", StringComparison.Ordinal);
        bool current = review is not null && thisStep is not null && review.isThisCurrStep(thisStep);
        bool unfinished = ReviewRowLook.HoleCardsUnfinished(cardArray, review?.holeCards ?? 0);
        var look = ReviewRowLook.Of(label, role ?? "", validCode, current, villainsStep, unfinished);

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
        if (look.heroType) Set(typeName, review?.heroName ?? gc?.userName ?? "");
        if (actorPic is not null) ActorPictures.Paint(actorPic, look.picture, review?.heroAvatar, seat);
    }

    /// <summary>The player's comment and range, whole, read-only; a step without either opens nothing.</summary>
    public void CommentBtn()
    {
        var text = ReviewTexts.PlayerPopUp(thisStep?.comment);
        if (text.Length == 0) return;
        gc?.ShowCommentPopUp(text, CommentPopUp.StepComment, sceneObject, "Player Comment", false, "Enter Player Comments...");
        gc?.OpenCommentPopUp?.SetContext(Context());
    }

    /// <summary>
    /// The pro's comment of this row's step: a pro edits it until the review is answered; everyone else reads it, or
    /// reads that there is none.
    /// </summary>
    public void ProCommentBtn()
    {
        int step = GetCellId();
        if (step < 0 || proScript is not { } review) return;
        commentStep = step;
        var comment = ReviewTexts.ProCommentToEdit(review.CommentOf(step));
        if (review.isPro) gc?.ShowCommentPopUp(comment, CommentPopUp.StepComment, sceneObject, "Pro Comment", !review.isLocked, "Enter Pro Analysis...");
        else gc?.ShowCommentPopUp(comment.Length > 0 ? comment : ReviewTexts.NoProComment, CommentPopUp.StepComment, sceneObject, "Pro Comment",
            false, "Enter Pro Analysis...");
        gc?.OpenCommentPopUp?.SetContext(Context());
    }

    /// <summary>The step as one line: its number, actor, seat, and its action and amount or its title.</summary>
    public string Context()
    {
        var what = actionGroup is { alpha: > 0 } ? (action?.text + " " + amount?.text).Trim() : (bigTitle?.text ?? "").Split('\n')[0];
        var parts = new[] { "Step " + (GetCellId() + 1).ToString(CultureInfo.InvariantCulture), actor?.text, position?.text, what };
        return string.Join("  ·  ", parts.Where(p => !string.IsNullOrEmpty(p)));
    }

    /// <summary>
    /// The pop-up's save: the comment goes to the step the pop-up was opened for (the row may show another step by
    /// now) and the review is told it changed. A step that cannot be found takes nothing; the pop-up stays open.
    /// </summary>
    public void endEditComment(string comment)
    {
        var review = proScript;
        int step = commentStep;
        if (review is null || !review.SetComment(step, comment))
        {
            Log.Error(InvalidCellName);
            return;
        }
        if (GetCellId() == step) setProComment(comment);
        review.updatesHaveHappened(step, true);
        commentStep = -1;
        gc?.ExitCommentPopUp();
    }

    /// <summary>The pop-up's cancel: it closes; nothing changes.</summary>
    public void exitComment()
    {
        commentStep = -1;
        gc?.ExitCommentPopUp();
    }

    /// <summary>The step index in the row's name ("cell0012" is 12); -1, with an error logged, when there is none.</summary>
    public int GetCellId()
    {
        var n = sceneObject.name;
        var digits = n.Length > 4 ? n[4..] : "";
        while (digits.Length > 1 && digits[0] == '0') digits = digits[1..];
        if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var id)) return id;
        Log.Error(InvalidCellName);
        return -1;
    }

    // The seat whose actor is the step's: compared whole, so villain5 is not taken for villain57.
    private static VillainSettings? SeatOf(IReadOnlyList<VillainSettings> seats, string name)
    {
        foreach (var seat in seats)
            if (seat is not null && string.Equals(seat.villainActor, name, StringComparison.OrdinalIgnoreCase)) return seat;
        return null;
    }

    private static void Show(AlphaGroup? group, bool on)
    {
        if (group is null) return;
        group.alpha = on ? 1 : 0;
        group.blocksInput = on;
    }
}
