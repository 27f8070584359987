using System.Globalization;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// The pro's review of a submitted hand: a header with the game, the blinds and the player, the board, the running
/// pot and one row per revealed step carrying the player's comment and the pro's. A pro reveals the steps one by one,
/// comments any step and writes a summary, and sends them; the player and the administrators read them. The hand
/// under review lives here and in the server link's lists only: the hand open in the application stays as it was.
/// </summary>
public sealed partial class ProDetailsScript : Component, IProDetailsScreen
{
    public const int BoardSlots = 7;

    // ---- scene objects ----

    public Image? gameImage;
    public TextLabel? gameWords;
    public TextLabel? gameType, gameInfo, currentPot, currentLevel, playerInfo, nextButtonTitle;

    /// <summary>The level of a tournament, faded in or out.</summary>
    public AlphaGroup? tourneyData;

    /// <summary>The board, slots CC1 to CC7; the last two stay hidden.</summary>
    public CardSlot[] board = new CardSlot[BoardSlots];

    public Button? prevButton, nextButton;
    public SceneObject? proSummaryViewer;
    public TextLabel? proSummaryViewerText;
    public Button? proSummaryViewerEdit;

    // ---- state ----

    /// <summary>The request under review; its kind is rewritten "Tourney" or "Cash", and its viewed mark kept.</summary>
    public AnalysisQueue? proHand;

    /// <summary>Steps 0 to aniStep - 1 are revealed and in the list.</summary>
    public int aniStep;

    /// <summary>The pot of the revealed steps, as the hand rules count it.</summary>
    public int potByStep;

    /// <summary>The request had pro comments when it was opened: the review is being updated.</summary>
    public bool editMode;

    /// <summary>A pro comment changed since the review was opened.</summary>
    public bool cellHasBeenEdited;

    /// <summary>The reviewed hand's steps in step order (the server link's list).</summary>
    public List<HandStep> handSteps = new();

    /// <summary>The reviewed hand's table: its villains, other bets and hole cards, for the rows and the pots.</summary>
    public readonly HandTable reviewTable = new();

    private HandPlay? play;
    private MainScript? mainScript;

    // The keyboard family the application had before the review set the reviewed game's; put back on leaving.
    private string? familyBefore;
    private bool shownLast;

    private static GlobalControl? gc => GlobalControl.singleton;

    private static IReviewOperations? review => GlobalControl.serverLink as IReviewOperations;

    private static ICoachingOperations? coaching => GlobalControl.serverLink as ICoachingOperations;

    private MainScript? main => mainScript ??= MainScript.instance;

    private SceneObject screen => main?.ProDetailsScreen ?? sceneObject;

    /// <summary>The signed-in account reviews as a pro: level 2, or the super user acting as another account.</summary>
    public bool isPro => SubmissionViews.RoleOf(gc?.adminLevel ?? 0, gc?.impersonatingUser ?? false) == CoachingRole.Pro;

    private static bool isAdministratorHeader => gc?.adminLevel is 1 or 99;

    /// <summary>The review is answered: the pro's comments and summary can only be read.</summary>
    public bool isLocked => (review?.deleteThisAnalysis ?? proHand)?.hasBeenCoached is { } coached && coached != 0;

    /// <summary>The reviewed hand's villains, one seat each.</summary>
    public IReadOnlyList<VillainSettings> villainSeats => reviewTable.villainSettings;

    /// <summary>Hole cards per player in the reviewed game: 2, 4, or 0 for games that have no such check.</summary>
    public int holeCards => reviewTable.numPlayerCards;

    /// <summary>The hero of the reviewed hand is its submitter: his name on the hero's rows.</summary>
    public string heroName => proHand?.userName ?? "";

    /// <summary>The signed-in user's avatar on the hero's rows when the hand is his own; the built-in hero otherwise.</summary>
    public Sprite? heroAvatar => proHand is { userID: { Length: > 0 } id } && id == gc?.userID ? gc?.avatarTxtr : null;

    private string title => nextButtonTitle?.text ?? "";

    // ---- entry ----

    /// <summary>Shows the request's hand from the steps, comments and summary the server link loaded.</summary>
    public void prepareProDetails(bool newAnalysis, AnalysisQueue pHand)
    {
        ArgumentNullException.ThrowIfNull(pHand);
        BackButtonBehavior.singletone?.AddNewExit(btnExit, screen);
        ShowSummaryPanel(false);
        if (gc is { } state) state.activeScreen = ScreenCode.ProReview;
        proHand = pHand;
        SetNext(ReviewTexts.Next, true);
        Set(currentPot, "0");
        aniStep = 0;
        potByStep = 0;
        Set(currentLevel, pHand.level.ToString(CultureInfo.InvariantCulture));
        StoredText.ShowGame(gameImage, gameWords, pHand.game);
        HeaderLines();
        BlankBoard();
        Set(playerInfo, ReviewTexts.PlayerLine(pHand, isAdministratorHeader));
        if (prevButton is not null) prevButton.interactable = false;

        handSteps = review?.handStepList ?? new();
        SetUpTable(pHand);
        EmptyList();
        // A new review starts unedited too: a flag left by the review before would ask for a save of nothing.
        cellHasBeenEdited = false;
        if (isPro)
        {
            editMode = !newAnalysis;
            for (int i = 0; i < handSteps.Count; i++) btnNext();
            Redraw();
            actionOnCell(0);
        }
        else
        {
            editMode = false;
            aniStep = handSteps.Count;
            list?.SetCount(aniStep);
            Redraw();
            list?.ScrollToTop();
            EaseToNewest();
            for (int i = 0; i < handSteps.Count; i++) DealBoard(handSteps[i]);
            SetNext(ReviewTexts.Next, false);
            if (prevButton is not null) prevButton.interactable = aniStep > 0;
        }
        GlobalControl.serverLink?.CloseWaitingScreen();
        SetKeyboardType();
        StartRoutine(SetZeroPos());
    }

    // The game, the blinds and, in a tournament, the level.
    private void HeaderLines()
    {
        var hand = proHand!;
        bool tournament = ReviewTexts.IsTournament(hand);
        hand.gameType = tournament ? ReviewTexts.Tourney : ReviewTexts.Cash;
        Show(tourneyData, tournament);
        Set(gameType, ReviewTexts.GameLine(hand, tournament));
        Func<string, string> money = tournament ? static t => t : MainScript.SetCurrencySymbol;
        Set(gameInfo, ReviewTexts.Blinds(hand.blind1, hand.blind2, hand.blind3, money));
    }

    // The reviewed hand's own table: its game, blinds, seat, villains and other bets, which the rows and pots read.
    private void SetUpTable(AnalysisQueue hand)
    {
        reviewTable.currentHand = new Hand
        {
            id = hand.handID, game = hand.game, blind1 = hand.blind1, blind2 = hand.blind2, blind3 = hand.blind3, level = hand.level,
            position = hand.position, playersDealt = hand.dealt, villains = hand.villains,
        };
        reviewTable.currentSession = new Session { gameType = hand.gameType };
        // The seats of the table, so the blinds of seats nobody recorded count in the pots as they did in the hand.
        reviewTable.setPositionsForPlayersNumbering(hand.dealt);
        reviewTable.numPlayerCards = 0;
        reviewTable.setupGameOptions();
        reviewTable.villainSettings = review?.reviewVillains ?? new();
        reviewTable.otherBet = OtherBetsOf(hand);
        reviewTable.TakeSingleAnte(hand.otherBet);
        play = new HandPlay(reviewTable) { handSteps = handSteps };
    }

    /// <summary>The request's other bets: its list when it carries one, else read from its text.</summary>
    public static List<OtherBet> OtherBetsOf(AnalysisQueue hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        if (hand.otherBetsList is { Count: > 0 } bets) return bets;
        var read = OtherBet.NewList();
        HandTextForms.ReadBets(hand.otherBet, read);
        return read;
    }

    // ---- revealing and stepping back ----

    /// <summary>The next button: reveals one more step, or with "Save" or "Update" sends the review.</summary>
    public void btnNext()
    {
        if (title is ReviewTexts.Save or ReviewTexts.Update)
        {
            SaveOrUpdate();
            return;
        }
        if (aniStep >= handSteps.Count) return;
        aniStep += 1;
        if (prevButton is not null) prevButton.interactable = true;
        actionOnCell(aniStep - 1);
        var step = handSteps[aniStep - 1];
        list?.SetCount(aniStep);
        Redraw();
        if (main?.isCustomKeyboardUp() != true) EaseToNewest();
        DealBoard(step);
        if (aniStep == handSteps.Count) SetNextAtEnd();
    }

    /// <summary>The previous button: takes the last revealed step back, with its pot and board cards.</summary>
    public void btnPrev()
    {
        if (aniStep > 0)
        {
            var step = handSteps[aniStep - 1];
            if (step.actor == HandPlay.Dealer) ClearBoard(step.bigTitle);
            aniStep -= 1;
            if (aniStep == 0 && prevButton is not null) prevButton.interactable = false;
            actionOnCell(aniStep - 1);
            list?.SetCount(aniStep);
            Redraw();
            if (main?.isCustomKeyboardUp() != true) EaseToNewest();
            SetNext(ReviewTexts.Next, true);
        }
        // The hand screen's action editor has nothing to edit here.
        if (gc?.popUpActionScreen is { } action && action != null)
        {
            if (action.GetComponent<PopUpScript>() is { } closing) closing.Closing = true;
            gc.popUpActionScreen = null;
        }
    }

    private void SetNextAtEnd()
    {
        var (text, enabled) = ReviewTexts.NextAtEnd(cellHasBeenEdited, editMode);
        SetNext(text, enabled);
    }

    private void SetNext(string text, bool enabled)
    {
        Set(nextButtonTitle, text);
        if (nextButton is not null) nextButton.interactable = enabled;
    }

    /// <summary>A row's pro comment was saved: the review is edited, and at its end asks to be sent.</summary>
    public void updatesHaveHappened(int atCellNum, bool impacts)
    {
        cellHasBeenEdited = true;
        if (aniStep == handSteps.Count) SetNextAtEnd();
    }

    // ---- the board ----

    // A street's dealer step puts its cards on the board: the flop on slots 1 to 3, the turn on 4, the river on 5.
    private void DealBoard(HandStep step)
    {
        if (step.actor != HandPlay.Dealer) return;
        foreach (int slot in StreetSlots(step.bigTitle)) board[slot - 1]?.Draw(step.Card(slot), gc?.colorMode ?? 0);
    }

    private void ClearBoard(string? street)
    {
        foreach (int slot in StreetSlots(street)) board[slot - 1]?.Blank();
    }

    private static int[] StreetSlots(string? street) => street switch
    {
        "FLOP" => [1, 2, 3],
        "TURN" => [4],
        "RIVER" => [5],
        _ => [],
    };

    private void BlankBoard()
    {
        for (int i = 0; i < board.Length; i++)
        {
            board[i]?.Show(i < 5);
            board[i]?.Blank();
        }
    }

    // ---- save, summary and exit ----

    // Sends the review once it has a summary of some length; otherwise asks for one and sends nothing.
    private void SaveOrUpdate()
    {
        var summary = review?.proSummary;
        if (string.IsNullOrEmpty(summary))
        {
            summaryBtnPressed();
            return;
        }
        if (summary.Length < ReviewTexts.SummaryMinimum)
        {
            gc?.ShowPopUp1Btn(BoxCode.Info, SharedTexts.SummaryTooShort, "You may want to write a little more.", "OK");
            return;
        }
        if (proHand is { } hand) review?.SaveCoaching(hand.handID, hand.id);
    }

    /// <summary>
    /// The summary control: a pro writes the summary until the review is answered; everyone else reads it, and the
    /// submitter's first reading tells the server that the review was read.
    /// </summary>
    public void summaryBtnPressed()
    {
        var summary = review?.proSummary ?? "";
        if (isPro)
        {
            gc?.ShowCommentPopUp(summary, CommentPopUp.Summary, screen, "Pro Summary", !isLocked, "Enter Pro Summary...");
            return;
        }
        gc?.ShowCommentPopUp(summary, CommentPopUp.Summary, screen, "Pro Summary", false, "Enter Pro Summary...");
        // Only the player who asked marks the review read; an administrator reading it changes nothing.
        if (proHand is { hasBeenViewed: 0, userID: { Length: > 0 } owner } hand && owner == gc?.userID)
        {
            hand.hasBeenViewed = 1;
            coaching?.UserViewedPro(hand.handID, hand.id);
        }
    }

    /// <summary>The comment pop-up's save of the summary.</summary>
    public void endSummaryComments(string comments)
    {
        if (review is { } link) link.proSummary = comments ?? "";
        UpdateProSummary();
        gc?.ExitCommentPopUp();
    }

    public void exitSummaryComments() => gc?.ExitCommentPopUp();

    /// <summary>The summary panel's toggle; its edit button is there for a pro while the review is not answered.</summary>
    public void Button_ProSummaryViewer()
    {
        if (proSummaryViewer is null) return;
        if (proSummaryViewer.activeSelf)
        {
            ShowSummaryPanel(false);
            return;
        }
        proSummaryViewerEdit?.sceneObject.SetActive(isPro && !isLocked);
        UpdateProSummary();
        ShowSummaryPanel(true);
    }

    public void UpdateProSummary()
    {
        Set(proSummaryViewerText, review?.proSummary ?? "");
        if (proSummaryViewerText?.sceneObject.parent is { } parent) LayoutRebuilder.RebuildNow(parent);
    }

    private void ShowSummaryPanel(bool on) => proSummaryViewer?.SetActive(on);

    /// <summary>
    /// The exit button and the back key. A pro leaving work that is not sent is asked first: a new review with a
    /// comment or a summary would be lost, an updated one would lose its changes. Nothing is sent on leaving.
    /// </summary>
    public void btnExit()
    {
        if (isPro && !editMode && (cellHasBeenEdited || !string.IsNullOrEmpty(review?.proSummary)))
        {
            gc?.ShowPopUp2Btn(BoxCode.LeaveProReview, "Are you sure you want to exit this analysis?", "All analysis for this hand will be deleted!",
                "Cancel", "DELETE", false);
            return;
        }
        if (isPro && editMode && cellHasBeenEdited)
        {
            gc?.ShowPopUp2Btn(BoxCode.LeaveProReview, "You have made changes to this analysis. Are you sure you want to discard these changes?",
                "To save these changes, click cancel and tap update at the bottom of the screen!", "Cancel", "Discard!", false);
            return;
        }
        LeaveReview();
    }

    /// <summary>Back to the submissions; the answer of the leaving box comes here too.</summary>
    public void LeaveReview()
    {
        main?.exitProDetailsScreen();
        // A switch refused while the screens still move leaves the review on, with its way back.
        if (gc?.activeScreen != ScreenCode.ProReview) Left();
    }

    // ---- the keyboard type ----

    /// <summary>The poker panel of the text keyboard follows the reviewed game while the review is on.</summary>
    public void SetKeyboardType()
    {
        familyBefore ??= Preferences.HasKey(GamesTable.CurrentGameTypeKey) ? Preferences.GetString(GamesTable.CurrentGameTypeKey) : "";
        Preferences.SetString(GamesTable.CurrentGameTypeKey, ReviewTexts.KeyboardFamily(proHand?.game));
    }

    protected override void OnFrame()
    {
        bool shown = gc?.activeScreen == ScreenCode.ProReview;
        if (shown) FollowKeyboard();
        else if (shownLast) Left();
        shownLast = shown;
    }

    // However the review was left (exit, the leaving box, a save), its back-key entry goes, and the hand the
    // application has open gets its game's keyboard back.
    private void Left()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(screen);
        ShowSummaryPanel(false);
        if (familyBefore is null) return;
        if (familyBefore.Length == 0) Preferences.DeleteKey(GamesTable.CurrentGameTypeKey);
        else Preferences.SetString(GamesTable.CurrentGameTypeKey, familyBefore);
        familyBefore = null;
    }

    private static void Show(AlphaGroup? group, bool on)
    {
        if (group is null) return;
        group.alpha = on ? 1 : 0;
        group.blocksInput = on;
    }
}
