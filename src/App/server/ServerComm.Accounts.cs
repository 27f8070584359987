using Engine;

namespace PokerMurlo.Server;

// Login (with the legacy digest and its second try on the account's salt), the silent login with a
// stored token, registration, password reset, the log-outs and renaming. Each is a description for the frame
// of ServerComm.Operations.cs; the shapes to copy: a record reply (LogOn), a status-only reply (ResetPassword).
public sealed partial class ServerComm
{
    /// <summary>The games a new account starts with.</summary>
    public static readonly string[] NewUserGameKinds = ["NLH", "LH", "PLO"];

    private const string ConfirmLine = "Please follow a link in your email to confirm the account (check spam folder too).";

    // Statuses of the legacy account commands.
    private const int AddressTaken = LegacyCodes.AlreadyRegistered;
    private const int OtherSalt = LegacyCodes.OtherSalt;

    // ---- login ----

    /// <summary>Logs in with the typed e-mail and password (the login screen has stored the e-mail).</summary>
    public void LogOn(string email, string password)
    {
        // The legacy wire sends the salted digest in place of the password; REST sends the password itself.
        var hash = usesRest ? "" : ComputeHashWithSalt(password, gc.hashSalt);
        Run(new ServerOperation<ServerData>("login")
        {
            rest = (api, reply, error) => api.Login(email, password, null, user => reply(Map(user)), error),
            legacy = new(LegacyCommands.LoginUser, (LegacyNames.Email, email), (LegacyNames.Password, hash)),
            onSuccess = reply => HandleLoginSuccess(reply, email),
            onStatus = { [OtherSalt] = reply => LogOnAgain(email, reply.salt ?? "", password) },
            onOtherStatus = reply => LoginRefused(reply, null),
            onError = HandleLoginError,
            afterFailure = ClearLoginPassword,
        });
    }

    /// <summary>The second try, with the salt the server gave for the account (legacy protocol only).</summary>
    public void LogOnAgain(string email, string salt, string password)
    {
        Log.Info("Email Exists- Wrong Password");
        Run(new ServerOperation<ServerData>("second login")
        {
            legacy = new(LegacyCommands.NewUserLogin, (LegacyNames.Email, email), (LegacyNames.Password, ComputeHashWithSalt(password, salt))),
            onSuccess = reply => HandleLoginNewUserSuccess(reply, email),
            // Any refusal without a meaning of its own reads as a wrong password on the second try.
            onOtherStatus = reply => LoginRefused(reply, WrongPasswordBox),
            onError = error =>
            {
                Log.Warning("Error posting: " + error);
                LoginFailed("There was an error connecting.", "Please try again later. \nCode: " + error);
            },
            afterFailure = ClearLoginPassword,
        });
    }

    /// <summary>
    /// At the end of the title: with a stored REST token, fetches its user and handles it as a login. A token
    /// the server no longer accepts has been cleared by the client; the start then stays on the login screen
    /// without a box.
    /// </summary>
    public void CheckIfLoggedIn()
    {
        Log.Info("check if logged in");
        if (!usesRest || !apiClient!.IsLoggedIn) return;
        Run(new ServerOperation<ServerData>("silent login")
        {
            rest = (api, reply, error) => api.GetCurrentUser(user => reply(Map(user)), error),
            onSuccess = reply => HandleLoginSuccess(reply, ""),
            onError = error =>
            {
                if (error != Api.Client.InvalidToken)
                {
                    HandleLoginError(error);
                    return;
                }
                Log.Info("The stored login has expired");
                CloseWaitingScreen();
            },
        });
    }

    /// <summary>A login reply with status 0 (every REST login).</summary>
    public void HandleLoginSuccess(ServerData reply, string email)
    {
        if (UnconfirmedUser() is { } unconfirmed)
        {
            CloseWaitingScreen();
            mainScript?.fadeFromRegisterScreen();
            ShowPopUp1Btn(BoxCode.Info, "Welcome " + unconfirmed.name + "!", ConfirmLine, "Done");
            return;
        }
        var state = gc;
        Log.Info("Login Successful - First Try");
        state.dispID = reply.dispID ?? "";
        state.userName = reply.username ?? "";
        state.url = reply.url ?? "";
        OnUserAvatarUrl(state.url);
        TakeAccount(state, reply, email);
        var appTime = ReadAppTime(reply.apptime);
        if (appTime > state.appTime) state.appTime = appTime;
        TakeSettings(state, reply);
        state.SaveUserData();
        // Once the account is taken: the loads name the user they are for.
        OnLoginLoads();
        SignedIn();
    }

    /// <summary>A second-try reply with status 0: the account's salt is kept for the next login on this device.</summary>
    public void HandleLoginNewUserSuccess(ServerData reply, string email)
    {
        var state = gc;
        Log.Info("Login Successful - NEW USER");
        state.dispID = reply.dispID ?? "";
        state.userName = reply.username ?? "";
        state.hashSalt = reply.salt ?? "";
        TakeAccount(state, reply, email);
        state.appTime = ReadAppTime(reply.apptime);
        TakeSettings(state, reply);
        state.SaveUserData();
        SignedIn();
    }

    public void HandleLoginError(string error)
    {
        Log.Warning("Error posting: " + error);
        var message = error == "Invalid email or password." ? "Invalid email or password" : error;
        if (string.IsNullOrEmpty(message) || message == "Unknow error")
            LoginFailed("There was an error connecting.", "Please try again later");
        else
            LoginFailed(message, "Please check your data. Password is case sensitive");
    }

    private static readonly (string, string) WrongPasswordBox = ("The email or password is incorrect!", "Please check your data and try again. Password is case sensitive");

    /// <summary>
    /// The box of a refused account command, by its status: each status the server gives has its own words, so a
    /// throttled login or a refused sign-up never reads as a wrong password or a connection problem. None for a
    /// status without a meaning of its own.
    /// </summary>
    public static (string msg1, string msg2)? RefusalBox(int status, string? reason) => status switch
    {
        LegacyCodes.UnknownEmail => ("This email has not been registered!", "You can tap the register button below to register a new account."),
        LegacyCodes.WrongPassword => WrongPasswordBox,
        LegacyCodes.BadInput => ("The server could not accept what was typed.", Reason(reason, "Please check your data and try again.")),
        LegacyCodes.Forbidden => ("The server refused the account.", Reason(reason, ConfirmLine)),
        LegacyCodes.Throttled => ("Too many failed logins!", "Please wait a few minutes before you try again."),
        LegacyCodes.ServerFault => (SharedTexts.ServerFault, "Please try again later"),
        _ => null,
    };

    private static string Reason(string? reason, string otherwise) => string.IsNullOrWhiteSpace(reason) ? otherwise : reason;

    // A status without words of its own still ends the login as every failure does, and names its code.
    private void LoginRefused(ServerData reply, (string, string)? otherwise)
    {
        Log.Warning("The login was refused with status " + reply.statusCode);
        var (msg1, msg2) = RefusalBox(reply.statusCode, reply.message) ?? otherwise ?? UnknownRefusal(reply.statusCode);
        LoginFailed(msg1, msg2);
    }

    private static (string, string) UnknownRefusal(int status) => ("There was an error connecting.", "Please try again later.\nCode: " + Int(status));

    /// <summary>A failed login: the spinner goes, the password field is emptied and the box says why.</summary>
    private void LoginFailed(string msg1, string msg2)
    {
        CloseWaitingScreen();
        ClearLoginPassword();
        ShowPopUp1Btn(BoxCode.Info, msg1, msg2, "OK");
    }

    private void ClearLoginPassword() => mainScript?.loginClearPassword();

    /// <summary>Over REST, the account the server answered for when it has not yet been confirmed by e-mail.</summary>
    private Api.User? UnconfirmedUser() =>
        usesRest && apiClient!.CurrentUser is { } current && string.IsNullOrEmpty(current.confirmed_at) ? current : null;

    /// <summary>Identity, levels and counters of a login reply.</summary>
    private void TakeAccount(GlobalControl state, ServerData reply, string typedEmail)
    {
        state.userID = reply.userID ?? "";
        // The account's address as the server knows it; a typed address counts once the server accepted it.
        accountEmail = !string.IsNullOrEmpty(reply.email) ? reply.email : typedEmail.Length > 0 ? typedEmail : null;
        if (!string.IsNullOrEmpty(reply.email)) state.email = reply.email;
        TakeLevelsAndCounters(state, reply);
    }

    private static void TakeSettings(GlobalControl state, ServerData reply)
    {
        if (SettingsOf(reply) is { } settings) state.settings = settings;
        else Log.Warning("Failed to read settings");
    }

    /// <summary>The end of every successful login: into the application, and an update on the next frame.</summary>
    private void SignedIn()
    {
        waitForLogin = false;
        if (mainScript is { } screens) screens.loginSuccess();
        else CloseWaitingScreen();
        connectionStage = 3;
        LoadListsAfterSignIn();
    }

    /// <summary>Where the loads that follow a login (sessions, player types, locations) start, once there are any.</summary>
    partial void OnLoginLoads();

    // ---- registration ----

    /// <summary>Registers the typed hero name, e-mail and password.</summary>
    public void CreateEmail(string username, string email, string password)
    {
        var salt = RandomSalt();
        var hash = usesRest ? "" : ComputeHashWithSalt(password, salt);
        Run(new ServerOperation<ServerData>("registration")
        {
            rest = (api, reply, error) => api.CreateUser(username, email, NewUserGameKinds, password, password, user => reply(Map(user)), error),
            legacy = new(LegacyCommands.CreateEmail,
                (LegacyNames.Username, username),
                (LegacyNames.Email, email),
                (LegacyNames.Salt, salt),
                (LegacyNames.Password, hash),
                (LegacyNames.LastOs, OS),
                (LegacyNames.Version, GlobalControl.APP_VERSION),
                (LegacyNames.AppTime, Int(0)),
                // Not a field of the protocol itself (servers ignore fields they do not know); ours signs up only with it.
                (LegacyNames.AppKey, legacyAppKey)),
            onSuccess = reply => HandleCreateUserSuccess(reply, email, username, salt, hash),
            onStatus = { [AddressTaken] = _ => AlreadyRegistered() },
            onOtherStatus = RegistrationRefused,
            onError = HandleCreateUserError,
        });
    }

    /// <summary>A registration reply with status 0 (every REST sign-up).</summary>
    public void HandleCreateUserSuccess(ServerData reply, string email, string username, string salt, string hashedPassword)
    {
        if (UnconfirmedUser() is { } unconfirmed)
        {
            CloseWaitingScreen();
            ShowPopUp1Btn(BoxCode.RegistrationAnswer, "Congratulations " + unconfirmed.name + "! You have successfully registered to use this app.",
                ConfirmLine, "Done");
            return;
        }
        var state = gc;
        state.email = email;
        accountEmail = email;
        state.dispID = reply.dispID ?? "";
        state.userName = username;
        state.userID = reply.userID ?? "";
        state.hashSalt = salt;
        state.hashedPassword = hashedPassword;
        state.proLevel = 0;
        state.adminLevel = 0;
        var settings = SettingsOf(reply);
        var region = Platform.services.device.region;
        state.currencySymbol = LocationScript.GetCountryCurrencySymbol(region);
        state.localCode = LocationScript.GetCountry3Code(region);
        state.isUS = MoneyText.IsUS(state.localCode, state.currencySymbol);
        if (settings is not null) state.settings = settings;
        state.SaveUserData();
        waitForLogin = false;
        CloseWaitingScreen();
        mainScript?.registrationSuccess();
        newUser = true;
        ShowPopUp1Btn(BoxCode.Info, "Congratulations " + username + "! You have successfully registered to use this app.",
            "To begin, select the games you will be using.", "OK");
        OnRegistered();
    }

    private void AlreadyRegistered()
    {
        Log.Info("Email Already Exists!!!");
        CloseWaitingScreen();
        mainScript?.registrationClearPasswords();
        ShowPopUp1Btn(BoxCode.RegistrationAnswer, "This email has already been registered! Please login using your password.",
            "After logging in, your data will be available on this device.", "Login");
    }

    // The registration form stays as typed, but for its passwords, as after an address already taken.
    private void RegistrationRefused(ServerData reply)
    {
        Log.Warning("The registration was refused with status " + reply.statusCode);
        CloseWaitingScreen();
        mainScript?.registrationClearPasswords();
        var (msg1, msg2) = RefusalBox(reply.statusCode, reply.message) ?? UnknownRefusal(reply.statusCode);
        ShowPopUp1Btn(BoxCode.Info, msg1, msg2, "OK");
    }

    public void HandleCreateUserError(string error)
    {
        Log.Warning("Error posting: " + error);
        CloseWaitingScreen();
        ShowPopUp1Btn(BoxCode.Info, error, error == "Email has already been taken" ? "Please try another email" : "", "OK");
    }

    /// <summary>Where a new account's first data (its player types) is posted, once there is any.</summary>
    partial void OnRegistered();

    // ---- password reset and log-outs ----

    /// <summary>Asks the server to mail a reset link; no waiting screen. The legacy protocol has no reset: the user is told so.</summary>
    public void ResetPassword(string email) => Run(new ServerOperation<ServerData>("password reset")
    {
        waits = false,
        rest = (api, reply, error) => api.ResetPassword(email, () => reply(new()), error),
        onSuccess = _ => ShowPopUp1Btn(BoxCode.Info, "Link to reset password is sent to " + email, "Please check your email and follow the link", "OK"),
        onError = error => ShowPopUp1Btn(BoxCode.Info, error, "Please try again later", "OK"),
        unsupported = () => ShowPopUp1Btn(BoxCode.Info, "This server cannot reset passwords",
            "No reset link was sent. Please ask the server's administrator to reset your password.", "OK"),
    });

    /// <summary>
    /// Forgets this device's sign-in. The cycle then waits for a login again, so a later resume sends no
    /// update without one. Over REST the server revokes the token (its answer changes nothing here); the
    /// legacy server forgets this client with its session.
    /// </summary>
    public void LogOut()
    {
        waitForLogin = true;
        accountEmail = null;
        Run(new ServerOperation<ServerData>("log-out")
        {
            waits = false,
            rest = (api, reply, error) => api.Logout(() => reply(new()), error),
            onSuccess = _ => { },
            onError = error => Log.Info("The server did not confirm the log-out: " + error),
            unsupported = legacy.ForgetSession,
        });
    }

    /// <summary>Ends the sessions of every other device; this one stays signed in.</summary>
    public void LogOutDevices() => Run(new ServerOperation<ServerData>("log-out of other devices")
    {
        rest = (api, reply, error) => api.Logout_Devices(_ => reply(new()), error),
        onSuccess = _ => HandleLogoutDevicesSuccess(),
        onError = HandleeLogoutDevicesError,
        unsupported = () => ShowPopUp1Btn(BoxCode.Info, "The other devices were not logged out", "This server cannot log out other devices.", "Close"),
    });

    public void HandleLogoutDevicesSuccess()
    {
        ShowPopUp1Btn(BoxCode.Info, "You have now been logged out of all other devices", "", "Close");
        CloseWaitingScreen();
    }

    public void HandleeLogoutDevicesError(string error)
    {
        Log.Warning("Error posting: " + error);
        ShowPopUp1Btn(BoxCode.Info, error, "Please try again later", "Close");
        CloseWaitingScreen();
    }

    // ---- renaming ----

    /// <summary>Renames the hero on the server (the game kinds are not used); no waiting screen.</summary>
    public void UpdateUserData(string id, string name, string[]? gameKinds)
    {
        var userId = apiClient?.CurrentUser?.id
            ?? (int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var typed) ? typed : 0);
        if (usesRest && userId == 0)
        {
            HandleUpdateUserError("Please log in again to change your hero name");
            return;
        }
        Run(new ServerOperation<ServerData>("rename")
        {
            waits = false,
            // The login reply's games have gone stale once the player changed games; the application's are sent,
            // so the rename cannot put back games the player has since dropped.
            rest = (api, reply, error) => api.UpdateUser(new Api.User { id = userId, name = name, game_kinds = MapSettings(gc.settings) }, user =>
            {
                // The current user takes the name only once the server has it.
                if (api.CurrentUser is { } now) now.name = name;
                reply(Map(user));
            }, error),
            onSuccess = _ => HandleUpdateUserSuccess(name),
            onOtherStatus = _ => ShowPopUp1Btn(BoxCode.Info, "Error", "", "Done"),
            onError = HandleUpdateUserError,
            // Nothing was sent: the name stays the one the server has, on every screen.
            unsupported = () => ShowPopUp1Btn(BoxCode.Info, "Your hero name was not changed", "This server cannot rename a player.", "OK"),
        });
    }

    public void HandleUpdateUserSuccess(string username)
    {
        var state = gc;
        mainScript?.showUserName(username);
        ShowPopUp1Btn(BoxCode.Info, "Your hero name has been changed to " + username + "!", "", "Done");
        state.userName = username;
        state.SaveUserData();
    }

    public void HandleUpdateUserError(string error)
    {
        Log.Warning("Error posting: " + error);
        ShowPopUp1Btn(BoxCode.Info, error, "", "OK");
    }
}
