using System.Collections;
using System.Numerics;
using Engine;

namespace PokerMurlo.Opponents;

/// <summary>
/// The villain form: photo, name, player type, location, favourite star and general notes, with the villain's
/// ranges by position, notes per game and the hands played against him on screens of their own. Modes: 0 new
/// from the list, 1 edit from the list, 2 new from the hand setup or a villain picked for it, 4 the villain of a
/// seat of the hand. Saving stores the villain on the server; the form closes (and the hand's seat takes the
/// villain) only once the server has it, so a failed save keeps everything typed.
/// </summary>
public sealed class NewVillain : Component, INewVillainForm
{
    public const string NamePlaceholder = "Enter name";

    private MultiplyHandRange? ranges;
    private MultiplyHandNotes? notesPerGame;

    /// <summary>The ranges by position, on the screen that slides up over the form (found there unless set).</summary>
    public MultiplyHandRange? rangeManager
    {
        get => ranges ??= MainScript.instance?.VillainHandTangeListScreen.GetComponentInChildren<MultiplyHandRange>(includeInactive: true);
        set => ranges = value;
    }

    SceneObject? INewVillainForm.rangeManager => rangeManager?.sceneObject;

    /// <summary>The notes per game, on the screen that slides up over the form (found there unless set).</summary>
    public MultiplyHandNotes? multiplyHandNotes
    {
        get => notesPerGame ??= MainScript.instance?.VillainHandNotesListScreen.GetComponentInChildren<MultiplyHandNotes>(includeInactive: true);
        set => notesPerGame = value;
    }

    /// <summary>Keeps the field being typed into in view over the text keyboard.</summary>
    public ScreenScroller? scroller;

    public Button? exitBtn, saveBtn;

    /// <summary>The villain's picture; its button is found when the form starts.</summary>
    public Image? avatar;

    public Button? usernameBtn;
    public TextLabel? _usernameTxt;

    /// <summary>The villain's name; "" for none.</summary>
    public string username = "";

    public Image? star;
    public bool isFavorite;

    /// <summary>Where the villain plays, as typed.</summary>
    public InputField? location;

    public Dropdown? playerType;
    public int _currentPlayerType;

    /// <summary>The general notes.</summary>
    public CustomInputField? playerNotes;

    /// <summary>Opens the hands played against the villain.</summary>
    public Button? handsPlayedStat;

    public MainScript? _mainScript;

    /// <summary>The villain's own photo as the form shows it; none for the built-in picture.</summary>
    public Texture? photo;

    private Button? avatarButton;
    private Button? starButton;

    /// <summary>The mode and record of the last opening.</summary>
    public int screen { get; private set; }

    public Villain? record { get; private set; }

    protected override void OnStart()
    {
        avatarButton = avatar?.GetComponent<Button>();
        starButton = star?.GetComponent<Button>();
        _mainScript = MainScript.instance;
    }

    private Button? AvatarButton => avatarButton ??= avatar?.GetComponent<Button>();

    private SceneObject? FormScreen => MainScript.instance?.NewVillainScreen;

    // ---- opening ----

    /// <summary>A blank form for a new villain.</summary>
    public void CreateNewVillain(int screen)
    {
        this.screen = screen;
        record = null;
        FillPlayerType("");
        ExitBtn(screen);
        SaveBtn(screen, null);
        PushExit();
        BindAvatar(Button_GetPhoto);
        rangeManager?.ParseString("");
        if (rangeManager is not null) rangeManager.username = "";
        ShowPicture(null);
        SetName(NamePlaceholder, "");
        BindName("Enter villain name", "");
        isFavorite = false;
        ShowStar(true);
        if (location is not null) location.text = "";
        SelectType(0);
        if (playerNotes is not null) playerNotes.text = "";
        BindHandsPlayed(new Villain());
        multiplyHandNotes?.Setup(null);
    }

    /// <summary>The form filled from <paramref name="villain"/>.</summary>
    public void FillVillainData(Villain villain, int screen)
    {
        ArgumentNullException.ThrowIfNull(villain);
        this.screen = screen;
        record = villain;
        PushExit();
        FillPlayerType(villain.profile);
        isFavorite = villain.favorite;
        if (screen == 4 && !villain.has_owner)
        {
            // A villain made only for a seat of the hand has no entry of his own to keep a photo or a star.
            BindAvatar(() => GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, "Just for registred villain", "", "Done"));
            star?.sceneObject.SetActive(false);
        }
        else
        {
            BindAvatar(Button_GetPhoto);
            ShowStar(true);
        }
        BindHandsPlayed(villain);
        ExitBtn(screen);
        SaveBtn(screen, villain);
        ShowPicture(villain.avatar);
        SetName(villain.name, villain.name);
        BindName("Change villain name", villain.name);
        if (location is not null) location.text = villain.location;
        rangeManager?.ParseString(villain.hand_range);
        if (playerNotes is not null) playerNotes.text = villain.notes;
        multiplyHandNotes?.Setup(villain);
        if (rangeManager is not null) rangeManager.username = villain.name;
    }

    // Every opening starts at the top of the form.
    private void ScrollToTop()
    {
        if (scroller is null) return;
        scroller.focusChanged(0);
        scroller.regScrollRect?.StopMovement();
        if (scroller.regScroll is { } content) content.anchoredPosition = content.anchoredPosition with { Y = 0 };
    }

    private void PushExit()
    {
        ScrollToTop();
        if (MainScript.instance is { } main) main.PushBackEntry(main.NewVillainScreen);
    }

    // ---- player type ----

    /// <summary>
    /// The drop-down offers the user's player types, <paramref name="currentType"/> among them (added when the
    /// user's list lacks it), and "NEW" last.
    /// </summary>
    public void FillPlayerType(string? currentType)
    {
        currentType ??= "";
        if (playerType is null) return;
        playerType.ClearOptions();
        int selected = currentType.Length == 0 ? 0 : -1;
        var types = MainScript.instance?.playerTypeBase ?? [.. MainScript.defaultPlayerTypes];
        var options = new List<string>();
        for (int i = 0; i < types.Count; i++)
        {
            options.Add(types[i]);
            if (types[i] == currentType) selected = i;
        }
        if (selected < 0)
        {
            options.Add(currentType);
            selected = options.Count - 1;
        }
        options.Add("NEW");
        playerType.AddOptions(options);
        playerType.onValueChanged.RemoveAllListeners();
        playerType.onValueChanged.AddListener(ChangePlayerType);
        SelectType(selected);
    }

    /// <summary>"NEW" asks for a new type and keeps the previous one selected meanwhile; any other option is selected.</summary>
    public void ChangePlayerType(int value)
    {
        if (playerType is null) return;
        if (value == playerType.options.Count - 1)
        {
            SelectType(_currentPlayerType);
            GlobalControl.singleton?.ShowPopUp1BtnInput(BoxCode.VillainPlayerType, "Set new player type", "Player type", "Enter player type...", "", 6, "Set", true);
            return;
        }
        _currentPlayerType = value;
    }

    private void SelectType(int index)
    {
        _currentPlayerType = index;
        playerType?.SetValueWithoutNotify(index);
        playerType?.RefreshShownValue();
    }

    /// <summary>The text of the selected player type.</summary>
    public string SelectedType =>
        playerType is { } d && _currentPlayerType >= 0 && _currentPlayerType < d.options.Count - 1 ? d.options[_currentPlayerType].text ?? "" : "";

    // ---- name, star, picture ----

    /// <summary>The name box's Apply: the name is taken and the name button no longer warns.</summary>
    public void ChangeName(string name)
    {
        SetName(name ?? "", name ?? "");
        if (usernameBtn?.targetGraphic is { } g) g.color = Color.White;
        BindName("Change villain name", username);
    }

    /// <summary>A name is needed: without one the name button turns yellow.</summary>
    public bool IsValidData()
    {
        if (username != "" && username != NamePlaceholder) return true;
        if (usernameBtn?.targetGraphic is { } g) g.color = new Color(1, 0.92f, 0.016f);
        return false;
    }

    public void ChangeFavorite()
    {
        isFavorite = !isFavorite;
        ShowStar(true);
    }

    private void SetName(string label, string name)
    {
        username = name;
        if (_usernameTxt is not null) _usernameTxt.text = label;
    }

    private void BindName(string message, string text)
    {
        if (usernameBtn is null) return;
        usernameBtn.onClick.RemoveAllListeners();
        usernameBtn.onClick.AddListener(() => GlobalControl.singleton?.ShowPopUp2BtnInput(BoxCode.VillainName, message, "Villain name", "Enter villain name...", text, 0, "Cancel", "Apply", false));
    }

    private void ShowStar(bool shown)
    {
        if (star is null) return;
        star.sceneObject.SetActive(shown);
        star.pictureName = isFavorite ? VillainPictures.StarFilled : VillainPictures.StarBlack;
    }

    private void BindAvatar(Action onTap)
    {
        if (AvatarButton is not { } b) return;
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(onTap);
    }

    private void BindHandsPlayed(Villain villain)
    {
        if (handsPlayedStat is null) return;
        handsPlayedStat.sceneObject.SetActive(true);
        handsPlayedStat.onClick.RemoveAllListeners();
        handsPlayedStat.onClick.AddListener(() => MainScript.instance?.VillainHandsPlayedBtn(villain));
    }

    private void ShowPicture(Texture? picture)
    {
        photo = picture;
        if (avatar is not null) VillainTab.ShowPhoto(avatar, picture);
    }

    /// <summary>The picture's tap: storage or camera.</summary>
    public void Button_GetPhoto() =>
        GlobalControl.singleton?.ShowPopUp2Btn(BoxCode.VillainPhotoSource, "Take photo from storage", "or from camera?", "Storage", "Camera", true);

    public void LoadImageFromStorage() => StartRoutine(TakePhoto(fromCamera: false));

    public void LoadImageFromCamera() => StartRoutine(TakePhoto(fromCamera: true));

    // The desktop stands in for the gallery and the camera with a picture file: its file dialog, or, where there is
    // none, a path the user types.
    private IEnumerator TakePhoto(bool fromCamera)
    {
        var pick = Platform.services.photoPicker.Pick(fromCamera);
        yield return pick;
        if (pick.path is null && pick.unavailable.Length > 0)
        {
            Log.Info(pick.unavailable);
            GlobalControl.singleton?.ShowPopUp2BtnInput(BoxCode.VillainPhotoFile, "Choose a picture file (PNG or JPEG)", "Picture file", "Full path of the file...",
                Environment.GetFolderPath(Environment.SpecialFolder.MyPictures), 0, "Cancel", "Open", false);
            yield break;
        }
        ShowChosen(pick.path, pick.texture);
    }

    /// <summary>The picture file box's Open: the file at <paramref name="path"/>, read as the picker reads one.</summary>
    public void PhotoFileChosen(string path)
    {
        path = (path ?? "").Trim();
        if (path.Length == 0) return;
        ShowChosen(path, PathPhotoPicker.Read(path, AvatarPicture.MaxFileBytes));
    }

    // No choice is nothing to do; a missing file, one too large or one that holds no picture says so and leaves
    // the photo as it was; a picture becomes a square of at most 512 pixels cut from its middle.
    private void ShowChosen(string? path, Texture? picture)
    {
        if (string.IsNullOrEmpty(path)) return;
        if (AvatarPicture.Refusal(path, picture) is { } why)
        {
            GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, why.msg1, why.msg2, "OK");
            return;
        }
        var square = AvatarPicture.Square(picture!);
        square.name = "villainPhoto";
        ShowPicture(square);
    }

    // ---- the two buttons and the save ----

    public void ExitBtn(int screen)
    {
        if (exitBtn is null) return;
        exitBtn.onClick.RemoveAllListeners();
        exitBtn.onClick.AddListener(() => MainScript.instance?.exitNewVillain());
    }

    public void SaveBtn(int screen, Villain? data)
    {
        if (saveBtn is null) return;
        saveBtn.onClick.RemoveAllListeners();
        if (screen == 0) saveBtn.onClick.AddListener(() => SaveVillain(0, null));
        else if (screen is >= 1 and <= 4) saveBtn.onClick.AddListener(() => SaveVillain(screen, data));
    }

    /// <summary>Stores the villain: an update of his database entry, or a new villain; then, for a hand, his seat.</summary>
    public void SaveVillain(int screen, Villain? data)
    {
        if (!IsValidData()) return;
        var link = ServerComm.singleton;
        if (link is null)
        {
            Log.Warning("The villain cannot be saved: there is no server link");
            return;
        }
        var setup = screen is >= 2 and <= 4 ? HandSetup() : null;
        var entry = data is null ? null : MainScript.instance?.villainsBase.villain?.FirstOrDefault(v => v.id == data.id && data.id != 0);
        if (entry is not null)
        {
            TakeValues(entry);
            if (screen < 2)
            {
                link.UpdateCurrentVillain(entry, 1, Close);
                return;
            }
            TakeValues(data!);
            link.UpdateCurrentVillain(entry, 2, () => GiveToHand(screen, setup, data!));
            return;
        }
        if (screen == 4)
        {
            var seatVillain = data ?? new Villain();
            TakeValues(seatVillain);
            // A villain the server has no id for yet can only be created: an update of id 0 would always fail.
            if (seatVillain.id == 0) link.CreateNewVillain(seatVillain, 2, () => GiveToHand(screen, setup, seatVillain));
            else link.UpdateCurrentVillain(seatVillain, 2, () => GiveToHand(screen, setup, seatVillain));
            return;
        }
        var created = new Villain { has_owner = true };
        TakeValues(created);
        if (screen is 2 or 3)
        {
            link.CreateNewVillain(created, screen, () => GiveToHand(screen, setup, created));
            return;
        }
        link.CreateNewVillain(created, screen, Close);
    }

    // The form's values: picture, name, location, type, notes, ranges, notes per game and favourite.
    private void TakeValues(Villain v)
    {
        v.avatar = photo;
        v.name = username;
        v.location = location?.text ?? "";
        v.profile = SelectedType;
        v.notes = playerNotes?.text ?? "";
        v.hand_range = rangeManager?.CreateStringForServer() ?? v.hand_range;
        v.hands_played = multiplyHandNotes?.GetNotesForSaving() ?? v.hands_played;
        v.favorite = isFavorite;
    }

    private void GiveToHand(int screen, IHandSetupVillains? setup, Villain villain)
    {
        // The seat takes the villain as stored, id included: it was saved before it was seated.
        if (setup is null) Log.Warning($"The villain {villain.name} is stored but not seated: the hand setup screen cannot take villains yet");
        else setup.SetDataFromBase(VillainSeats.FromVillain(villain));
        if (screen != 2 && MainScript.instance?.HandDetailScreen.GetComponentInChildren<IVillainStepRows>(includeInactive: true) is { } rows)
        {
            int id = villain.playerID;
            string actor = id is PlayerIds.Nobody or PlayerIds.Hero ? villain.name : villain.name + " (V" + (id + 1) + ")";
            rows.RefreshVillainRows(id, villain.profile, actor, villain.avatar);
        }
        Close();
    }

    private void Close() => MainScript.instance?.exitNewVillain();

    private static IHandSetupVillains? HandSetup() =>
        MainScript.instance?.HandSetupScreen.GetComponentInChildren<IHandSetupVillains>(includeInactive: true);

    // ---- keyboard-aware scrolling ----

    public void focusChanged(int focus) => scroller?.focusChanged(focus);

    public void SmartFocusChanged(SceneObject element) => scroller?.SmartFocusChanged(element);

    /// <summary>Puts the content so that <paramref name="position"/> stands at the top (mode 2), the middle (1) or the bottom (other), or at it (3).</summary>
    public void SmartFocusInstant(SceneRect position, int alignMode)
    {
        if (scroller?.regScroll is not { } content) return;
        var local = content.WorldToLocal(new Vector2(position.position.X, position.position.Y));
        if (alignMode == 3)
        {
            content.localPosition = new Vector3(local.X, local.Y, content.localPosition.Z);
            return;
        }
        float h = Screen.height;
        float target = alignMode switch { 2 => h, 1 => h * 0.5f, _ => 0 };
        content.localPosition = content.localPosition with { Y = target - local.Y };
    }

    public Vector3 GetScrollPosition() => scroller?.GetScrollPosition() ?? Vector3.Zero;

    /// <summary>Lays the notes per game and the ranges by position out again.</summary>
    public void UpdateLayouts()
    {
        multiplyHandNotes?.Relayout();
        rangeManager?.Relayout();
    }
}
