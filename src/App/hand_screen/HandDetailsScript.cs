using System.Globalization;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.HandScreen;

/// <summary>
/// The hand screen: one hand, recorded street by street or replayed, as a list of step rows under a header with the
/// game, the blinds, the board and the pot. A new hand starts recording at once; a stored hand opens with every step
/// shown, ready to be changed and updated. The rules of the hand live in <see cref="HandPlay"/>; this component shows
/// them, opens the poker keyboard on the right row and sends the hand to the server link.
/// </summary>
public sealed partial class HandDetailsScript : Component, IHandDetailsScreen, IKeyboardHandScreen
{
    public const string NextTitle = "Next", SaveTitle = "Save", UpdateTitle = "Update";

    // ---- scene elements, set by the builder ----

    public TextLabel? title, dateText, gameText, blindsText, levelText, currentPot, nextButtonTitle, quickNoteTxt;
    public Image? gamePic;
    /// <summary>A stored game without a badge, as its words over the badge's place.</summary>
    public TextLabel? gameWords;
    public AlphaGroup? tournamentPanel, quickNote;
    public SceneObject? quickNoteBtn;
    public SceneRect? footer;
    public Button? prevButton, nextButton, shareButton, askAProButton;
    public AlphaGroup? shareGroup;
    public readonly CardSlot?[] board = new CardSlot?[7];

    // ---- state ----

    /// <summary>The rules of the hand on the screen; a new one for every hand opened.</summary>
    public HandPlay play { get; private set; } = new(new HandTable());

    public int editingIdx { get; set; } = -1;

    /// <summary>Opens a villain's form from a tap on its picture in a row; set by the villain screens.</summary>
    public Action<VillainSettings, int>? openVillainForm;

    /// <summary>The end-of-hand screens: the winner selection opens through it once the betting is over.</summary>
    public IHandEndScreens? handEnd;

    public bool editMode => play.editMode;
    public bool cellHasBeenEdited => play.cellHasBeenEdited;
    public bool handComplete => play.handComplete;
    public int aniStep => play.aniStep;

    private static MainScript? main => MainScript.instance;

    private static GlobalControl? gc => GlobalControl.singleton;

    private Hand hand => play.table.currentHand;

    private bool tourney => play.table.IsTournament;

    private bool keyboardUp => main?.isCustomKeyboardUp() == true;

    // ---- opening ----

    /// <summary>Opens the hand in progress: a new hand starts recording, a stored one shows every step.</summary>
    public void prepareHandDetails(bool newHand)
    {
        if (main is not { } m) return;
        play = new HandPlay(m.table) { handSteps = m.handSteps };
        sending = false;
        ForgetTexts();
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        BackButtonBehavior.singletone?.AddNewExit(btnExit, sceneObject);
        hand.usedCards = new List<string>();
        SetFooter(tall: false);
        ShowShare(false);
        SetNext(NextTitle, true);
        ShowPot(0);
        editingIdx = -1;
        Set(levelText, hand.level.ToString(CultureInfo.InvariantCulture));
        play.table.userName = gc?.userName ?? play.table.userName;
        play.table.setupGameOptions();
        m.setCustomKeyboardScreen(CustomKeyboardScript.HandScreen, sceneObject);
        Header();
        blankCards();
        EmptyList();
        LoadWinChanceSeats();

        if (newHand)
        {
            int loaded = (GlobalControl.serverLink as IHandOperations)?.handList.Count ?? 0;
            play.prepareNewHand(loaded, Clock.Now);
            Set(title, TitleText());
            btnNext();
        }
        else
        {
            play.prepareStoredHand(m.handSteps);
            m.handSteps = play.handSteps;
            markHandComplete();
            list?.SetCount(play.aniStep);
            showDealerCards();
            // Every step is shown, so Previous steps back from the whole pot rather than from nothing.
            recalculatePotForAnimation();
            if (prevButton is not null) prevButton.interactable = play.aniStep > 0;
            StartRoutine(SetZeroPos());
        }

        bool quick = hand.isQuickHand;
        quickNoteBtn?.SetActive(quick);
        Button_CloseQuickHand();
        if (quick) Button_ShowQuickNote();
        SeedUsedCards();
        GlobalControl.serverLink?.CloseWaitingScreen();
        if (newHand) btnNext();
    }

    private void Header()
    {
        Set(title, TitleText());
        Set(dateText, TimeFormater.GetHandStartedDate(hand));
        if (!string.IsNullOrEmpty(hand.game)) StoredText.ShowGame(gamePic, gameWords, hand.game);
        var session = play.table.currentSession;
        bool t = tourney;
        if (tournamentPanel is not null) HandStepScript.Show(tournamentPanel, t);
        string N(int v) => v.ToString("N00", CultureInfo.CurrentCulture);
        string Money(int v) => t ? N(v) : MainScript.SetCurrencySymbol(N(v));
        int ante = t ? hand.blind3 : session.blind3;
        Set(gameText, t ? session.gameType + " - " + hand.levelTime + " Min Levels" : session.gameType ?? "");
        Set(blindsText, "Blinds: " + Money(hand.blind1) + "/" + Money(hand.blind2) + (ante > 0 ? "/" + Money(ante) : ""));
    }

    private string TitleText()
    {
        string text = "Hand #" + hand.handNum.ToString(CultureInfo.InvariantCulture);
        if ((gc?.adminLevel ?? 0) > 9) text += "   DB HandID:" + hand.id.ToString(CultureInfo.InvariantCulture);
        return text;
    }

    // Every card the hand holds counts as used, not only those of the rows on show: the card keys must not offer a
    // card that a row further down already has.
    private void SeedUsedCards()
    {
        var used = hand.usedCards;
        foreach (var card in play.table.heroCards) AddUsed(used, card);
        foreach (var seat in play.table.villainSettings)
            foreach (var card in seat.villainCards ?? []) AddUsed(used, card);
        foreach (var step in play.handSteps)
            for (int slot = 1; slot <= 7; slot++) AddUsed(used, step.Card(slot));
    }

    private static void AddUsed(List<string> used, string? card)
    {
        if (CardText.IsRealCard(card)) UsedCards.AddCard(used, card);
    }

    // ---- leaving ----

    public const string DeleteLine1 = "Are you sure you want to delete this hand?";
    public const string DeleteLine2 = "All data for this hand will be lost!";
    public const string DiscardLine1 = "You have made changes to this hand. Are you sure you want to discard these changes?";
    public const string DiscardLine2 = "To save these changes, click cancel and tap update at the bottom of the screen!";

    /// <summary>The exit button and the back key: a hand not saved is asked about first.</summary>
    public void btnExit()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        main?.exitCustomKeyboard();
        if (!LeaveAsked(BoxCode.DiscardHandToList)) main?.exitDetailsHand();
        else BackButtonBehavior.singletone?.AddNewExit(btnExit, sceneObject);
    }

    /// <summary>The home button: the same questions, then home.</summary>
    public void btnHome()
    {
        main?.exitCustomKeyboard();
        if (!LeaveAsked(BoxCode.DiscardHandToHome)) main?.exitToHome(sceneObject);
    }

    // Asks before a new hand is dropped or a changed stored hand discarded; false when nothing needs asking.
    private bool LeaveAsked(int code)
    {
        if (!play.editMode)
        {
            gc?.ShowPopUp2Btn(code, DeleteLine1, DeleteLine2, "Cancel", "DELETE", false);
            return true;
        }
        if (play.cellHasBeenEdited)
        {
            gc?.ShowPopUp2Btn(code, DiscardLine1, DiscardLine2, "Cancel", "Discard!", false);
            return true;
        }
        return false;
    }

    // ---- the keyboard's keys ----

    public void nextBtnCK(bool exited)
    {
        if (exited) exitBtnCK();
        else btnNext();
    }

    public void prevBtnCK() => btnPrev();

    /// <summary>The keyboard's exit: the list scrolls by hand again and the keyboard goes down.</summary>
    public void exitBtnCK()
    {
        if (list?.scroll is { } scroll) scroll.enabled = true;
        main?.exitCustomKeyboard();
    }

    /// <summary>The keyboard moves its edit to step <paramref name="num"/>: cards on a result or dealer row, else the action.</summary>
    public void moveToCellNum(int num)
    {
        if (num < 0 || num >= play.handSteps.Count) return;
        var row = RowOf(num, bring: true);
        if (row is null) return;
        var step = play.handSteps[num];
        row.setCurrCell(num);
        if (step.IsResult || step.actor == HandPlay.Dealer) row.setCardsToCell(num);
        else row.setActionToCell(num, false);
    }

    /// <summary>Nothing decides the hand here: the Next press that follows every action ends the betting when it is over.</summary>
    public void checkIfHandOver() { }

    // ---- the hero's cards ----

    /// <summary>The hero's hole cards, everywhere they show.</summary>
    public void updateAllHeroCards(IReadOnlyList<string?> cards, bool needUpdate)
    {
        play.updateAllHeroCards(cards);
        RecalculateAllRoundsPercent(1);
        RefreshInPlace();
    }

    // ---- small helpers ----

    private void ShowPot(int amount)
    {
        string text = amount.ToString("N00", CultureInfo.CurrentCulture);
        Set(currentPot, tourney ? text : MainScript.SetCurrencySymbol(text));
    }

    private void SetNext(string text, bool usable)
    {
        Set(nextButtonTitle, text);
        if (nextButton is not null) nextButton.interactable = usable;
    }

    /// <summary>The Next button's title.</summary>
    public string nextTitle => nextButtonTitle?.text ?? "";

    private void SetFooter(bool tall)
    {
        if (footer is null) return;
        footer.anchorMin = new System.Numerics.Vector2(0, tall ? 0 : -0.1f);
        footer.anchorMax = new System.Numerics.Vector2(1, tall ? 0.2f : 0.1f);
    }

    private void ShowShare(bool on)
    {
        HandStepScript.Show(shareGroup, on);
        if (shareButton is not null) shareButton.interactable = on;
    }
}
