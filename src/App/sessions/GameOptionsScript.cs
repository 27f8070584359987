using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The options screen: the ways into the statistics, the villains and the calculator, the reset of the tips,
/// and for an administrator of level 99 a panel in which he acts as one of the configured accounts.
/// </summary>
public sealed class GameOptionsScript : Component, IOptionsScreen
{
    /// <summary>How many configured accounts the administrator panel has switches for.</summary>
    public const int AccountSwitches = 3;

    public const int SuperAdminLevel = 99;

    // ---- set in the scene ----

    public SceneRect? optionContent;
    public TextLabel? testText;
    public SceneObject? superAdmin;
    public Button? superAdminBtn;

    /// <summary>Texts that read the user's name followed by "'s P/L Stats".</summary>
    public List<TextLabel> moneyManagmentTxt = new();

    public Toggle? userToggleVarne, userToggleTorvin, userToggleOdile;

    private static GlobalControl? gc => GlobalControl.singleton;

    private Toggle?[] toggles => [userToggleVarne, userToggleTorvin, userToggleOdile];

    protected override void OnStart()
    {
        superAdmin?.SetActive(false);
        ShowAccounts();
    }

    /// <summary>The screen is coming in: its exit goes on the back-key stack; the administrator panel is hidden.</summary>
    public void prepareOptions()
    {
        if (MainScript.instance is { } main) main.PushBackEntry(main.OptionsScreen);
        superAdmin?.SetActive(false);
        superAdminBtn?.sceneObject.SetActive(gc?.adminLevel == SuperAdminLevel);
        ShowAccounts();
        SetStatsTitles(gc?.userName ?? "");
    }

    /// <summary>The statistics titles take the user's name.</summary>
    public void SetStatsTitles(string name)
    {
        foreach (var text in moneyManagmentTxt) text.text = name + "'s P/L Stats";
    }

    public void BtnSuperAdmin() => superAdmin?.SetActive(superAdmin.activeSelf != true);

    public void BtnResetTutorials() =>
        gc?.ShowPopUp2Btn(BoxCode.ShowAllTips, "Do you really want to see all Tips and Tricks Again?", "", "No", "Yes", false);

    /// <summary>The administrator's coaching requests: loaded, then listed over this screen.</summary>
    public void getAAPdata()
    {
        if (GlobalControl.serverLink is ICoachingOperations coaching) coaching.GetAnalysisData();
        else Log.Warning("Coaching requests: the server link has no coaching operations");
    }

    // ---- acting as a configured account ----

    public void toggleUserVarne(bool isOn) => ToggleUser(0, isOn);

    public void toggleUserTorvin(bool isOn) => ToggleUser(1, isOn);

    public void toggleUserOdile(bool isOn) => ToggleUser(2, isOn);

    private static ConfiguredAccount? Account(int index)
    {
        var accounts = AppSettings.current.adminAccounts;
        return index < accounts.Count && accounts[index].userID.Length > 0 ? accounts[index] : null;
    }

    private void ToggleUser(int index, bool isOn)
    {
        if (gc is not { } state) return;
        var account = Account(index);
        if (state.adminLevel != SuperAdminLevel || (isOn && account is null))
        {
            toggles[index]?.SetIsOnWithoutNotify(false);
            return;
        }
        if (isOn)
        {
            // Turning the others off runs their own step first, so the account chosen last is the one that stays.
            for (int i = 0; i < AccountSwitches; i++)
            {
                if (i != index && toggles[i] is { isOn: true } other) other.isOn = false;
            }
            state.impersonatingUser = true;
            state.userName = account!.name;
            state.userID = account.userID;
            return;
        }
        state.impersonatingUser = false;
        state.LoadUserData();
    }

    // Each switch names its account; one without an account cannot be turned on.
    private void ShowAccounts()
    {
        for (int i = 0; i < AccountSwitches; i++)
        {
            if (toggles[i] is not { } toggle) continue;
            var account = Account(i);
            toggle.interactable = account is not null;
            if (toggle.sceneObject.FindChild("Label")?.GetComponent<TextLabel>() is { } label)
                label.text = account is null ? "Account " + (i + 1) + " (not configured)" : account.name + "  " + account.userID;
        }
    }
}
