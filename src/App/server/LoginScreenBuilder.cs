using System.Numerics;
using Engine;

namespace PokerMurlo.Server;

/// <summary>
/// Builds the login screen ("LoginScreen"): the felt with the wordmark where the title settles, so that the
/// login screen takes over from the title without a jump, and below it the form: the login ID and password,
/// the log-in, register and forgotten-password buttons and the version line.
/// </summary>
public static class LoginScreenBuilder
{
    public const string ObjectName = "LoginScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName);
        TitleScreenBuilder.RestingWordmark(screen);
        var login = screen.AddComponent<LoginScript>();

        login.loginScrollRect = AccountFormParts.Scroll(screen, "LoginScrollView", out var form);
        form.name = "LoginForm";
        login.loginScroll = form.rect;

        AccountFormParts.Card(form, 0.205f, 0.69f);
        var welcome = Widgets.Label(form, "Welcome", "Log in to your account", Theme.headingSize, TextAnchor.MiddleCenter, Theme.text);
        welcome.rect.Anchors(new Vector2(0.08f, 0.635f), new Vector2(0.92f, 0.68f)).Offsets(Vector2.Zero, Vector2.Zero);
        welcome.fontStyle = FontStyle.Bold;

        login.emailField = AccountFormParts.Field(form, "EmailField", "LOGIN ID", "Your email address", 0.555f, CharacterValidation.EmailAddress);
        login.passwordField = AccountFormParts.Field(form, "PasswordField", "PASSWORD", "Your password", 0.44f, CharacterValidation.None, password: true);
        login.emailField.onEndEdit.Bind(login, l => l.emailEntered());
        login.passwordField.onEndEdit.Bind(login, l => l.passwordEntered());

        login.loginBtn = AccountFormParts.Action(form, "LoginButton", "Log In", 0.345f, AccountFormParts.ButtonLook.Primary);
        login.loginBtn.onClick.Bind(login, l => l.LogOnButtonPressed());
        login.forgotBtn = AccountFormParts.Action(form, "ForgotButton", "Forgot password?", 0.262f, AccountFormParts.ButtonLook.Link);
        login.forgotBtn.onClick.Bind(login, l => l.ForgotBtn());

        var newHere = Widgets.Label(form, "NewHere", "New to " + Theme.productTitle + "?", Theme.smallSize, TextAnchor.MiddleCenter, Theme.muted);
        newHere.rect.Anchors(new Vector2(0.1f, 0.155f), new Vector2(0.9f, 0.185f)).Offsets(Vector2.Zero, Vector2.Zero);
        login.registerBtn = AccountFormParts.Action(form, "RegisterButton", "Create an Account", 0.12f, AccountFormParts.ButtonLook.Secondary);
        login.registerBtn.onClick.Bind(login, l => l.RegisterButtonPressed());

        // Tab walks the two fields; Return on the password logs in.
        form.AddComponent<FieldGroup>().defaultButton = login.loginBtn;

        login.versionText = Widgets.Label(form, "Version", "", Theme.smallSize - 6, TextAnchor.MiddleCenter, Theme.muted);
        login.versionText.rect.Anchors(new Vector2(0.1f, 0.02f), new Vector2(0.9f, 0.05f)).Offsets(Vector2.Zero, Vector2.Zero);
        return screen;
    }
}
