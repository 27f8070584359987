namespace PokerMurlo.Server;

/// <summary>
/// The screen switches of the account flow that the server link's handlers call. The screen singleton
/// implements them and is set into <see cref="ServerComm.mainScript"/>; without one the handlers change
/// the state and leave the screens as they are.
/// </summary>
public interface IAccountScreens
{
    /// <summary>After a login: clears the login password, closes the waiting screen and enters the application.</summary>
    void loginSuccess();

    void loginClearPassword();

    /// <summary>From the registration screen back to the login screen (the login screen stays in view).</summary>
    void fadeFromRegisterScreen();

    /// <summary>After a registration: empties both screens' fields, shows the name and goes to the settings screen.</summary>
    void registrationSuccess();

    void registrationClearPasswords();

    /// <summary>From the menu back to the login screen, after a log-out.</summary>
    void fadeMenuToLoginScreen();

    /// <summary>After a rename: the settings screen, the menu greeting and the statistics titles show the new name.</summary>
    void showUserName(string name);
}
