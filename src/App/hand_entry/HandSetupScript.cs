using System.Numerics;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.HandEntry;

/// <summary>
/// The hand setup screen: players dealt, blinds and antes or the other bets, the hero's cards, seat and chips,
/// and the villains, each entered on the poker keyboard. It tracks the field being edited, moves the focus with
/// the keyboard's previous and next keys and writes each field into the hand when the field is left. The
/// screen's parts are its partial files: the fields, the focus, the villain rows, the checks with the start of
/// recording, and the quick hand.
/// </summary>
public sealed partial class HandSetupScript : SceneSingleton<HandSetupScript>, IHandSetupScreen, IKeyboardSetupScreen, IPopUpSetupScreen, IHandSetupVillains
{
    public static HandSetupScript? singleton
    {
        get => Current;
        set => Current = value;
    }

    /// <summary>The screen code the keyboard knows this screen by.</summary>
    public const int KeyboardScreen = 1;

    // ---- field colours ----

    /// <summary>An untouched field.</summary>
    public Color defaultColor = new(142 / 255f, 178 / 255f, 152 / 255f);

    /// <summary>A field that holds a value.</summary>
    public Color updatedColor = new(200 / 255f, 200 / 255f, 200 / 255f);

    /// <summary>A field that a check found missing.</summary>
    public static readonly Color missingColor = new(1f, 0.92f, 0.016f);

    // ---- screen state ----

    public int fieldFocus;
    public int currCard;
    /// <summary>Hole cards per player in the game: 2 or 4.</summary>
    public int numberHoleCards { get; private set; }
    public bool tournament;
    public bool isSingleAnte;
    public bool prevBtnPressed, nextBtnPressed;
    public bool dealtFocused, levelFocused, timeRemainFocused, blind1Focused, blind2Focused, blind3Focused, anteToggleFocused,
        antePosFocused, holeCardsFocused, heroPosFocused, heroChipsFocused, vPlayingFocused, updateVillainsFocused, otherBetsFocused;

    /// <summary>The villain-card chooser holds the focus; the chooser sets it.</summary>
    public bool villainCardsFocus { get; set; }

    /// <summary>Seconds the focus id stays after every request flag is clear.</summary>
    public float waitTime = FocusHold;

    public const float FocusHold = 0.2f;

    // ---- scene references, set by the builder ----

    public ScrollView? formScroll;
    public SceneRect? formContent;
    public TextLabel? gameInfo;

    public Button? dealtBtn, levelBtn, minBtn, blind1Btn, blind2Btn, blind3Btn, anteToggleBtn, antePosBtn, heroPosBtn, heroChipsBtn,
        vPlayingBtn, otherBetsBtn, submitBtn, notesBtn, exitBtn, heroPosListBtn;

    public TextLabel? dealtTxt, levelTxt, minTxt, blind1Txt, blind2Txt, blind3Txt, antePosTxt, heroPosTxt, heroChipsTxt, vPlayingTxt,
        otherBetsTxt, anteToggleTxt;

    /// <summary>The hidden text the keyboard writes a hole card's rank into.</summary>
    public TextLabel? holeCardTxt;

    /// <summary>The ante field; the next key from the big blind skips it while it is not shown.</summary>
    public SceneObject? ante;

    public SceneObject? anteCheckMark, singleAnteRow, tournamentGroup, blindsGroup, cashGroup, gameSelectBtn;
    public SceneRect? holeCardsGroup;

    public readonly Image?[] holeCardBase = new Image?[5];
    public readonly Image?[] holeCardFace = new Image?[5];
    public readonly Image?[] holeCardOutline = new Image?[5];
    public readonly Button?[] holeCardBtn = new Button?[5];

    /// <summary>The area highlights the checks switch on and leaving an area switches off.</summary>
    public SceneObject? playersAndTourney, blindsImage, heroSetupCards, setupData, gameSelectOutline;

    public readonly SceneObject?[] villainImage = new SceneObject?[VillainRoster.MaxVillains];

    // Hole-card anchors of the two layouts.
    private static readonly (Vector2 min, Vector2 max) TournamentCards = (new(0.062f, 0.505f), new(0.936f, 0.653f));
    private static readonly (Vector2 min, Vector2 max) CashCards = (new(0.062f, 0.539f), new(0.935f, 0.687f));

    private MainScript? main;
    private Vector2 formHome;

    private MainScript Main => main ?? MainScript.instance ?? throw new InvalidOperationException("the hand setup needs the screen singleton");

    /// <summary>The hand being set up.</summary>
    private Hand hand => Main.currentHand ?? throw new InvalidOperationException("no hand is being set up");

    private HandTable table => Main.table;

    private static GlobalControl? gc => GlobalControl.singleton;

    protected override void OnCreate()
    {
        base.OnCreate();
        CreateVillainCells();
    }

    protected override void OnStart()
    {
        main = MainScript.instance;
        if (formContent is not null) formHome = formContent.anchoredPosition;
    }

    protected override void OnFrame()
    {
        if (gc?.activeScreen == ScreenCode.HandSetup) checkFocusedArea();
    }

    // ---- entry points ----

    /// <summary>A blank setup for a new hand of the session in progress.</summary>
    public void prepareHandSetup()
    {
        var m = Main;
        var session = m.currentSession ?? new Session();
        CloseQuickNote();
        BackButtonBehavior.singletone?.AddNewExit(ExitBtn, sceneObject);
        m.setCustomKeyboardScreen(KeyboardScreen, sceneObject);

        m.currentHand = new Hand
        {
            quickEntryData = new QuickEntryData(),
            usedCards = new List<string>(),
            comment = "",
            game = session.game,
            sessionID = session.id,
            userID = gc?.userID,
            levelTime = "",
        };
        m.heroCards = new string?[10];
        m.villainSettings = new List<VillainSettings>();
        // The seats are the new hand's, known once its players dealt are in; none carry over from the last hand.
        m.availablePositions = [];
        prevBtnPressed = nextBtnPressed = false;
        awaitingVillains.Clear();
        opening = false;
        for (int i = 0; i < holeCardBase.Length; i++) DrawHoleCard(i, CardText.Placeholder);

        m.otherBet = OtherBet.NewList();
        ShowOtherBet();

        AllHighlightsOff();
        foreach (var t in new[] { dealtTxt, levelTxt, minTxt, blind1Txt, blind2Txt, blind3Txt, antePosTxt, heroPosTxt, heroChipsTxt, vPlayingTxt })
            Set(t, "");
        switchSingleAnte(false);
        foreach (var b in new[] { dealtBtn, levelBtn, minBtn, blind1Btn, blind2Btn, blind3Btn, anteToggleBtn, antePosBtn, heroPosBtn, heroChipsBtn, vPlayingBtn })
            Tint(b, defaultColor);
        showVillains(0);

        tournament = session.gameType == GameTypes.Tourney;
        tournamentGroup?.SetActive(tournament);
        blindsGroup?.SetActive(tournament);
        cashGroup?.SetActive(!tournament);
        var cards = tournament ? TournamentCards : CashCards;
        // The single ante is the tournament's; a cash hand never carries one over from an earlier hand.
        m.bigBlindAnte = false;
        m.bigBlindAntePos = "BB";
        if (tournament) Set(antePosTxt, "BB");
        singleAnteRow?.SetActive(false);
        holeCardsGroup?.Anchors(cards.min, cards.max);
        Set(gameInfo, GameInfo(session));

        table.setupGameOptions();
        gameSelectBtn?.SetActive(table.horse);
        resetVillainCells();
        adjustHoleCards(table.numPlayerCards);
        VillainCards()?.Setup();
        fieldFocus = 0;
        currCard = 0;
        ClearRequestFlags();
        ResetFormScroll();
    }

    /// <summary>Back from the hand screen: the setup holds what was entered before, refreshed from its texts.</summary>
    public void returnToHandSetup()
    {
        Main.setCustomKeyboardScreen(KeyboardScreen, sceneObject);
        opening = false;
        AllHighlightsOff();
        hand.startStack = hand.currStack = SetupNumbers.Whole(heroChipsTxt?.text);
        RefreshSeatsFromRows();
    }

    // ---- used cards ----

    public bool AddCard(string? cardFullName) => UsedCards.AddCard(Main.currentHand?.usedCards, cardFullName);

    public bool RemoveCard(string? cardFullName) => UsedCards.RemoveCard(Main.currentHand?.usedCards, cardFullName);

    public bool CheckForCard(string? cardFullName) => UsedCards.CheckForCard(Main.currentHand?.usedCards, cardFullName);

    // ---- small helpers ----

    /// <summary>The game, kind and blinds of the session, over the form.</summary>
    private static string GameInfo(Session session)
    {
        var game = (session.game ?? "").StartsWith("game", StringComparison.Ordinal) ? session.game![4..] : session.game ?? "";
        return session.gameType == GameTypes.Tourney
            ? game + "  ·  Tournament"
            : game + "  ·  Cash  ·  Blinds " + session.blind1 + "/" + session.blind2 + (session.blind3 > 0 ? "/" + session.blind3 : "");
    }

    /// <summary>A field button's normal colour.</summary>
    public static void Tint(Button? button, Color color)
    {
        if (button is null) return;
        button.colors = button.colors with { normalColor = color };
    }

    private static void Show(SceneObject? o, bool on) => o?.SetActive(on);

    private void AllHighlightsOff()
    {
        foreach (var h in new[] { playersAndTourney, blindsImage, heroSetupCards, setupData, gameSelectOutline }) Show(h, false);
        clearVillainHighlights();
    }

    private void ResetFormScroll()
    {
        if (formContent is not null) formContent.anchoredPosition = formHome;
        if (formScroll is not null) formScroll.vertical = true;
    }

    /// <summary>The villain-card chooser that runs the rows' card slots; the builder puts it on the screen.</summary>
    public VillainCardsChoser? villainCardsChoser;

    private VillainCardsChoser? VillainCards() =>
        villainCardsChoser ??= sceneObject.GetComponentInChildren<VillainCardsChoser>(includeInactive: true);
}
