using System.Collections;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The player settings screen: the games played, the colour mode of the cards, the clock, the date order and
/// the currency are edited on working copies and reach the application state only when saved; the picture
/// and the hero name go to the server at once. The way into the locations and the player types is here too.
/// </summary>
public sealed class PlayerSettingsScript : Component, IPlayerSettingsScreen
{
    // ---- set in the scene ----

    public SceneRect? settingsContent, myGames;

    /// <summary>The my-games panel, which slides up over the screen.</summary>
    public SceneObject? myGamesScreen;

    /// <summary>One game button per game of the games table, in its order, each with its "Outline" child.</summary>
    public SceneObject? myGamesStorage;

    public Button? buttonColorDefault, buttonColorDifferent, buttonTime12, buttonTime24, buttonDateUSA, buttonDateInter;
    public Sprite? buttonActive, buttonDeactive;
    public Color outlineActive = Theme.text, outlineDeactive = Theme.muted;

    public List<SettingsColor> settingsColors = new();
    public List<CardImage> cardImages = new();
    public TextLabel? menuDiamondText, menuClubsText;
    public Color textColorBlack = Palette.inkBlack, textColorRed = Palette.inkRed, textColorBlue = Palette.inkBlue, textColorGreen = Palette.inkGreen;

    public LocationMenu? locationMenu;
    public Dropdown? currencyDropdown;
    public Image? avatar;
    public TextLabel? username;

    // ---- working state ----

    private int[] _gamesSelected = new int[GamesTable.GameCount];
    private int _numberSelected;
    private int _colorMode;
    private bool _timeAM;
    private bool _timeUS;
    private string _curryncySymbol = "";
    private int _currencyId;

    /// <summary>The picture being uploaded.</summary>
    private Texture? _tmpAvatar;

    public bool isMyGamesActive;

    /// <summary>The game flags being edited: a copy, so leaving without saving leaves the application's flags alone.</summary>
    public IReadOnlyList<int> gamesSelected => _gamesSelected;

    public int numberSelected => _numberSelected;

    public string currencySymbol => _curryncySymbol;

    private static GlobalControl? gc => GlobalControl.singleton;

    private SceneObject screen => MainScript.instance?.SettingsScreen ?? sceneObject;

    protected override void OnCreate()
    {
        // The scene may have given the application another settings screen already; the first one stays.
        if (CallHendler.instance is { } calls && calls.playerSettings is null) calls.playerSettings = this;
    }

    protected override void OnStart()
    {
        Button_ChangeColors(gc?.colorMode ?? 0);
        ShowAvatar(gc?.avatarTxtr);
    }

    protected override void OnDestroyed()
    {
        if (CallHendler.instance is { } calls && ReferenceEquals(calls.playerSettings, this)) calls.playerSettings = null;
    }

    // ---- loading the working copies ----

    /// <summary>
    /// Loads the working copies from the application state. While the user is on the screen with edits not
    /// yet saved (a rename stores the user file, a settings reply arrives), the edits stay as they are.
    /// </summary>
    public void UpdateMyGames()
    {
        if (gc is not { } state) return;
        if (_loaded && state.activeScreen == ScreenCode.PlayerSettings && HasChanges())
        {
            Log.Info("The player settings keep the edits not yet saved");
            ShowName(state.userName);
            return;
        }
        var flags = GamesTable.ParseFlags(state.settings);
        var rows = GameRows();
        if (rows.Count < flags.Length) Log.Info("You dont have enougth games");
        for (int i = 0; i < flags.Length; i++)
        {
            // Only the first six games can be chosen.
            if (i >= SelectableGames) flags[i] = 0;
            else if (flags[i] != 1) flags[i] = 0;
        }
        state.gamesSelected = flags;
        state.numberSelected = GamesTable.CountEnabled(flags);
        _gamesSelected = (int[])flags.Clone();
        _numberSelected = state.numberSelected;
        ShowGames();

        Button_ChangeColors(state.colorMode);
        Button_ChangeTimeFormat(state.isTimeFormatAM ? 0 : 1);
        Button_ChangeDateFormat(state.isDateFormatUS ? 0 : 1);
        ApplyCardColors(state.colorMode);

        _timeUS = state.isDateFormatUS;
        _timeAM = state.isTimeFormatAM;
        _curryncySymbol = state.currencySymbol;
        _colorMode = state.colorMode;
        LoadCurrencyList();
        ShowName(state.userName);
        _loaded = true;
    }

    // Whether the working copies have been _loaded once; before that there are no edits to keep.
    private bool _loaded;

    /// <summary>How many games, from the first, the player can choose.</summary>
    public const int SelectableGames = 6;

    private List<SceneObject> GameRows() => myGamesStorage?.children.ToList() ?? [];

    private void ShowGames()
    {
        var rows = GameRows();
        for (int i = 0; i < rows.Count && i < _gamesSelected.Length; i++) SetOutline(rows[i], _gamesSelected[i] == 1);
    }

    private static void SetOutline(SceneObject row, bool on)
    {
        if (row.FindChild("Outline") is { } outline) outline.SetActive(on);
    }

    /// <summary>Whether the working copies differ from the application state.</summary>
    public bool HasChanges()
    {
        if (gc is not { } state) return false;
        return state.numberSelected != _numberSelected
               || !state.gamesSelected.SequenceEqual(_gamesSelected)
               || state.isDateFormatUS != _timeUS
               || state.isTimeFormatAM != _timeAM
               || state.currencySymbol != _curryncySymbol
               || state.colorMode != _colorMode;
    }

    // ---- the games ----

    /// <summary>A game button: chosen games are dropped (never the last one), others chosen (only the first six).</summary>
    public void settingsGamePressed(int index)
    {
        if (index < 0 || index >= _gamesSelected.Length) return;
        var rows = GameRows();
        var row = index < rows.Count ? rows[index] : null;
        if (_gamesSelected[index] == 1)
        {
            if (_numberSelected < 2)
            {
                gc?.ShowPopUp1Btn(BoxCode.Info, "You must have at least 1 game selected.", "Tap a game to select it.", "OK");
                return;
            }
            _gamesSelected[index] = 0;
            _numberSelected--;
            if (row is not null) SetOutline(row, false);
            return;
        }
        if (index < SelectableGames)
        {
            _gamesSelected[index] = 1;
            _numberSelected++;
            if (row is not null) SetOutline(row, true);
        }
        else if (row is not null)
        {
            SetOutline(row, false);
        }
    }

    /// <summary>Opens or closes the my-games panel; while it is open the back key closes it.</summary>
    public void Button_MyGames()
    {
        if (myGamesScreen is null || MainScript.instance is not { } main) return;
        if (isMyGamesActive)
        {
            main.ScreenScroller(myGamesScreen, false);
            BackButtonBehavior.singletone?.RemoveExitAction(myGamesScreen);
            isMyGamesActive = false;
        }
        else
        {
            main.ScreenScroller(myGamesScreen, true);
            BackButtonBehavior.singletone?.AddNewExit(exitDelegate, myGamesScreen);
            isMyGamesActive = true;
        }
    }

    // ---- the two-way choices ----

    public void Button_ChangeColors(int option)
    {
        if (!Choose(option, buttonColorDefault, buttonColorDifferent)) return;
        _colorMode = option == 0 ? (int)ColorsOptions.Default : (int)ColorsOptions.Colorfull;
        foreach (var color in settingsColors) color.ChangeColor();
        ApplyCardColors(_colorMode);
    }

    public void Button_ChangeTimeFormat(int option)
    {
        if (Choose(option, buttonTime12, buttonTime24)) _timeAM = option == 0;
    }

    public void Button_ChangeDateFormat(int option)
    {
        if (Choose(option, buttonDateUSA, buttonDateInter)) _timeUS = option == 0;
    }

    // Shows which of a pair is chosen; false for an option that is neither.
    private bool Choose(int option, Button? first, Button? second)
    {
        if (option is not (0 or 1)) return false;
        Mark(first, option == 0);
        Mark(second, option == 1);
        return true;
    }

    private void Mark(Button? button, bool chosen)
    {
        if (button is null) return;
        if (button.GetComponent<Image>() is { } image && (chosen ? buttonActive : buttonDeactive) is { } picture) image.sprite = picture;
        if (button.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label)
            label.color = chosen ? outlineActive : outlineDeactive;
    }

    /// <summary>The preview cards and suit signs in two or four colours.</summary>
    private void ApplyCardColors(int mode)
    {
        bool four = mode != 0;
        foreach (var card in cardImages)
        {
            if (card.image is not null && (four ? card.colorfullSprite : card.normalSprite) is { } picture) card.image.sprite = picture;
        }
        if (menuDiamondText is not null) menuDiamondText.color = four ? textColorBlue : textColorRed;
        if (menuClubsText is not null) menuClubsText.color = four ? textColorGreen : textColorBlack;
    }

    // ---- the currency ----

    public void LoadCurrencyList()
    {
        if (currencyDropdown is null) return;
        currencyDropdown.onValueChanged.RemoveAllListeners();
        currencyDropdown.ClearOptions();
        currencyDropdown.AddOptions(Enumerable.Range(0, CurrencyTable.Entries.Count).Select(CurrencyTable.RowText));
        _currencyId = CurrencyTable.RowOf(_curryncySymbol, _currencyId);
        currencyDropdown.SetValueWithoutNotify(_currencyId);
        currencyDropdown.onValueChanged.Bind(this, (s, _) => s.CurrencyChange());
    }

    public void CurrencyChange()
    {
        if (currencyDropdown is null) return;
        _currencyId = currencyDropdown.value;
        if (_currencyId >= 0 && _currencyId < CurrencyTable.Entries.Count) _curryncySymbol = CurrencyTable.Entries[_currencyId].symbol;
    }

    // ---- coming in and leaving ----

    /// <summary>The screen has come in: the back key leaves it through its checks.</summary>
    public void ActivateScreen() => BackButtonBehavior.singletone?.AddNewExit(exitDelegate, screen);

    /// <summary>The back key: the my-games panel closes first, then the screen is left as its exit does.</summary>
    public void exitDelegate() => exitSettingsScreen(false);

    /// <summary>The home button: with the my-games panel open, once to close it and once to leave.</summary>
    public void exitHome()
    {
        bool twice = isMyGamesActive;
        exitSettingsScreen(false);
        if (twice) exitSettingsScreen(false);
    }

    /// <summary>Leaves for the menu: saving at once with <paramref name="isSave"/>, else asking first when something was changed.</summary>
    public void exitSettingsScreen(bool isSave)
    {
        if (isMyGamesActive)
        {
            Button_MyGames();
            return;
        }
        if (isSave)
        {
            SaveData();
            return;
        }
        if (HasChanges())
        {
            gc?.ShowPopUp2Btn(BoxCode.SaveSettings, "Save changes?", "User avatar and name saves automatically", "Cancel", "Save", false);
            return;
        }
        gc?.savePlayerSettings();
        Leave();
    }

    /// <summary>The edits become the application's settings, are stored and reported to the server, and the screen goes home.</summary>
    public void SaveData()
    {
        ApplyCardColors(_colorMode);
        if (gc is { } state)
        {
            state.gamesSelected = (int[])_gamesSelected.Clone();
            state.numberSelected = _numberSelected;
            state.isDateFormatUS = _timeUS;
            state.isTimeFormatAM = _timeAM;
            state.currencySymbol = _curryncySymbol;
            state.isUS = MoneyText.IsUS(state.localCode, state.currencySymbol);
            state.colorMode = _colorMode;
            state.savePlayerSettings();
        }
        Leave();
    }

    private void Leave()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(screen);
        MainScript.instance?.exitSettingsScreen();
    }

    // ---- locations, player types, name and picture ----

    public void Button_EditLocations() => locationMenu?.OpenFromSettings(screen);

    public void Button_PlayerTypes() => MainScript.instance?.playerTypesBtn();

    public void Button_ChangeUsername() =>
        gc?.ShowPopUp2BtnInput(BoxCode.HeroName, "Change hero name", "Hero name", "Enter hero name...", gc.userName, 0, "Cancel", "Apply", false);

    /// <summary>Shows the name on the screen.</summary>
    public void ShowName(string name)
    {
        if (username is not null) username.text = name;
    }

    /// <summary>Shows the user's picture, or the built-in one.</summary>
    public void ShowAvatar(Sprite? picture)
    {
        if (avatar is not null) avatar.sprite = picture ?? Pictures.Load(ServerComm.DefaultAvatar);
    }

    /// <summary>Asks the platform for a picture, then makes the avatar of it.</summary>
    public void Button_ChangeAvatar() => StartRoutine(PickAvatar());

    private IEnumerator PickAvatar()
    {
        var pick = Platform.services.photoPicker.Pick(false);
        yield return pick;
        if (pick.path is null && pick.unavailable.Length > 0)
        {
            // No file dialog on this machine: the user types where the picture is.
            Log.Info(pick.unavailable);
            gc?.ShowPopUp2BtnInput(BoxCode.AvatarFile, "Choose a picture file (PNG or JPEG)", "Picture file", "Full path of the file...",
                Environment.GetFolderPath(Environment.SpecialFolder.MyPictures), 0, "Cancel", "Open", false);
            yield break;
        }
        LoadImageFromStorage(pick.path, pick.texture);
    }

    /// <summary>A picture file named by its path, read as the picker reads one.</summary>
    public void LoadImageFromPath(string path)
    {
        if (path.Length == 0) return;
        LoadImageFromStorage(path, PathPhotoPicker.Read(path, AvatarPicture.MaxFileBytes));
    }

    /// <summary>
    /// The picked file: none ends the attempt quietly; a missing file, one too large or one that holds no
    /// picture gets a box and changes nothing; a picture becomes a square of at most 512 pixels and is uploaded.
    /// </summary>
    public void LoadImageFromStorage(string? path, Texture? picture)
    {
        if (string.IsNullOrEmpty(path)) return;
        if (AvatarPicture.Refusal(path, picture) is { } why)
        {
            Log.Warning(why.msg1 + " " + why.msg2);
            gc?.ShowPopUp1Btn(BoxCode.Info, why.msg1, why.msg2, "OK");
            return;
        }
        _tmpAvatar = AvatarPicture.Square(picture!);
        if (ServerComm.singleton is { } link) link.UploadUserAvatar(_tmpAvatar);
        else Log.Warning("No server link: the picture is not uploaded");
    }
}
