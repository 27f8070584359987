using System.Globalization;
using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The new-session form: a name, the game, cash game or tournament, the blinds and ante of a cash game or the
/// level time of a tournament, the buy-in and the place. Numbers are typed on the poker keyboard's whole-number
/// mode, one field after another with its next and previous keys; while one is typed the form rises above the
/// keyboard. Saving checks the form and has the server link create the session; whatever fails, the form keeps
/// what was typed.
/// </summary>
public sealed class NewSessionScript : Component, INewSessionScreen, IKeyboardSessionForm, ISessionLocationField
{
    public const int KeyboardScreen = CustomKeyboardScript.SessionScreen;
    public const float WaitAfterTyping = 0.2f;

    /// <summary>What a number field shows when its text is more than a whole number holds.</summary>
    public const string TooLarge = "Too large";

    public const string CreatedPrefix = "Created: ";
    public const string NoLocation = "None";

    /// <summary>The location button's caption while no location is chosen.</summary>
    public const string LocationCaption = "Location";

    // ---- set in the scene ----

    public SceneObject? sessionName, createDate;

    /// <summary>The rows whose picture is their error marker (enabled: marked).</summary>
    public SceneObject? selectGame, gameType, levelTime, gameBlinds;

    /// <summary>The group shown once a kind is chosen.</summary>
    public SceneObject? newFields;

    /// <summary>The cash-only group of the blinds and the ante, and the tournament's level row; both fade.</summary>
    public AlphaGroup? blindsGroup, levelGroup;

    /// <summary>The caption of the location button: the chosen location, or "Location".</summary>
    public TextLabel? locationText;

    /// <summary>The moving panel of the form and its scroll view.</summary>
    public SceneRect? sessionScroll;

    public ScrollView? sessionScrollRect;

    public InputField? nameInput;
    public TextLabel? createDateText;
    public Image? gameBtnImage;
    public TextLabel? gameBtnText;
    public SceneObject? gameBtnOutline, cashGameOutline, tourneyOutline;
    public MainScript? mainScript;

    public Button? levelBtn, sbBtn, bbBtn, anteBtn, buyInBtn;
    public TextLabel? levelText, sbText, bbText, anteText, buyInText;

    // ---- focus ----

    public bool prevBtnPressed, nextBtnPressed;

    /// <summary>0 no field, 1 the level time, 2 one of the other four.</summary>
    public int fieldFocus;

    public float waitTime = WaitAfterTyping;

    public Color defaultColor = new(142 / 255f, 178 / 255f, 152 / 255f);
    public Color selectedColor = Color.White;
    public Color updatedColor = new(200 / 255f, 200 / 255f, 200 / 255f);

    private const int Level = 0, SmallBlind = 1, BigBlind = 2, Ante = 3, BuyIn = 4, None = -1;

    // The field being typed, one of the five above.
    private int focus = None;

    // Fields whose text was more than a whole number holds: refused, their value unchanged.
    private readonly bool[] refused = new bool[5];

    public bool levelFocused => focus == Level;
    public bool sbFocused => focus == SmallBlind;
    public bool bbFocused => focus == BigBlind;
    public bool anteFocused => focus == Ante;
    public bool buyInFocused => focus == BuyIn;

    private static GlobalControl? gc => GlobalControl.singleton;

    private Session? session => mainScript?.currentSession;

    protected override void OnStart() => mainScript ??= MainScript.instance;

    // ---- opening ----

    /// <summary>Clears the form for a new session: a new record with the times of now, nothing marked, nothing chosen.</summary>
    public void prepareNewSession()
    {
        mainScript ??= MainScript.instance;
        BackButtonBehavior.singletone?.AddNewExit(exitNewSessionScreen, sceneObject);
        var state = gc;
        var created = TimeFormater.ConvertFromDateTimeToPhp(Clock.Now);
        var fresh = new Session
        {
            userID = state?.userID ?? "",
            cashedOut = -1,
            playersAmount = -1,
            placesPaid = -1,
            created = created,
            startedDate = created,
            location = NoLocation,
        };
        if (mainScript is not null)
        {
            mainScript.currentSession = fresh;
            mainScript.setCustomKeyboardScreen(KeyboardScreen, sceneObject);
        }
        Mark(selectGame, false);
        Mark(gameType, false);
        Mark(levelTime, false);
        Mark(gameBlinds, false);
        newFields?.SetActive(false);
        foreach (var i in AllFields)
        {
            SetNumber(i, "0");
            changeButtonFieldColor(Field(i).button, defaultColor);
            refused[i] = false;
        }
        if (nameInput is not null) nameInput.text = "";
        if (locationText is not null) locationText.text = LocationCaption;
        if (createDateText is not null) createDateText.text = CreatedPrefix + TimeFormater.GetCurrentDate();
        if (state is { numberSelected: 1 })
        {
            fresh.game = state.returnFirstPlayerSelection();
            ShowGame(fresh.game);
        }
        else
        {
            ShowGame(null);
        }
        Show(gameBtnOutline, false);
        Show(cashGameOutline, false);
        Show(tourneyOutline, false);
        FadeTo(levelGroup, 0, instant: true);
        FadeTo(blindsGroup, 0, instant: true);
        focus = None;
        prevBtnPressed = nextBtnPressed = false;
    }

    private void ShowGame(string? game)
    {
        if (gameBtnImage is not null) gameBtnImage.pictureName = string.IsNullOrEmpty(game) ? "gameSelect" : game;
        Show(gameBtnText?.sceneObject, string.IsNullOrEmpty(game));
    }

    // ---- game and kind ----

    public void selectGamePressed()
    {
        releaseAllFocus(true);
        mainScript?.exitCustomKeyboard();
        if (gc is not { } state) return;
        if (state.numberSelected < 2)
        {
            state.ShowPopUp1Btn(BoxCode.Info, "This is the only game that you have selected in your settings.",
                "To add more games, go to player settings", "OK");
            return;
        }
        state.ShowGameSelectionForNewSession(sceneObject);
    }

    /// <summary>A tile of the games picker: its name is the game's picture name.</summary>
    public void specificGameSelected()
    {
        var picked = EventSystem.current?.selected?.name;
        if (string.IsNullOrEmpty(picked) || session is not { } s) return;
        s.game = picked;
        ShowGame(picked);
        Show(gameBtnOutline, true);
        Mark(selectGame, false);
        gc?.ExitGameSelection();
    }

    public void cashGamePressed()
    {
        Mark(gameType, false);
        Mark(levelTime, false);
        Show(cashGameOutline, true);
        Show(tourneyOutline, false);
        FadeTo(levelGroup, 0);
        FadeTo(blindsGroup, 1);
        newFields?.SetActive(true);
        if (session is { } s) s.gameType = GameTypes.Cash;
        pressedSBBtn(true);
    }

    public void tournamentPressed()
    {
        Mark(gameType, false);
        Show(cashGameOutline, false);
        Show(tourneyOutline, true);
        FadeTo(levelGroup, 1);
        FadeTo(blindsGroup, 0);
        newFields?.SetActive(true);
        if (session is { } s) s.gameType = GameTypes.Tourney;
        pressedLevelBtn(true);
    }

    // ---- the number fields ----

    private static readonly int[] AllFields = [Level, SmallBlind, BigBlind, Ante, BuyIn];

    private (Button? button, TextLabel? label, string title, SceneObject? marker, int next, int previous) Field(int i) => i switch
    {
        Level => (levelBtn, levelText, "Enter Level Time", levelTime, BuyIn, None),
        SmallBlind => (sbBtn, sbText, "Enter Small Blind", gameBlinds, BigBlind, None),
        BigBlind => (bbBtn, bbText, "Enter Big Blind", gameBlinds, Ante, SmallBlind),
        Ante => (anteBtn, anteText, "Enter Ante", gameBlinds, BuyIn, BigBlind),
        _ => (buyInBtn, buyInText, "Enter Buy In", null, None, Ante),
    };

    private void Store(int i, int value)
    {
        if (session is not { } s) return;
        switch (i)
        {
            case Level: s.levelTime = value; break;
            case SmallBlind: s.blind1 = value; break;
            case BigBlind: s.blind2 = value; break;
            case Ante: s.blind3 = value; break;
            default: s.buyIn = value; break;
        }
    }

    public void pressedLevelBtn(bool calledFromScene) => Press(Level, calledFromScene);
    public void pressedSBBtn(bool calledFromScene) => Press(SmallBlind, calledFromScene);
    public void pressedBBBtn(bool calledFromScene) => Press(BigBlind, calledFromScene);
    public void pressedAnteBtn(bool calledFromScene) => Press(Ante, calledFromScene);
    public void pressedBuyInBtn(bool calledFromScene) => Press(BuyIn, calledFromScene);

    public void endEditlevelTime(bool calledFromScene) => EndEdit(Level, calledFromScene);
    public void endEditBlind1(bool calledFromScene) => EndEdit(SmallBlind, calledFromScene);
    public void endEditBlind2(bool calledFromScene) => EndEdit(BigBlind, calledFromScene);
    public void endEditBlind3(bool calledFromScene) => EndEdit(Ante, calledFromScene);
    public void endEditBuyIn(bool calledFromScene) => EndEdit(BuyIn, calledFromScene);

    /// <summary>Gives a number field the focus: it lights up and the keyboard types into its label.</summary>
    private void Press(int i, bool calledFromScene)
    {
        releaseAllFocus(calledFromScene);
        var f = Field(i);
        changeButtonFieldColor(f.button, selectedColor);
        focus = i;
        mainScript?.setCustomKeyboardTitles("", f.title);
        mainScript?.showCustomKeyboard(KeyboardModes.SessionNumber, f.label, 0);
    }

    /// <summary>
    /// Ends the typing of a field: its number is stored and the next or previous field takes over when one of those
    /// keys was pressed; from the keyboard with nowhere to go, the keyboard closes. A text larger than a whole number
    /// holds is refused in the field itself, and the value stays as it was.
    /// </summary>
    private void EndEdit(int i, bool calledFromScene)
    {
        var f = Field(i);
        changeButtonFieldColor(f.button, updatedColor);
        Mark(f.marker, false);
        var text = f.label?.text ?? "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            refused[i] = false;
            Store(i, value);
            SetNumber(i, value.ToString(CultureInfo.InvariantCulture));
        }
        else if (text.Length > 0 && text.All(char.IsAsciiDigit) || refused[i] && text == TooLarge)
        {
            refused[i] = true;
            SetNumber(i, TooLarge);
        }
        else
        {
            refused[i] = false;
            Store(i, 0);
            SetNumber(i, "0");
        }
        if (nextBtnPressed && f.next != None)
        {
            Press(f.next, false);
        }
        else if (prevBtnPressed && f.previous != None)
        {
            Press(f.previous, false);
        }
        else if (!calledFromScene)
        {
            // Nothing is typed once the keyboard has gone.
            focus = None;
            mainScript?.exitCustomKeyboard();
        }
    }

    private void SetNumber(int i, string text)
    {
        if (Field(i).label is not { } label) return;
        label.text = text;
        label.color = refused[i] ? Theme.danger : Theme.widgets.fieldText;
    }

    /// <summary>Clears the key flags and the focus; with <paramref name="changeFocus"/> the field being typed first stores its value.</summary>
    public void releaseAllFocus(bool changeFocus)
    {
        prevBtnPressed = nextBtnPressed = false;
        if (changeFocus && focus != None) EndEdit(focus, true);
        focus = None;
    }

    public void changeButtonFieldColor(Button? button, Color color)
    {
        if (button?.targetGraphic is { } graphic) graphic.color = color;
    }

    /// <summary>The keyboard's previous key.</summary>
    public void prevBtn()
    {
        prevBtnPressed = true;
        nextBtnPressed = false;
        if (focus != None) EndEdit(focus, false);
    }

    /// <summary>The keyboard's next key; <paramref name="exited"/> when the keyboard is closing, which stores the field being typed.</summary>
    public void nextBtn(bool exited)
    {
        prevBtnPressed = false;
        nextBtnPressed = !exited;
        bool wasBuyIn = focus == BuyIn;
        if (focus != None) EndEdit(focus, false);
        if (wasBuyIn || exited)
        {
            focus = None;
            prevBtnPressed = nextBtnPressed = false;
            if (wasBuyIn) mainScript?.exitCustomKeyboard();
        }
    }

    // ---- moving the form while a number is typed ----

    protected override void OnFrame()
    {
        bool level = focus == Level, other = focus > Level;
        if (level && fieldFocus != 1)
        {
            fieldFocus = 1;
            waitTime = WaitAfterTyping;
        }
        else if (other && fieldFocus != 2)
        {
            fieldFocus = 2;
            waitTime = WaitAfterTyping;
        }
        else if (!level && !other && fieldFocus > 0)
        {
            if (waitTime > 0) waitTime -= Time.deltaTime;
            else focusChanged(0);
        }
        if (fieldFocus > 0) Lift();
        Fade(levelGroup);
        Fade(blindsGroup);
    }

    // The form rises by 0.4 of the screen height above where it rests, so the number rows stand above the keyboard.
    private void Lift()
    {
        if (sessionScrollRect is { } scroll && scroll != null)
        {
            scroll.StopMovement();
            scroll.enabled = false;
        }
        if (sessionScroll is not { } panel) return;
        float top = sessionScrollRect?.viewport?.worldRect.yMax ?? Screen.height;
        float target = top + 0.4f * Screen.height;
        var p = panel.position;
        panel.position = p with { Y = p.Y + (target - p.Y) * Math.Clamp(4.5f * Time.deltaTime, 0, 1) };
    }

    public void focusChanged(int focusNow)
    {
        fieldFocus = focusNow;
        if (focusNow != 0) return;
        mainScript?.exitCustomKeyboard();
        if (sessionScrollRect is { } scroll && scroll != null) scroll.enabled = true;
    }

    // ---- name and place ----

    public void endEditSessionName()
    {
        if (session is { } s && nameInput is not null) s.name = nameInput.text;
    }

    /// <summary>The location button: typing ends, the keyboard goes down and the locations screen comes in to choose from.</summary>
    public void Button_LocationMenu()
    {
        releaseAllFocus(true);
        mainScript?.exitCustomKeyboard();
        LocationMenu.current?.OpenFromSession(sceneObject);
    }

    /// <summary>The locations screen's answer: the button shows the name and the session's place is it, or "None" when none was chosen.</summary>
    public void endLocations(string locName, bool isEmpty)
    {
        if (locationText is not null) locationText.text = locName;
        if (session is { } s) s.location = isEmpty ? NoLocation : locName;
    }

    // ---- saving and leaving ----

    public void saveSessionPressed()
    {
        releaseAllFocus(true);
        mainScript?.exitCustomKeyboard();
        endEditSessionName();
        if (!allFieldsValid() || session is not { } s) return;
        ServerComm.singleton?.CreateNewSession(s);
    }

    /// <summary>The checks of a save, in order; the first that fails shows its box, marks its row and answers false.</summary>
    public bool allFieldsValid()
    {
        var s = session;
        if (refused.Any(r => r))
        {
            if (refused[Level]) Mark(levelTime, true);
            if (refused[SmallBlind] || refused[BigBlind] || refused[Ante]) Mark(gameBlinds, true);
            return Refuse("A number is too large.", "Please enter a whole number no larger than 2147483647.");
        }
        if (string.IsNullOrEmpty(nameInput?.text)) return Refuse("Please enter a session name.", "For example: House Cash Game");
        if (string.IsNullOrEmpty(s?.game)) return Refuse(SharedTexts.UnknownGame, "", selectGame);
        if (string.IsNullOrEmpty(s.gameType)) return Refuse(SharedTexts.UnknownGameType, "", gameType);
        if (s.gameType == GameTypes.Cash && (s.blind1 == 0 || s.blind2 == 0)) return Refuse("Please enter the blind field.", "", gameBlinds);
        if (s.gameType == GameTypes.Cash && s.blind1 > s.blind2)
            return Refuse("Small blind cannot be larger than big blind", "Please correct this discrepency.", gameBlinds);
        return true;
    }

    private static bool Refuse(string msg1, string msg2, SceneObject? marker = null)
    {
        Mark(marker, true);
        gc?.ShowPopUp1Btn(BoxCode.Info, msg1, msg2, "OK");
        return false;
    }

    /// <summary>Back to the menu (also the back key); the session in progress goes with it.</summary>
    public void exitNewSessionScreen()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        focus = None;
        prevBtnPressed = nextBtnPressed = false;
        mainScript?.exitCustomKeyboard();
        mainScript?.exitNewSessionScreen();
    }

    // ---- looks ----

    private static void Mark(SceneObject? row, bool on)
    {
        if (row?.GetComponent<Image>() is { } marker) marker.enabled = on;
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o is not null && o != null) o.SetActive(on);
    }

    // Fading groups: each moves toward its target over a fifth of a second; a group on its way out takes no touches.
    private readonly Dictionary<AlphaGroup, float> fadeTargets = new();

    private void FadeTo(AlphaGroup? group, float alpha, bool instant = false)
    {
        if (group is null) return;
        fadeTargets[group] = alpha;
        group.sceneObject.SetActive(true);
        group.interactable = group.blocksInput = alpha > 0;
        if (instant) group.alpha = alpha;
        Fade(group);
    }

    private void Fade(AlphaGroup? group)
    {
        if (group is null || !fadeTargets.TryGetValue(group, out var target)) return;
        group.alpha = MoveToward(group.alpha, target, 5 * Time.deltaTime);
        // A faded-out group is put away, so the row under it takes the touches.
        if (target == 0 && group.alpha == 0) group.sceneObject.SetActive(false);
    }

    private static float MoveToward(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
