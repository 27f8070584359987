using Engine;

namespace PokerMurlo.Frame.Keyboard;

/// <summary>
/// The application's own on-screen text keyboard: a letter panel, a numbers panel and a poker panel of the game
/// family in use with keys for the user's player types. It serves one field at a time, a
/// <see cref="CustomInputField"/> (rich: typed at the caret) or a plain input field (typed at the end), and
/// closes with the back key, its hide key or the home buttons.
/// </summary>
public sealed partial class MyCustomKeyBoard : SceneSingleton<MyCustomKeyBoard>
{
    public enum Validator { None = 0, Name = 1 }

    public const int TypeKeyCount = 8;
    public const string MoreTypesLabel = "CUST";

    public static MyCustomKeyBoard? instance
    {
        get => Current;
        set => Current = value;
    }

    /// <summary>The shared step-comment field that the hand screens open the keyboard on.</summary>
    public CustomInputField? commentInput;

    /// <summary>The user's player types in order (the screen singleton's list), read each time the keyboard opens.</summary>
    public Func<IReadOnlyList<string>>? playerTypeBase;

    /// <summary>The keyboard as a whole; shown while open.</summary>
    public SceneObject? keyBoard;

    /// <summary>Shown while the keyboard serves a plain field; touching it closes the keyboard.</summary>
    public SceneObject? closePanel;

    public SceneObject? qwertyPanel, numbersPanel;

    /// <summary>The poker panel of the family in use.</summary>
    public SceneObject? pokerPanel;

    public SceneObject? holdemPanel, omahaPanel, PLOPanel, PLOhiPanel;

    /// <summary>Every key that has registered itself.</summary>
    public List<MyKey> keys = new();

    /// <summary>Shift in effect: keys show and type their large symbol.</summary>
    public bool changedSymbols;

    /// <summary>The poker panel, not the letter panel, was last chosen with the panel toggle.</summary>
    public bool swapToNumbers;

    public InputField? currentInputFieldTarget;
    public CustomInputField? currentRichInputField;

    /// <summary>The hide strip; it takes touches only while the keyboard is open.</summary>
    public Image? closeKeyboardBtn;

    /// <summary>True while the keyboard is closed.</summary>
    public bool closing = true;

    public SceneObject? copy, paste;

    /// <summary>The shift was switched on by name capitals, not by the user.</summary>
    public bool wasAutoCapitilezed;

    /// <summary>Keys hidden while a name is typed.</summary>
    public List<SceneObject> namePanelExceptions = new();

    public List<MyKey> typesHolemBtns = new(), typesPLOBtns = new(), typesPloHI_LOBtns = new(), typesOmahaBtns = new();
    public AlphaGroup? custTypesHolem, custTypesPLO, custTypesPloHI_LO, custTypesOmaha;
    public SceneObject? custTypesParentHolem, custTypesParenPLO, custTypesParentPloHI_LO, custTypesParentOmaha;

    /// <summary>The set of the family in use.</summary>
    public List<MyKey> typesBtns = new();
    public AlphaGroup? custTypes;
    public SceneObject? custTypesParent;

    /// <summary>One further player-type key, copied into the container as often as needed.</summary>
    public SceneObject? custTypePref;

    /// <summary>Called when the keyboard closes, then emptied.</summary>
    public MyEvent onCloseKeyboard = new();

    public Validator validatorMode;

    protected override void OnCreate()
    {
        base.OnCreate();
        Show(paste, false);
        Show(copy, true);
        closeKeyboardBtn?.sceneObject.SetAsFirstSibling();
    }

    // ---- opening and closing ----

    /// <summary>Opens on a rich field: typing goes in at its caret.</summary>
    public void OpenKeyBoard(CustomInputField inputField)
    {
        ArgumentNullException.ThrowIfNull(inputField);
        currentRichInputField = inputField;
        currentInputFieldTarget = null;
        Show(closePanel, false);
        // Opening again while open keeps the one entry there is (the push is refused with its warning).
        BackButtonBehavior.singletone?.AddNewExit(hideKeyBoard, sceneObject);
        OpenSteps(inputField);
        // On the desktop the field's caret shows and the physical keyboard types at it.
        inputField.ActivateInputField();
    }

    /// <summary>Opens on a plain field: typing goes at the end of its text. No back-key exit is pushed.</summary>
    public void OpenKeyBoard(InputField text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text is CustomInputField rich)
        {
            OpenKeyBoard(rich);
            return;
        }
        currentInputFieldTarget = text;
        currentRichInputField = null;
        Show(closePanel, true);
        OpenSteps(text);
    }

    /// <summary>Opens on a plain field that takes a name: each word starts with a capital.</summary>
    public void OpenKeyBoardName(InputField text)
    {
        OpenKeyBoard(text);
        validatorMode = Validator.Name;
        if (!changedSymbols)
        {
            ChangeSize();
            wasAutoCapitilezed = true;
        }
        foreach (var o in namePanelExceptions) Show(o, false);
    }

    private void OpenSteps(InputField field)
    {
        ChooseGameFamily();
        if (closeKeyboardBtn is not null) closeKeyboardBtn.raycastTarget = true;
        Show(keyBoard, true);
        SwapAll();
        Show(numbersPanel, false);
        HidePokerPanels();
        Show(qwertyPanel, true);
        closing = false;
        var clip = Platform.services.clipboard.GetText();
        if (clip is not null)
        {
            if (clip.Length > 0) Show(paste, true);
            if (field.text.Length > 0) Show(copy, true);
        }
        FillPlayerTypes();
    }

    /// <summary>Closes the keyboard; the close listeners run once.</summary>
    public void hideKeyBoard()
    {
        closing = true;
        onCloseKeyboard.Invoke();
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        Show(closePanel, false);
        Show(numbersPanel, false);
        HidePokerPanels();
        Show(qwertyPanel, false);
        currentInputFieldTarget = null;
        if (currentRichInputField is { } rich && rich != null)
        {
            // At the end, so a later open types after the text rather than inside it.
            rich.caretPosition = rich.text.Length;
            rich.DeactivateInputField();
        }
        currentRichInputField = null;
        if (closeKeyboardBtn is not null) closeKeyboardBtn.raycastTarget = false;
        Show(keyBoard, false);
        validatorMode = Validator.None;
        foreach (var o in namePanelExceptions) Show(o, true);
        onCloseKeyboard.RemoveAllListeners();
        onCloseKeyboard = new MyEvent();
    }

    /// <summary>Replaces the close listeners (a rich field hands over its own when it opens the keyboard).</summary>
    public void SetOnCloseEvents(MyEvent events) => onCloseKeyboard = events ?? new MyEvent();

    // ---- panels ----

    /// <summary>
    /// Toggles between the letter panel and the poker panel by <see cref="swapToNumbers"/>, the toggle's own
    /// last choice: the panel keys that show one panel alone leave it as it is, and so does closing.
    /// </summary>
    public void SwapKeyBoardType()
    {
        swapToNumbers = !swapToNumbers;
        ShowOnly(swapToNumbers ? pokerPanel : qwertyPanel);
    }

    /// <summary>The same toggle; the indicator key is not used.</summary>
    public void SwapKeyBoardType(MyKey indicator) => SwapKeyBoardType();

    public void OpenNumber() => ShowOnly(numbersPanel);

    public void OpenQWERTY() => ShowOnly(qwertyPanel);

    public void OpenCUST() => ShowOnly(pokerPanel);

    public void OpenCustTypes() => SetGroup(custTypes, true);

    public void CloseCustTypes() => SetGroup(custTypes, false);

    private void ShowOnly(SceneObject? panel)
    {
        Show(qwertyPanel, false);
        Show(numbersPanel, false);
        HidePokerPanels();
        Show(panel, true);
    }

    private void HidePokerPanels()
    {
        Show(holdemPanel, false);
        Show(omahaPanel, false);
        Show(PLOPanel, false);
        Show(PLOhiPanel, false);
        Show(pokerPanel, false);
    }

    private static void SetGroup(AlphaGroup? group, bool on)
    {
        if (group is null || group == null) return;
        group.alpha = on ? 1 : 0;
        group.interactable = on;
        group.blocksInput = on;
    }

    /// <summary>Picks the poker panel and player-type keys of the family in the preference; an unknown value keeps the last.</summary>
    private void ChooseGameFamily()
    {
        switch (Preferences.GetString(GamesTable.CurrentGameTypeKey, GamesTable.CurrentGameTypeDefault))
        {
            case "holdem":
                UseFamily(holdemPanel, typesHolemBtns, custTypesHolem, custTypesParentHolem);
                break;
            case "PLO" or "plo":
                UseFamily(PLOPanel, typesPLOBtns, custTypesPLO, custTypesParenPLO);
                break;
            case "PLO hi/lo":
                UseFamily(PLOhiPanel, typesPloHI_LOBtns, custTypesPloHI_LO, custTypesParentPloHI_LO);
                break;
            case "Omaha" or "omaha":
                UseFamily(omahaPanel, typesOmahaBtns, custTypesOmaha, custTypesParentOmaha);
                break;
        }
    }

    private void UseFamily(SceneObject? panel, List<MyKey> types, AlphaGroup? more, SceneObject? moreParent)
    {
        pokerPanel = panel;
        typesBtns = types;
        custTypes = more;
        custTypesParent = moreParent;
    }

    // ---- player types ----

    /// <summary>Puts the user's player types on the type keys; past eight, key 8 opens a panel of the rest.</summary>
    private void FillPlayerTypes()
    {
        if (custTypesParent is { } parent && parent != null)
            foreach (var child in parent.children.ToList()) SceneObject.Destroy(child);
        if (typesBtns.Count == 0) return;
        var names = playerTypeBase?.Invoke() ?? Array.Empty<string>();
        if (names.Count > typesBtns.Count)
        {
            int direct = typesBtns.Count - 1;
            for (int k = 0; k < direct; k++) GiveType(typesBtns[k], names[k]);
            var more = typesBtns[direct];
            SetKey(more, MoreTypesLabel, more.OpenCustomKeyboard);
            if (custTypePref is not null && custTypesParent is { } container && container != null)
            {
                for (int i = direct; i < names.Count; i++)
                {
                    var key = SceneObject.Instantiate(custTypePref, container).GetComponent<MyKey>();
                    if (key is not null) GiveType(key, names[i]);
                }
                LayoutRebuilder.RebuildNow(container);
            }
            return;
        }
        foreach (var key in typesBtns) SetKey(key, " ", null);
        for (int k = 0; k < names.Count; k++) GiveType(typesBtns[k], names[k]);
    }

    private static void GiveType(MyKey key, string name)
    {
        SetKey(key, name + " ", key.Activate);
    }

    // The label and both symbols, and the key's one run-time action (none for a blank key).
    private static void SetKey(MyKey key, string symbol, Action? action)
    {
        key.littleSymbol = key.largeSymbol = symbol;
        if (key.font is not null) key.font.text = symbol;
        var button = key.GetComponent<Button>();
        if (button is null) return;
        button.onClick.RemoveAllListeners();
        if (action is not null) button.onClick.AddListener(action);
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o is not null && o != null) o.SetActive(on);
    }
}
