using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The locations screen: the user's playing locations, for three callers. From the player settings the user
/// adds and deletes locations; from the new-session form, and for a location button, he chooses one. The list
/// is <see cref="GlobalControl.locations"/>, which the server link reloads after every change.
/// </summary>
public sealed class LocationMenu : SceneSingleton<LocationMenu>
{
    /// <summary>The live instance, kept by the scene; the server link refreshes it after every reload.</summary>
    public static LocationMenu? current
    {
        get => Current;
        set => Current = value;
    }

    /// <summary>The states of the bottom buttons.</summary>
    public enum buttonsStates
    {
        AddLoc = 0,
        SettingsDeactive = 1,
        SettingActive = 2,
        SessionDeactive = 3,
        SessionActive = 4,
    }

    // ---- set in the scene ----

    /// <summary>The new-session form to answer; found on the screen it was opened from when none is set.</summary>
    public ISessionLocationField? newSession;

    public SceneObject? locationsContainer;

    /// <summary>Template of a row: a button whose first child is its caption.</summary>
    public SceneObject? locationPrefab;

    public Sprite? activeLocImage, passiveLocImage;
    public Button? acceptButton, declineButton, middleButton;
    public SceneObject? addLocationWindow;
    public InputField? addLocInput;

    /// <summary>Height of one row in the container, for the scroll content's height.</summary>
    public float rowHeight = 150;

    // ---- state ----

    public List<Locations> locationsList = new();
    public bool isFromSettings, isFromButton;
    public SceneObject? previousActiveLocation;
    public int currentLocationIndex = -1;
    public string chosenLocation = "";
    public SceneObject? previousMenu;
    public Action<string>? doneAction;
    public buttonsStates buttonsState;

    /// <summary>The rows on show, in list order (destroyed rows stay children until the frame ends).</summary>
    private readonly List<SceneObject> rows = new();

    private SceneObject menuScreen => sceneObject;

    // The scene's first location menu keeps the slot.
    protected override bool firstStays => true;

    // ---- opening ----

    /// <summary>For editing, from the player settings.</summary>
    public void OpenFromSettings(SceneObject previousScreen) => Open(previousScreen, settings: true, button: false, null);

    /// <summary>For choosing the location of the session on the new-session form.</summary>
    public void OpenFromSession(SceneObject previousScreen) => Open(previousScreen, settings: false, button: false, null);

    /// <summary>For choosing on behalf of a location button, which hears the choice through <paramref name="recivedAction"/>.</summary>
    public void OpenFromButton(SceneObject previousScreen, Action<string> recivedAction) => Open(previousScreen, settings: false, button: true, recivedAction);

    private void Open(SceneObject previousScreen, bool settings, bool button, Action<string>? action)
    {
        if (MainScript.instance is not { } main || main.IsMoving(previousScreen) || main.IsMoving(menuScreen)) return;
        previousMenu = previousScreen;
        isFromSettings = settings;
        isFromButton = button;
        doneAction = action;
        chosenLocation = "";
        StartRoutine(main.SlideFromScreenTo(previousScreen, menuScreen, false));
        UpdateLocations();
        BackButtonBehavior.singletone?.AddNewExit(Button_ExitLocation, menuScreen);
    }

    // ---- the rows ----

    /// <summary>Rebuilds the rows from <see cref="GlobalControl.locations"/>; no row is highlighted afterwards.</summary>
    public void UpdateLocations()
    {
        chosenLocation = "";
        locationsList = GlobalControl.singleton?.locations ?? new();
        if (locationsContainer is not null) locationsContainer.SetActive(true);
        addLocationWindow?.SetActive(false);
        foreach (var row in rows) SceneObject.Destroy(row);
        rows.Clear();
        previousActiveLocation = null;
        currentLocationIndex = -1;
        ButtonStates(isFromSettings ? buttonsStates.SettingsDeactive : buttonsStates.SessionActive);
        SizeContent();
        if (locationsList.Count == 0 || locationPrefab is null || locationsContainer is null) return;
        for (int i = 0; i < locationsList.Count; i++)
        {
            var row = SceneObject.Instantiate(locationPrefab, locationsContainer);
            row.name = "Location" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.SetActive(true);
            row.rect.anchorMin = new Vector2(0, 1);
            row.rect.anchorMax = new Vector2(1, 1);
            row.rect.pivot = new Vector2(0.5f, 1);
            row.rect.sizeDelta = new Vector2(-80, rowHeight - 24);
            row.rect.anchoredPosition = new Vector2(0, -i * rowHeight - 20);
            var button = row.GetComponent<Button>()!;
            button.onClick.RemoveAllListeners();
            if (row.childCount > 0 && row.children[0].GetComponent<TextLabel>() is { } caption) caption.text = locationsList[i].location;
            SetRowPicture(row, passiveLocImage);
            int index = i;
            if (isFromSettings) button.onClick.AddListener(() => Button_ActivateLocation(index));
            else button.onClick.AddListener(() => Button_ChoseLocation(index));
            rows.Add(row);
        }
        SizeContent();
    }

    private void SizeContent()
    {
        if (locationsContainer is null) return;
        locationsContainer.rect.sizeDelta = new Vector2(locationsContainer.rect.sizeDelta.X, rows.Count * rowHeight + rowHeight * 0.3f);
    }

    private static void SetRowPicture(SceneObject row, Sprite? picture)
    {
        if (picture is not null && row.GetComponent<Image>() is { } image) image.sprite = picture;
    }

    /// <summary>Highlights a row (settings only), so that Delete can remove it.</summary>
    public void Button_ActivateLocation(int index)
    {
        if (index < 0 || index >= rows.Count) return;
        if (previousActiveLocation is not null && previousActiveLocation != null) SetRowPicture(previousActiveLocation, passiveLocImage);
        previousActiveLocation = rows[index];
        SetRowPicture(rows[index], activeLocImage);
        currentLocationIndex = index;
        ButtonStates(buttonsStates.SettingActive);
    }

    /// <summary>Chooses a row for the caller and leaves.</summary>
    public void Button_ChoseLocation(int index)
    {
        if (index < 0 || index >= locationsList.Count) return;
        chosenLocation = locationsList[index].location;
        if (isFromButton) doneAction?.Invoke(chosenLocation);
        else SessionForm()?.endLocations(chosenLocation, false);
        Button_ExitLocation();
    }

    /// <summary>Leaves for the screen it was opened from; a caller that got no choice hears so.</summary>
    public void Button_ExitLocation()
    {
        if (MainScript.instance is not { } main || previousMenu is null) return;
        if (main.IsMoving(menuScreen) || main.IsMoving(previousMenu)) return;
        if (!isFromSettings && !isFromButton && chosenLocation.Length == 0) SessionForm()?.endLocations("Location", true);
        if (isFromButton && chosenLocation.Length == 0 && string.IsNullOrEmpty(main.currentSession?.location)) doneAction?.Invoke("None");
        BackButtonBehavior.singletone?.RemoveExitAction(menuScreen);
        StartRoutine(main.SlideFromScreenTo(menuScreen, previousMenu, true));
    }

    private ISessionLocationField? SessionForm()
    {
        if (newSession is Component c && c == null) newSession = null;
        return newSession ?? previousMenu?.GetComponentInChildren<ISessionLocationField>(includeInactive: true);
    }

    // ---- adding and deleting ----

    public void Button_AddLocation()
    {
        ButtonStates(buttonsStates.AddLoc);
        if (addLocInput is not null) addLocInput.text = "";
        addLocationWindow?.SetActive(true);
        locationsContainer?.SetActive(false);
        if (addLocInput is not null) addLocInput.Select();
    }

    /// <summary>
    /// Posts the typed name (a blank one is refused with a box, the panel staying open) and closes the panel;
    /// when the server does not take it, the panel comes back with the name still typed.
    /// </summary>
    public void Button_ConfirmAddLocation()
    {
        var name = addLocInput?.text ?? "";
        if (name.Length == 0) return;
        if (string.IsNullOrWhiteSpace(name))
        {
            GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, "Can't add a location without a name", "Type the place's name first", "OK");
            return;
        }
        ServerComm.singleton?.PostLocation(name, () => ReopenAdd(name));
        Button_CloseAddLocation();
    }

    private void ReopenAdd(string typed)
    {
        Button_AddLocation();
        if (addLocInput is not null) addLocInput.text = typed;
    }

    public void Button_CloseAddLocation()
    {
        ButtonStates(buttonsStates.SettingsDeactive);
        addLocationWindow?.SetActive(false);
        UpdateLocations();
    }

    public void Button_DeleteLocation()
    {
        if (buttonsState != buttonsStates.SettingActive || currentLocationIndex < 0 || currentLocationIndex >= locationsList.Count) return;
        ServerComm.singleton?.DeleteLocation(locationsList[currentLocationIndex].id);
    }

    /// <summary>Keeps <see cref="locationsList"/> as the user's locations in the user file.</summary>
    public void SaveLocations()
    {
        if (GlobalControl.singleton is not { } state) return;
        state.locations = locationsList;
        state.SaveUserData();
    }

    // ---- the bottom buttons ----

    public void ButtonStates(buttonsStates state)
    {
        buttonsState = state;
        // A server that keeps no locations (the form protocol) could save no new one and delete none: neither is offered.
        if (GlobalControl.serverLink is { hasRestOnlyOperations: false })
        {
            SetupButton(acceptButton, false, false, "Add Location");
            SetupButton(declineButton, false, false, "Delete");
            SetupButton(middleButton, false, false, "Add Location");
            return;
        }
        switch (state)
        {
            case buttonsStates.AddLoc:
                SetupButton(acceptButton, true, true, "Accept");
                SetupButton(declineButton, true, true, "Back");
                SetupButton(middleButton, false, false, "Add Location");
                ReasignButtons(Button_ConfirmAddLocation, Button_CloseAddLocation);
                break;
            case buttonsStates.SettingsDeactive:
                SetupButton(acceptButton, true, true, "Add Location");
                SetupButton(declineButton, true, false, "Delete");
                SetupButton(middleButton, false, false, "Add Location");
                ReasignButtons(Button_AddLocation, Button_DeleteLocation);
                break;
            case buttonsStates.SettingActive:
                SetupButton(acceptButton, true, true, "Add Location");
                SetupButton(declineButton, true, true, "Delete");
                SetupButton(middleButton, false, false, "Add Location");
                ReasignButtons(Button_AddLocation, Button_DeleteLocation);
                break;
            case buttonsStates.SessionActive:
                SetupButton(acceptButton, false, false, "Add Location");
                SetupButton(declineButton, false, false, "Delete");
                SetupButton(middleButton, true, true, "Add Location");
                break;
        }
    }

    private void ReasignButtons(Action accept, Action decline)
    {
        acceptButton?.onClick.RemoveAllListeners();
        acceptButton?.onClick.AddListener(accept);
        declineButton?.onClick.RemoveAllListeners();
        declineButton?.onClick.AddListener(decline);
    }

    public static void SetupButton(Button? button, bool isActive, bool isInteractable, string buttonText)
    {
        if (button is null) return;
        button.sceneObject.SetActive(isActive);
        button.interactable = isInteractable;
        if (button.sceneObject.childCount > 0 && button.sceneObject.children[0].GetComponent<TextLabel>() is { } caption) caption.text = buttonText;
    }
}
