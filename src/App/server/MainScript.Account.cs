using Engine;

// Part of MainScript, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The screen switches of the account flow: to and from registration, from the login into the application
// with the role badge, from the menu back to the login screen, and the log-out question.
public sealed partial class MainScript : IAccountScreens
{
    /// <summary>The role badge of an admin level: its text and colour; none for a player.</summary>
    public static (string text, Color color)? RoleBadge(int adminLevel) => adminLevel switch
    {
        1 => ("ADMIN USER", Rgb(220, 0, 0)),
        2 => ("PRO ANALYST", Rgb(153, 70, 233)),
        3 => ("APP STORE USER", Rgb(230, 255, 0)),
        99 => ("SUPER ADMIN USER", Rgb(220, 0, 0)),
        _ => null,
    };

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    private LoginScript? loginScript => LoginScreen?.GetComponentInChildren<LoginScript>(includeInactive: true);

    private RegisterScript? registerScript => RegisterScreen?.GetComponentInChildren<RegisterScript>(includeInactive: true);

    public void fadeToRegisterScreen()
    {
        StartRoutine(FadeFromScreenTo(LoginScreen, RegisterScreen));
        loginClearPassword();
    }

    public void fadeFromRegisterScreen() => StartRoutine(FadeFromScreenTo(RegisterScreen, LoginScreen));

    public void fadeRegisterToSettingsScreen()
    {
        StartRoutine(FadeFromScreenTo(RegisterScreen, SettingsScreen));
        SetScreenCode(ScreenCode.PlayerSettings);
        // The new account's way to the menu: the back key leaves the settings through their checks.
        Part(SettingsScreen, CallHendler.instance?.playerSettings)?.ActivateScreen();
    }

    public void fadeRegisterToMenuScreen()
    {
        StartRoutine(FadeFromScreenTo(RegisterScreen, MenuScreen));
        SetScreenCode(ScreenCode.Menu);
    }

    /// <summary>The way into the application after a login: names, the role badge, the menu, what waits, the tips.</summary>
    public void fadeLoginToMenuScreen()
    {
        var state = GlobalControl.singleton;
        ShowUserName(state?.userName ?? "");
        ShowRoleBadge();
        StartRoutine(FadeFromScreenTo(LoginScreen, MenuScreen));
        SetScreenCode(ScreenCode.Menu);
        if (state is not null) ServerComm.AnnounceWaiting();
        TutorialManager.instance?.ShowPopUpThenNext(TutorialManager.HomeButton, TutorialManager.HandEntry);
    }

    public void fadeMenuToLoginScreen()
    {
        StartRoutine(FadeFromScreenTo(MenuScreen, LoginScreen));
        SetScreenCode(ScreenCode.Login);
    }

    /// <summary>The log-out question; its "Log Out" logs out and returns to the login screen.</summary>
    public void logoutRequest() =>
        ServerComm.ShowPopUp2Btn(BoxCode.LogOut, "Are you sure that you want to log out?",
            "You will be required to enter your username and password to return.", "Cancel", "Log Out", false);

    public void loginSuccess()
    {
        loginClearPassword();
        ServerComm.singleton?.CloseWaitingScreen();
        if (lastScreenFadedTo is not null && ReferenceEquals(lastScreenFadedTo, RegisterScreen)) fadeRegisterToSettingsScreen();
        else fadeLoginToMenuScreen();
    }

    public void loginClearPassword() => loginScript?.clearPassword();

    /// <summary>The address in the login screen's e-mail field now.</summary>
    public string typedLoginEmail => loginScript?.typedEmail ?? "";

    /// <summary>After a registration: empty forms, the new name everywhere, the user file saved, the games to pick first.</summary>
    public void registrationSuccess()
    {
        loginScript?.clearAllFields();
        registerScript?.clearAllFields();
        var state = GlobalControl.singleton;
        ShowUserName(state?.userName ?? "");
        state?.updatePlayerSettings();
        state?.SaveUserData();
        fadeRegisterToSettingsScreen();
    }

    public void registrationClearPasswords() => registerScript?.clearPasswordFields();

    void IAccountScreens.showUserName(string name) => ShowUserName(name);

    /// <summary>The menu greeting, and whatever else shows the hero name, take <paramref name="name"/>.</summary>
    public void ShowUserName(string name)
    {
        if (greetings is not null && greetings != null) greetings.text = name;
        OnUserNameShown(name);
    }

    /// <summary>Where the settings screen's name and the statistics titles take the name, once those screens have them.</summary>
    partial void OnUserNameShown(string name);

    /// <summary>The menu's role badge for <see cref="GlobalControl.adminLevel"/>: shown for a role, hidden for a player.</summary>
    public void ShowRoleBadge()
    {
        if (specialID is null || specialID == null) return;
        var label = specialID.GetComponent<TextLabel>();
        var group = specialID.GetComponent<AlphaGroup>();
        var badge = RoleBadge(GlobalControl.singleton?.adminLevel ?? 0);
        if (label is not null)
        {
            label.text = badge?.text ?? "";
            label.color = badge?.color ?? Color.Black;
        }
        if (group is not null) group.alpha = badge is null ? 0 : 1;
    }
}
