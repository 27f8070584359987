using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>
/// The poker keyboard: the one panel on which every number, player type, seat, action and card of a hand is
/// typed. It serves three screens, told apart by <see cref="screenMode"/> (1 the hand setup, 2 the hand
/// screen, 3 the new-session form), and its <see cref="keyMode"/> decides which key groups show and what
/// each key does (<see cref="KeyboardModes"/>). Its results go back through the serving screen's callbacks
/// within the frame that handles the key.
/// </summary>
public sealed partial class CustomKeyboardScript : SceneSingleton<CustomKeyboardScript>, IPokerKeyboard
{
    public const int SetupScreen = 1, HandScreen = 2, SessionScreen = 3;

    public const string MoreTypesLabel = "CUST";

    public static CustomKeyboardScript? instance
    {
        get => Current;
        set => Current = value;
    }

    // ---- state ----

    public int keyMode;
    /// <summary>The mode before the last change.</summary>
    public int deltaMod;
    public int screenMode;
    /// <summary>The text the keys write into, given by the screen that opened the keyboard.</summary>
    public TextLabel? inputPointer;
    /// <summary>The next digit replaces the field's text instead of being appended (true after every mode change).</summary>
    public bool waitingForFirstKey;
    /// <summary>The panel is in view. Going down takes the keyboard's exit off the back-key stack, however it went down.</summary>
    public bool keyboardUp
    {
        get => up;
        set
        {
            up = value;
            if (!value && !isDestroyed) BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        }
    }

    private bool up;

    public IKeyboardSetupScreen? hsScript;
    public IKeyboardHandScreen? hdScript;
    public IKeyboardStepRow? stepScript;
    public IKeyboardSessionForm? nsScript;

    /// <summary>The villain row being edited on the setup (modes 5 to 7).</summary>
    public int vPos;

    // ---- key groups, set by the builder ----

    public AlphaGroup? typeCanvas, actionCanvas, positionCanvas, numberCanvas, zeroCanvas, oneCanvas;
    public AlphaGroup? zerozeroCanvas, kCanvas, mCanvas, faceCardCanvas, suitsCanvas, muckC;
    public AlphaGroup? straddleC, killC, rockC, delTypeC, noBetsCanvs, toggleCanvas, dealerActionsCanvas, ABCc, betTypeCanvas;
    public AlphaGroup? leftTitleCanvas;
    public TextLabel? leftTitle, centerTitle;
    public Toggle? toggleBtn;
    /// <summary>The unknown-card key, shown or hidden as an object.</summary>
    public SceneObject? villainCardsButton;

    /// <summary>The nine player-type keys, each with its value label ("btnTxt") and its shown label.</summary>
    public List<Button> typesBtns = new();
    public List<TextLabel> typesTxts = new(), typesUpTxts = new();
    /// <summary>The list of further player types that the "CUST" key opens, its container and its key template.</summary>
    public AlphaGroup? custTypes;
    public SceneObject? custTypesParent;
    public SceneObject? custTypePref;

    /// <summary>The ten seat keys, SB to BTN.</summary>
    public List<SceneObject> posButtons = new();
    /// <summary>The seat keys the last all-seats pass made pressable.</summary>
    public List<AlphaGroup> activePositions = new();
    /// <summary>The bet-type keys the last bet-type pass made pressable.</summary>
    public List<AlphaGroup> activeBetTypes = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        keyboardUp = false;
        cards = NewCards();
    }

    private static MainScript? main => MainScript.instance;

    private static GlobalControl? gc => GlobalControl.singleton;

    private static string[] NewCards() => Enumerable.Repeat("", 10).ToArray();

    // ---- the serving screen ----

    /// <summary>Stores the screen code and takes that screen's component from <paramref name="parent"/>; the card buffer starts afresh.</summary>
    public void setScreenScript(int screen, SceneObject? parent)
    {
        screenMode = screen;
        cards = NewCards();
        switch (screen)
        {
            case SetupScreen: hsScript = parent?.GetComponentInChildren<IKeyboardSetupScreen>(true); break;
            case HandScreen: hdScript = parent?.GetComponentInChildren<IKeyboardHandScreen>(true); break;
            case SessionScreen: nsScript = parent?.GetComponentInChildren<IKeyboardSessionForm>(true); break;
        }
    }

    /// <summary>Shows the left title alone, or, without one, the centre title alone.</summary>
    public void setKeyboardTitles(string? leftTitleText, string? title)
    {
        bool left = !string.IsNullOrEmpty(leftTitleText);
        Set(leftTitleCanvas, left ? KeyLook.Shown : KeyLook.Hidden);
        if (leftTitle is not null) leftTitle.text = left ? leftTitleText! : "";
        if (centerTitle is not null) centerTitle.text = left ? "" : title ?? "";
    }

    // ---- modes ----

    /// <summary>Puts the keyboard into <paramref name="mode"/> on the text <paramref name="value"/>; <paramref name="pos"/> is a card slot or a villain row.</summary>
    public void setCustomKeyboardMode(int mode, TextLabel? value, int pos)
    {
        if (BackButtonBehavior.singletone is { } back && !back.exitActions.Any(e => ReferenceEquals(e.menu, sceneObject)))
            back.AddNewExit(exitButtonPressed, sceneObject);
        // Leaving the villain cards for another field must not leave a half-entered card behind.
        if (KeyboardModes.IsVillainCardRun(keyMode) && !KeyboardModes.IsVillainCardRun(mode) && VillainCardsChoser.singletone is { } chooser)
        {
            chooser.CheckCard();
            chooser.RemoveCardGlow();
        }
        deltaMod = keyMode;
        keyMode = mode;
        inputPointer = value;
        FillTypeKeys();
        switch (mode)
        {
            case KeyboardModes.HeroCardRank when screenMode == SetupScreen:
                numCards = hsScript?.numberHoleCards ?? numCards;
                cardPos = pos;
                break;
            case >= KeyboardModes.VillainType and <= KeyboardModes.VillainChips when screenMode == SetupScreen:
                vPos = pos;
                break;
            case KeyboardModes.StepCardRank when screenMode == HandScreen:
                cardPos = pos;
                stepScript?.setCardGlowForCard(pos);
                break;
            case KeyboardModes.StartingPot when screenMode == HandScreen:
                setKeyboardTitles("", "Enter Amount to Override Current Pot");
                break;
        }
        updateMode();
    }

    /// <summary>Shows the key groups of the current mode.</summary>
    public void updateMode()
    {
        waitingForFirstKey = true;
        closeCustTypes();
        Set(noBetsCanvs, KeyLook.Hidden);
        Set(toggleCanvas, KeyLook.Hidden);
        villainCardsButton?.SetActive(false);
        CustomKeyboardCardLogic.ResetSuits();
        // The abc key and the bet-type panel are never used by any mode.
        if (ABCc is not null) ABCc.interactable = false;
        Set(betTypeCanvas, KeyLook.Hidden);

        var keys = KeyboardModes.For(keyMode);
        Set(dealerActionsCanvas, keys is { dealerKeysDimmed: true } ? KeyLook.Dimmed : KeyLook.Hidden);
        if (keys is null) return;
        bool villainRow = screenMode == HandScreen && stepScript?.thisStep is { isVillain: true };
        Set(typeCanvas, keys.types);
        Set(positionCanvas, keys.seats);
        Set(actionCanvas, keys.actions);
        Set(numberCanvas, keys.digits);
        Set(zeroCanvas, keys.zeroOne);
        Set(oneCanvas, keys.zeroOne);
        Set(zerozeroCanvas, keys.multipliers);
        Set(kCanvas, keys.multipliers);
        Set(mCanvas, keys.multipliers);
        Set(faceCardCanvas, keys.faces);
        Set(suitsCanvas, keys.suits);
        Set(muckC, KeyboardModes.Muck(keys, screenMode, villainRow));
        villainCardsButton?.SetActive(KeyboardModes.UnknownKey(keys, villainRow));
        if (keys.noOtherBetsKey) Set(noBetsCanvs, KeyLook.Shown);
        if (keys.anteToggle) Set(toggleCanvas, KeyLook.Shown);
        if (keys.betTypePass) updateBetTypesButton();
        else foreach (var g in BetTypeKeys()) Set(g, KeyLook.Hidden);
        if (keys.seatPass == SeatPass.AllSeats) updatePositionButtonForAllAvailable();
        else if (keys.seatPass == SeatPass.FreeSeats) updatePositionButtonForVillains();
        if (keys.dimUsedSuits) CustomKeyboardCardLogic.CalculateSuits();
        if (keyMode == KeyboardModes.StepAmount && stepScript is { } row)
        {
            Glow(row.glowAmount, true);
            Glow(row.glowAction, false);
        }
    }

    // ---- seat and bet-type passes ----

    /// <summary>Only the seats of the table are offered.</summary>
    public void updatePositionButtonForAllAvailable()
    {
        foreach (var key in posButtons) Set(Group(key), KeyLook.Hidden);
        activePositions.Clear();
        foreach (var seat in main?.availablePositions ?? [])
        {
            if (SeatKey(seat) is not { } key) continue;
            var g = Group(key);
            Set(g, KeyLook.Shown);
            if (g is not null) activePositions.Add(g);
        }
    }

    /// <summary>
    /// A villain may take a seat of the table that neither the hero nor an earlier villain holds. The seats of
    /// the table are worked out first, so that no seat a table of this size lacks can be chosen.
    /// </summary>
    public void updatePositionButtonForVillains()
    {
        updatePositionButtonForAllAvailable();
        foreach (var g in activePositions) Set(g, KeyLook.Dimmed);
        var villains = main?.villainSettings ?? [];
        string hero = main?.currentHand?.position ?? "";
        foreach (var seat in main?.availablePositions ?? [])
        {
            bool taken = false;
            for (int i = 0; i < vPos && i < villains.Count; i++)
                if (villains[i].position == seat) taken = true;
            if (taken || seat == hero || SeatKey(seat) is not { } key) continue;
            Set(Group(key), KeyLook.Shown);
        }
    }

    /// <summary>An active straddle or kill blocks both; an active rock blocks the rock; DEL is always offered.</summary>
    public void updateBetTypesButton()
    {
        Set(straddleC, KeyLook.Dimmed);
        Set(killC, KeyLook.Dimmed);
        Set(rockC, KeyLook.Dimmed);
        Set(delTypeC, KeyLook.Shown);
        activeBetTypes.Clear();
        bool straddleOrKill = false, rock = false;
        foreach (var bet in main?.otherBet ?? [])
        {
            if (!bet.isActive) continue;
            if (bet.betType is "S" or "K") straddleOrKill = true;
            else if (bet.betType == "R") rock = true;
        }
        if (!straddleOrKill) Offer(straddleC, killC);
        if (!rock) Offer(rockC);
    }

    private void Offer(params AlphaGroup?[] groups)
    {
        foreach (var g in groups)
        {
            Set(g, KeyLook.Shown);
            if (g is not null) activeBetTypes.Add(g);
        }
    }

    private IEnumerable<AlphaGroup?> BetTypeKeys() => [straddleC, killC, rockC, delTypeC];

    // ---- key helpers ----

    /// <summary>The text of a key: its object's name without the three-letter prefix ("" for a shorter name).</summary>
    public static string KeyText(SceneObject key) => key.name.Length < 4 ? "" : key.name[3..];

    /// <summary>A seat key's text as a seat name: "UTG1" .. "UTG3" stand for "UTG+1" .. "UTG+3".</summary>
    public static string SeatOfKey(string keyText) => keyText is "UTG1" or "UTG2" or "UTG3" ? "UTG+" + keyText[3] : keyText;

    private SceneObject? SeatKey(string seat)
    {
        string text = seat.Replace("+", "");
        return posButtons.FirstOrDefault(k => KeyText(k) == text);
    }

    private static AlphaGroup? Group(SceneObject? key) => key?.GetComponent<AlphaGroup>();

    /// <summary>Gives a group its look; a null look leaves it as it is.</summary>
    public static void Set(AlphaGroup? group, KeyLook? look)
    {
        if (group is null || look is null) return;
        group.alpha = look switch { KeyLook.Shown => 1f, KeyLook.Dimmed => 0.2f, _ => 0f };
        group.interactable = look == KeyLook.Shown;
        group.blocksInput = look != KeyLook.Hidden;
    }

    private static void Glow(Graphic? glow, bool on)
    {
        if (glow is not null) glow.color = glow.color with { a = on ? 1f : 0f };
    }

    private void ShowBox(string line1, string line2) => gc?.ShowPopUp1Btn(BoxCode.Info, line1, line2, "OK");
}
