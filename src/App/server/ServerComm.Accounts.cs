using System.Collections;
using Engine;

namespace PokerMurlo;

// Login (with the legacy digest and its second try on the account's salt), the silent login with a
// stored token, registration, password reset, the log-outs and renaming.
public sealed partial class ServerComm
{
    /// <summary>The games a new account starts with.</summary>
    public static readonly string[] NewUserGameKinds = ["NLH", "LH", "PLO"];

    private const string ConfirmLine = "Please follow a link in your email to confirm the account (check spam folder too).";

    // ---- login ----

    /// <summary>Logs in with the typed e-mail and password (the login screen has stored the e-mail).</summary>
    public void LogOn(string email, string password)
    {
        ShowWaitingScreen();
        var hash = usesRest ? "" : ComputeHashWithSalt(password, gc.hashSalt);
        StartRoutine(LoginUser(email, password, hash));
    }

    /// <summary>The second try with the salt the server gave for the account.</summary>
    public void LogOnAgain(string email, string salt, string password) =>
        StartRoutine(LoginNewUser(email, ComputeHashWithSalt(password, salt)));

    public IEnumerator LoginUser(string email, string password, string hashedPassword)
    {
        if (usesRest)
        {
            yield return apiClient!.Login(email, password, ComputeHashWithSalt,
                user => HandleLoginSuccess(Json(Map(user)), email, password), HandleLoginError);
            yield break;
        }
        yield return PostCommand("loginuser", [("email", email), ("password", hashedPassword)],
            text => HandleLoginSuccess(text, email, password), HandleLoginError);
    }

    public void HandleLoginSuccess(string json, string email, string password)
    {
        var state = gc;
        if (usesRest && apiClient!.CurrentUser is { } current && string.IsNullOrEmpty(current.confirmed_at))
        {
            CloseWaitingScreen();
            mainScript?.fadeFromRegisterScreen();
            ShowPopUp1Btn(1, "Welcome " + current.name + "!", ConfirmLine, "Done");
            return;
        }
        if (!TryRead<ServerData>(json, "login", out var reply))
        {
            mainScript?.loginClearPassword();
            return;
        }
        if (reply.statusCode == 5)
        {
            Log.Info("Email Exists- Wrong Password");
            LogOnAgain(email, reply.salt ?? "", password);
            return;
        }
        if (reply.statusCode != 0)
        {
            CloseWaitingScreen();
            mainScript?.loginClearPassword();
            // Only the code for an unknown address means "not registered"; anything else is a server failure.
            if (reply.statusCode == 1)
                ShowPopUp1Btn(1, "This email has not been registered!", "You can tap the register button below to register a new account.", "OK");
            else
                ShowStatusFailure(reply.statusCode);
            return;
        }
        OnLoginLoads();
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
        SignedIn();
    }

    public IEnumerator LoginNewUser(string email, string hashedPassword)
    {
        yield return PostCommand("newuserlogin", [("email", email), ("password", hashedPassword)],
            text => HandleLoginNewUserReply(text, email), error =>
            {
                Log.Warning("Error posting: " + error);
                CloseWaitingScreen();
                mainScript?.loginClearPassword();
                ShowPopUp1Btn(1, "There was an error connecting.", "Please try again later. \nCode: " + error, "OK");
            });
    }

    private void HandleLoginNewUserReply(string text, string email)
    {
        var state = gc;
        if (!TryRead<ServerData>(text, "login", out var reply))
        {
            mainScript?.loginClearPassword();
            return;
        }
        if (reply.statusCode != 0)
        {
            CloseWaitingScreen();
            mainScript?.loginClearPassword();
            ShowPopUp1Btn(1, "The email or password is incorrect!", "Please check your data and try again. Password is case sensitive", "OK");
            return;
        }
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
        CloseWaitingScreen();
        mainScript?.loginClearPassword();
        var message = error == "Invalid email or password." ? "Invalid email or password" : error;
        if (string.IsNullOrEmpty(message) || message == "Unknow error")
            ShowPopUp1Btn(1, "There was an error connecting.", "Please try again later", "OK");
        else
            ShowPopUp1Btn(1, message, "Please check your data. Password is case sensitive", "OK");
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
        ShowWaitingScreen();
        StartRoutine(apiClient.GetCurrentUser(user => HandleLoginSuccess(Json(Map(user)), "", ""), error =>
        {
            if (error != Api.Client.InvalidToken)
            {
                HandleLoginError(error);
                return;
            }
            Log.Info("The stored login has expired");
            CloseWaitingScreen();
        }));
    }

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
    }

    /// <summary>Where the loads that follow a login (sessions, player types, locations) start, once there are any.</summary>
    partial void OnLoginLoads();

    // ---- registration ----

    /// <summary>Registers the typed hero name, e-mail and password.</summary>
    public void CreateEmail(string username, string email, string password)
    {
        ShowWaitingScreen();
        var salt = RandomSalt();
        var hash = usesRest ? "" : ComputeHashWithSalt(password, salt);
        StartRoutine(CreateEmailUser(username, email, password, salt, hash));
    }

    public IEnumerator CreateEmailUser(string username, string email, string password, string salt, string hashedPassword)
    {
        if (usesRest)
        {
            yield return apiClient!.CreateUser(username, email, NewUserGameKinds, password, password,
                user => HandleCreateUserSuccess(Json(Map(user)), email, username, salt, hashedPassword), HandleCreateUserError);
            yield break;
        }
        yield return PostCommand("createemail",
        [
            ("username", username),
            ("email", email),
            ("salt", salt),
            ("password", hashedPassword),
            ("lastOS", OS),
            ("version", GlobalControl.APP_VERSION),
            ("apptime", Int(0)),
        ], text => HandleCreateUserSuccess(text, email, username, salt, hashedPassword), HandleCreateUserError);
    }

    public void HandleCreateUserSuccess(string text, string email, string username, string salt, string hashedPassword)
    {
        var state = gc;
        if (usesRest && apiClient!.CurrentUser is { } current && string.IsNullOrEmpty(current.confirmed_at))
        {
            CloseWaitingScreen();
            ShowPopUp1Btn(7, "Congratulations " + current.name + "! You have successfully registered to use this app.", ConfirmLine, "Done");
            return;
        }
        if (!TryRead<ServerData>(text, "registration", out var reply)) return;
        if (reply.statusCode != 0)
        {
            CloseWaitingScreen();
            // Only the code for a known address means "already registered"; anything else is a server failure.
            if (reply.statusCode != 3)
            {
                ShowStatusFailure(reply.statusCode);
                return;
            }
            Log.Info("Email Already Exists!!!");
            mainScript?.registrationClearPasswords();
            ShowPopUp1Btn(7, "This email has already been registered! Please login using your password.",
                "After logging in, your data will be available on this device.", "Login");
            return;
        }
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
        ShowPopUp1Btn(1, "Congratulations " + username + "! You have successfully registered to use this app.",
            "To begin, select the games you will be using.", "OK");
        OnRegistered();
    }

    public void HandleCreateUserError(string error)
    {
        Log.Warning("Error posting: " + error);
        CloseWaitingScreen();
        ShowPopUp1Btn(1, error, error == "Email has already been taken" ? "Please try another email" : "", "OK");
    }

    /// <summary>Where a new account's first data (its player types) is posted, once there is any.</summary>
    partial void OnRegistered();

    // ---- password reset and log-outs ----

    /// <summary>Asks the server to mail a reset link; no waiting screen.</summary>
    public void ResetPassword(string email)
    {
        if (!usesRest)
        {
            Log.Info("Password reset needs the REST interface");
            return;
        }
        StartRoutine(apiClient!.ResetPassword(email,
            () => ShowPopUp1Btn(1, "Link to reset password is sent to " + email, "Please check your email and follow the link", "OK"),
            error => ShowPopUp1Btn(1, error, "Please try again later", "OK")));
    }

    /// <summary>
    /// Forgets this device's sign-in. The cycle then waits for a login again, so a later resume sends no
    /// update without one.
    /// </summary>
    public void LogOut()
    {
        waitForLogin = true;
        accountEmail = null;
        if (usesRest) StartRoutine(apiClient!.Logout(null, null));
        else legacy.ForgetSession();
    }

    /// <summary>Ends the sessions of every other device; this one stays signed in.</summary>
    public void LogOutDevices()
    {
        if (!usesRest) return;
        ShowWaitingScreen();
        StartRoutine(apiClient!.Logout_Devices(HandleLogoutDevicesSuccess, HandleeLogoutDevicesError));
    }

    public void HandleLogoutDevicesSuccess(string json)
    {
        ShowPopUp1Btn(1, "You have now been logged out of all other devices", "", "Close");
        CloseWaitingScreen();
    }

    public void HandleeLogoutDevicesError(string error)
    {
        Log.Warning("Error posting: " + error);
        ShowPopUp1Btn(1, error, "Please try again later", "Close");
        CloseWaitingScreen();
    }

    // ---- renaming ----

    /// <summary>Renames the hero on the server (the game kinds are not used).</summary>
    public void UpdateUserData(string id, string name, string[]? gameKinds) => StartRoutine(UpdateUser(id, name, gameKinds));

    public IEnumerator UpdateUser(string id, string name, string[]? gameKinds)
    {
        if (!usesRest) yield break;
        var current = apiClient!.CurrentUser;
        if (current is null && !int.TryParse(id, System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            HandleUpdateUserError("Please log in again to change your hero name");
            yield break;
        }
        // The current user takes the name only once the server has it. Its games are those of the login
        // reply, which a later change of games has made stale; the games of the application state are sent
        // instead, so the rename cannot put back games the player has since dropped.
        var sent = new Api.User
        {
            id = current?.id ?? int.Parse(id, System.Globalization.CultureInfo.InvariantCulture),
            name = name,
            game_kinds = MapSettings(gc.settings),
        };
        yield return apiClient.UpdateUser(sent, user =>
        {
            if (apiClient.CurrentUser is { } now) now.name = name;
            HandleUpdateUserSuccess(Json(Map(user)), name);
        }, HandleUpdateUserError);
    }

    public void HandleUpdateUserSuccess(string text, string username)
    {
        var state = gc;
        if (!TryRead<ServerData>(text, "rename", out var reply)) return;
        if (reply.statusCode != 0)
        {
            ShowPopUp1Btn(1, "Error", "", "Done");
            return;
        }
        mainScript?.showUserName(username);
        ShowPopUp1Btn(1, "Your hero name has been changed to " + username + "!", "", "Done");
        state.userName = username;
        state.SaveUserData();
    }

    public void HandleUpdateUserError(string error)
    {
        Log.Warning("Error posting: " + error);
        ShowPopUp1Btn(1, error, "", "OK");
    }
}
