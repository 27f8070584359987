using Engine;

namespace PokerMurlo.Server;

/// <summary>
/// The login screen: checks what was typed and hands it to the server link's login, asks before a
/// password reset, opens the registration screen, and keeps the focused field above the application's keyboard.
/// </summary>
public sealed class LoginScript : AccountForm
{
    public InputField? emailField;
    public InputField? passwordField;
    public Button? loginBtn;
    public Button? registerBtn;
    public Button? forgotBtn;
    public TextLabel? versionText;
    public MainScript? mainScript;

    /// <summary>The form content that moves up.</summary>
    public SceneRect? loginScroll;

    public ScrollView? loginScrollRect;

    protected override SceneRect? liftedContent => loginScroll;

    protected override ScrollView? formScrollView => loginScrollRect;

    protected override void OnStart()
    {
        mainScript ??= MainScript.instance;
        var email = GlobalControl.singleton?.email ?? "";
        Log.Info("Stored Email:" + email);
        if (email.Length > 0 && emailField is not null) emailField.text = email;
        emailField?.onValueChanged.AddListener(_ => EmailValueChanged());
        passwordField?.onValueChanged.AddListener(_ => { });
        if (versionText is not null) versionText.text = "Version: " + GlobalControl.APP_VERSION;
    }

    protected override int FocusedField() =>
        emailField is { isFocused: true } ? 1 : passwordField is { isFocused: true } ? 2 : 0;

    protected override float LiftFactor(int field) => 0.3f;

    public void LogOnButtonPressed()
    {
        if (!allFieldsValid()) return;
        Log.Info("LogOn...");
        var email = emailField!.text;
        if (GlobalControl.singleton is { } state) state.email = email;
        ServerComm.singleton?.LogOn(email, passwordField!.text);
    }

    public void RegisterButtonPressed()
    {
        Log.Info("Register...");
        mainScript?.fadeToRegisterScreen();
    }

    /// <summary>Asks before a password reset for the address in the field.</summary>
    public void ForgotBtn()
    {
        Log.Info("Forgot...");
        var email = emailField?.text ?? "";
        if (email.Length == 0)
        {
            ServerComm.ShowPopUp1Btn(BoxCode.Info, "Your login ID is the email address you used to register.", "To reset your password please enter your login ID", "OK");
        }
        else if (GlobalControl.IsEmail(email))
        {
            ServerComm.ShowPopUp2Btn(BoxCode.ResetPassword, "Want to reset your password?", "", "Cancel", "Reset", false);
        }
        else
        {
            ServerComm.ShowPopUp1Btn(BoxCode.Info, "Please enter a valid login ID.", "Your login ID is the email you used to register.", "OK");
        }
    }

    /// <summary>The address in the e-mail field now; the reset answer sends it.</summary>
    public string typedEmail => emailField?.text ?? "";

    public bool allFieldsValid()
    {
        var email = emailField?.text ?? "";
        var password = passwordField?.text ?? "";
        if (email.Length == 0 || password.Length == 0)
            return Refuse("Please enter a valid login ID and password.", "Or you can create one by tapping the register button.");
        if (!GlobalControl.IsEmail(email))
            return Refuse("Please enter a valid login ID.", "Your login ID is the email you used to register.");
        return true;
    }

    public void clearAllFields()
    {
        if (emailField is not null) emailField.text = "";
        clearPassword();
    }

    public void clearPassword()
    {
        if (passwordField is not null) passwordField.text = "";
    }

    /// <summary>Editing of the e-mail ended: with Return, on to the password; a tap elsewhere leaves the focus where it went.</summary>
    public void emailEntered()
    {
        Log.Info("emailEntered...");
        if (emailField is { lastEnd: EditEnd.Return }) passwordField?.ActivateInputField();
    }

    public void passwordEntered() => Log.Info("passwordEntered...Check if we are ready to Logon");

    public void EmailValueChanged()
    {
    }
}
