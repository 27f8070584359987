using System.Numerics;
using Engine;

namespace PokerMurlo;

/// <summary>
/// Serves the poker keyboard's whole-number mode (17) of the new-session form until the poker keyboard itself is
/// on the keyboard screen: digits come from the text keyboard's number panel (or the physical keyboard) into an
/// entry on a bar above it, which shows the field's title and the previous and next keys; each change goes into
/// the form's label at once, as the poker keyboard types into it. Closing the text keyboard (its hide strip, the
/// back key) is the keyboard's exit: the form stores the value being typed. The other modes belong to the poker
/// keyboard and are refused here with a log line.
/// </summary>
public sealed class NumberPanelKeyboard : Component, IPokerKeyboard
{
    public const int WholeNumberMode = 17;

    /// <summary>The longest number the keyboard types.</summary>
    public const int MaxDigits = 10;

    public const float BarHeight = 190;

    /// <summary>The entry the text keyboard types into; its hint shows the field's value before typing.</summary>
    public CustomInputField? entry;

    public TextLabel? leftTitle, title, hint;

    private bool up;
    private TextLabel? target;
    private NewSessionScript? form;
    private bool closingTextKeyboard;

    public bool keyboardUp
    {
        get => up;
        set
        {
            up = value;
            if (!value) CloseTextKeyboard();
        }
    }

    public string[] cards => [];

    /// <summary>Puts the keyboard on the shelf of the keyboard screen, unless the screen has a poker keyboard of its own.</summary>
    public static NumberPanelKeyboard? AddTo(SceneObject keyboardScreen)
    {
        ArgumentNullException.ThrowIfNull(keyboardScreen);
        if (keyboardScreen.GetComponentInChildren<IPokerKeyboard>(includeInactive: true) is not null) return null;
        var bar = new SceneObject("NumberEntryBar", keyboardScreen);
        bar.rect.anchorMin = Vector2.Zero;
        bar.rect.anchorMax = new Vector2(1, 0);
        bar.rect.pivot = new Vector2(0.5f, 0);
        bar.rect.sizeDelta = new Vector2(0, BarHeight);
        bar.rect.anchoredPosition = new Vector2(0, TextKeyboardBuilder.Height);
        bar.AddComponent<Image>().color = Theme.header;
        ScreenPanel.Rule(bar);
        var keyboard = bar.AddComponent<NumberPanelKeyboard>();

        keyboard.leftTitle = Widgets.Label(bar, "LeftTitle", "", Theme.smallSize, TextAnchor.MiddleLeft, Theme.muted);
        keyboard.leftTitle.rect.Stretch(30, BarHeight / 2, 600, 10);
        keyboard.title = Widgets.Label(bar, "Title", "", Theme.smallSize, TextAnchor.MiddleLeft, Theme.gold);
        keyboard.title.rect.Stretch(30, BarHeight / 2 + 6, 600, 14);
        keyboard.title.fontStyle = FontStyle.Bold;

        var field = TextKeyboardBuilder.RichField(bar, "Entry", "", Theme.headingSize);
        field.lineType = LineType.SingleLine;
        field.characterValidation = CharacterValidation.Integer;
        field.characterLimit = MaxDigits;
        field.rect.Stretch(30, 16, 600, BarHeight / 2 - 6);
        field.onValueChanged.Bind(keyboard, k => k.Typed());
        keyboard.hint = field.placeholder as TextLabel;
        keyboard.entry = field;

        KeyButton(bar, "PrevKey", "Prev", 0, keyboard, k => k.Previous());
        KeyButton(bar, "NextKey", "Next", 1, keyboard, k => k.Next());
        return keyboard;
    }

    private static void KeyButton(SceneObject bar, string name, string label, int place, NumberPanelKeyboard keyboard, Action<NumberPanelKeyboard> press)
    {
        var key = Widgets.Button(bar, name, label, color: place == 1 ? Theme.accent : Theme.key, fontSize: Theme.buttonSize, look: Theme.widgets);
        key.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        key.rect.Place(new Vector2(1, 0.5f), new Vector2(250, BarHeight - 50), new Vector2(-30 - (1 - place) * 280, 0), new Vector2(1, 0.5f));
        key.onClick.Bind(keyboard, press);
    }

    public void setScreenScript(int screen, SceneObject? parent)
    {
        form = parent?.GetComponentInChildren<NewSessionScript>(includeInactive: true);
        if (form is null) Log.Info($"The number keyboard serves the new-session form only; screen {screen} waits for the poker keyboard");
    }

    public void setKeyboardTitles(string? leftTitle, string? title)
    {
        if (this.leftTitle is not null) this.leftTitle.text = leftTitle ?? "";
        if (this.title is not null) this.title.text = title ?? "";
    }

    public void setCustomKeyboardMode(int mode, TextLabel? value, int num)
    {
        if (mode != WholeNumberMode)
        {
            Log.Warning($"Keyboard mode {mode} waits for the poker keyboard; only whole numbers are typed here");
            return;
        }
        target = value;
        if (entry is null) return;
        // The first key replaces the value, which shows as the hint meanwhile.
        entry.SetTextWithoutNotify("");
        if (hint is not null) hint.text = value?.text ?? "";
        if (MyCustomKeyBoard.instance is not { } keys) return;
        if (keys.closing || !ReferenceEquals(keys.currentRichInputField, entry))
        {
            keys.OpenKeyBoard(entry);
            var closing = new MyEvent();
            closing.AddListener(TextKeyboardClosed);
            keys.SetOnCloseEvents(closing);
        }
        keys.OpenNumber();
        entry.ActivateInputField();
    }

    public void prepareCustomKeyboard(int num, SceneObject? parent, string action) => NotServed(nameof(prepareCustomKeyboard));

    public void prevActionAndAmount(string? action, int amt) => NotServed(nameof(prevActionAndAmount));

    public void setCustomKeyboardCards(string title, int num, string?[] inputCards) => NotServed(nameof(setCustomKeyboardCards));

    private static void NotServed(string what) => Log.Warning(what + " waits for the poker keyboard");

    protected override void OnFrame()
    {
        if (!up || entry is null) return;
        // The screen takes input only once its slide has begun: the entry takes the focus then, for the physical keys.
        if (!entry.isFocused && MyCustomKeyBoard.instance is { closing: false } keys && ReferenceEquals(keys.currentRichInputField, entry))
            entry.ActivateInputField();
        if (!entry.isFocused) return;
        // On the desktop Return and Tab walk the fields as the next key does; Shift+Tab goes back.
        if (Input.GetKeyDown(Key.Tab) && Input.shift) Previous();
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Tab)) Next();
    }

    // Digits only: a minus or a pasted text has no place in an amount.
    private void Typed()
    {
        if (entry is null) return;
        var digits = new string(entry.text.Where(char.IsAsciiDigit).ToArray());
        if (digits != entry.text) entry.SetTextWithoutNotify(digits);
        if (target is not null) target.text = digits.Length > 0 ? digits : "0";
    }

    public void Previous()
    {
        if (up) form?.prevBtn();
    }

    public void Next()
    {
        if (up) form?.nextBtn(false);
    }

    // The text keyboard went (its hide strip, the back key, another field): the keyboard's own exit.
    private void TextKeyboardClosed()
    {
        if (closingTextKeyboard || !up) return;
        form?.nextBtn(true);
        if (up) MainScript.instance?.exitCustomKeyboard();
    }

    private void CloseTextKeyboard()
    {
        if (MyCustomKeyBoard.instance is not { closing: false } keys || !ReferenceEquals(keys.currentRichInputField, entry)) return;
        closingTextKeyboard = true;
        try
        {
            keys.hideKeyBoard();
        }
        finally
        {
            closingTextKeyboard = false;
        }
    }
}
