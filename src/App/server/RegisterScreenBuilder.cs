/*
 * Assembles the registration form as a tree of scene objects and hands its parts to a
 * RegisterScript placed on the same screen. Build works from the outside in: the panel with its
 * header, the scroll view, a data block inside the scrolled content, then the fields and buttons
 * in that block. Nothing is validated or sent here; button clicks and ended edits are bound to the
 * script's handlers, which check the input and pass it to ServerComm. The script's references are
 * filled during Build, so a control added here has to be assigned there too before its methods can
 * use it.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.Server;

/// <summary>
/// Builds the registration screen ("RegisterScreen"): the header with its back button, and the form: hero
/// name, e-mail, the password twice, the privacy-policy line and the submit button.
/// </summary>
public static class RegisterScreenBuilder
{
    public const string ObjectName = "RegisterScreen";

    /// <summary>The longest hero name the server keeps.</summary>
    public const int HeroNameLimit = 100;

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Create Account");
        var register = screen.AddComponent<RegisterScript>();
        register.title = screen.FindChild("Header")!.FindChild("Title")!.GetComponent<TextLabel>();
        var back = ScreenPanel.HeaderButton(screen.FindChild("Header")!, BackButtonBehavior.BackArrowName, "iconBack", left: true);
        back.onClick.Bind(register, r => r.exitButtonPushed());

        register.regScrollRect = AccountFormParts.Scroll(screen, "RegScrollView", out var content);
        // The header draws over the form, so it stays in place while the form rises under it.
        screen.FindChild("Header")!.SetAsLastSibling();
        content.name = "RegContent";
        // The script lifts this content to keep the focused field above the keyboard, so whatever
        // must move with the form belongs under it.
        register.regScroll = content.rect;

        var data = new SceneObject("RegData", content);
        // The block covers the lower 80% of the content, and the height fractions below are
        // relative to the block: 0.5 lies at 0.4 of the content.
        data.rect.Anchors(Vector2.Zero, new Vector2(1, 0.8f)).Offsets(Vector2.Zero, Vector2.Zero);
        register.regData = data.rect;

        AccountFormParts.Card(data, 0.08f, 1f);
        var intro = Widgets.Label(data, "Intro", "You are the hero: pick the name your hands show.", Theme.smallSize,
            TextAnchor.MiddleCenter, Theme.muted);
        intro.rect.Anchors(new Vector2(0.1f, 0.925f), new Vector2(0.9f, 0.985f)).Offsets(Vector2.Zero, Vector2.Zero);

        // The four fields step down evenly by 0.145 (0.83, 0.685, 0.54, 0.395); another field
        // means moving the rows beneath it.
        register.usernameField = AccountFormParts.Field(data, "UsernameField", "HERO NAME", "Your name at the table", 0.83f, CharacterValidation.None);
        register.emailField = AccountFormParts.Field(data, "EmailField", "EMAIL", "Your email address", 0.685f, CharacterValidation.EmailAddress);
        register.passwordField1 = AccountFormParts.Field(data, "PasswordField1", "PASSWORD", "At least 8 characters", 0.54f, CharacterValidation.None, password: true);
        register.passwordField2 = AccountFormParts.Field(data, "PasswordField2", "PASSWORD AGAIN", "The same password", 0.395f, CharacterValidation.None, password: true);
        // The script's own check only refuses an empty name, so the length is bounded here.
        register.usernameField.characterLimit = HeroNameLimit;
        register.usernameField.onEndEdit.Bind(register, r => r.loginIDEntered());
        register.emailField.onEndEdit.Bind(register, r => r.emailEntered());
        register.passwordField1.onEndEdit.Bind(register, r => r.password1Entered());
        // Unlike the other three handlers, this one moves no focus and only logs.
        register.passwordField2.onEndEdit.Bind(register, r => r.password2Entered());

        register.policyToggle = Widgets.Toggle(data, "PolicyToggle", "I have read the", isOn: true, fontSize: Theme.smallSize, look: Theme.widgets);
        register.policyToggle.rect.Place(new Vector2(0.5f, 0.285f), new Vector2(360, 70), new Vector2(-150, 0), new Vector2(0.5f, 0.5f));
        var policy = AccountFormParts.Action(data, "PrivacyLink", "privacy policy", 0.285f, AccountFormParts.ButtonLook.Link);
        policy.rect.sizeDelta = new Vector2(300, 70);
        // With centred pivots the toggle spans -330 to 30 and the link 36 to 336, so the two read
        // as one sentence.
        policy.rect.anchoredPosition = new Vector2(186, 0);
        var policyText = policy.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        policyText.fontSize = Theme.smallSize;
        policyText.alignment = TextAnchor.MiddleLeft;
        policy.onClick.Bind(register, r => r.Button_PrivacyLink());

        register.submitBtn = AccountFormParts.Action(data, "SubmitButton", "Register", 0.17f, AccountFormParts.ButtonLook.Primary);
        register.submitBtn.onClick.Bind(register, r => r.submitButtonPressed());
        // Tab walks the four fields; Return on the last one registers.
        data.AddComponent<FieldGroup>().defaultButton = register.submitBtn;
        return screen;
    }
}
