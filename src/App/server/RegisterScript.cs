using System.Collections;
using Engine;

namespace PokerMurlo.Server;

/// <summary>
/// The registration screen: checks the hero name, the e-mail and the password typed twice, and hands them
/// to the server link's registration; keeps the focused field above the application's keyboard.
/// </summary>
public sealed class RegisterScript : AccountForm
{
    public const int MinPasswordLength = 8;

    public TextLabel? title;
    public InputField? usernameField;
    public InputField? emailField;
    public InputField? passwordField1;
    public InputField? passwordField2;
    public Button? submitBtn;
    public MainScript? mainScript;

    /// <summary>The form block, which the screen grid sizes.</summary>
    public SceneRect? regData;

    /// <summary>The content that moves up.</summary>
    public SceneRect? regScroll;

    public ScrollView? regScrollRect;
    public Toggle? policyToggle;

    /// <summary>The privacy-policy page of the web site in the settings.</summary>
    public static string PRIVACY_LINK => AppSettings.current.webSiteAddress.TrimEnd('/') + "/policy-1";

    protected override SceneRect? liftedContent => regScroll;

    protected override ScrollView? formScrollView => regScrollRect;

    protected override void OnStart() => mainScript ??= MainScript.instance;

    protected override int FocusedField() =>
        usernameField is { isFocused: true } ? 1
        : emailField is { isFocused: true } ? 2
        : passwordField1 is { isFocused: true } ? 3
        : passwordField2 is { isFocused: true } ? 4
        : 0;

    // The lower the field, the higher the form rises.
    protected override float LiftFactor(int field) => field switch
    {
        1 => 0.06f,
        2 => 0.18f,
        3 => 0.30f,
        _ => 0.42f,
    };

    public void submitButtonPressed()
    {
        if (!allFieldsValid()) return;
        Log.Info("Submit Registration...");
        ServerComm.singleton?.CreateEmail(usernameField!.text, emailField!.text, passwordField1!.text);
    }

    public void exitButtonPushed() => mainScript?.fadeFromRegisterScreen();

    public bool allFieldsValid()
    {
        if ((usernameField?.text ?? "").Length == 0)
            return Refuse("Please enter a hero name.", "This is your name, as you are the hero.");
        if (!GlobalControl.IsEmail(emailField?.text))
            return Refuse("A valid email address is required to register", "Please correct your email address.");
        var password = passwordField1?.text ?? "";
        if (password.Length < MinPasswordLength)
        {
            clearPasswordFields();
            return Refuse("Your password must be at least 8 characters in length.", "Enter the same password in both boxes.");
        }
        if (!string.Equals(password, passwordField2?.text ?? "", StringComparison.Ordinal))
        {
            clearPasswordFields();
            return Refuse("Passwords do not match!", "Please re-enter your password");
        }
        return true;
    }

    public void clearAllFields()
    {
        if (usernameField is not null) usernameField.text = "";
        if (emailField is not null) emailField.text = "";
        clearPasswordFields();
    }

    public void clearPasswordFields()
    {
        if (passwordField1 is not null) passwordField1.text = "";
        if (passwordField2 is not null) passwordField2.text = "";
        if (submitBtn is not null) submitBtn.interactable = true;
    }

    /// <summary>The hero name ends its edit trimmed, as the server keeps it.</summary>
    public void loginIDEntered()
    {
        Log.Info("loginIDEntered...");
        if (usernameField is not null) usernameField.text = usernameField.text.Trim();
        MoveOn(usernameField, 1);
    }

    public void emailEntered()
    {
        Log.Info("emailEntered...");
        MoveOn(emailField, 2);
    }

    public void password1Entered()
    {
        Log.Info("password1Entered...");
        MoveOn(passwordField1, 3);
    }

    // Return moves on to the next field; a tap elsewhere, which also ends the edit, leaves the focus where it went.
    private void MoveOn(InputField? ended, int next)
    {
        if (ended is { lastEnd: EditEnd.Return }) StartRoutine(SafeSelect(next));
    }

    public void password2Entered() => Log.Info("password2Entered...Check if we are ready to Submit");

    public void EmailValueChanged()
    {
    }

    /// <summary>At the end of the frame, selects the field after the one whose editing ended.</summary>
    public IEnumerator SafeSelect(int i)
    {
        yield return Wait.EndOfFrame;
        var next = i switch
        {
            1 => emailField,
            2 => passwordField1,
            _ => passwordField2,
        };
        next?.ActivateInputField();
    }

    public void Button_PrivacyLink()
    {
        if (AppSettings.current.webSiteAddress.Length == 0)
        {
            Log.Warning("No web site address in the settings; the privacy policy cannot be opened");
            return;
        }
        Application.OpenURL(PRIVACY_LINK);
    }
}
