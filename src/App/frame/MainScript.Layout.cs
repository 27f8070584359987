using System.Numerics;
using System.Reflection;
using Engine;

namespace PokerMurlo.Frame;

// The layout pass: the screens are laid out for one reference size and fitted to the device once, at creation.
public sealed partial class MainScript
{
    // Elements already reported missing, so each is logged once.
    private readonly HashSet<string> missingElementsLogged = new();

    /// <summary>Fits the screens' forms, buttons, scroll contents, headers and the keyboard box to the screen.</summary>
    public void AdjustSizeOfScreenElements()
    {
        float h = Screen.height;

        Ideal(LoginScreen, "emailField", 800, 150, 80);
        Ideal(LoginScreen, "passwordField", 800, 150, 80);
        Ideal(LoginScreen, "loginBtn", 600, 100, 100);
        Ideal(LoginScreen, "registerBtn", 600, 100, 100);
        Ideal(LoginScreen, "forgotBtn", 600, 100, 120);
        TopAnchored(LoginScreen, "loginScroll", h);

        TopAnchored(RegisterScreen, "regScroll", h);
        if (Element(RegisterScreen, "regData") is { } regData) regData.Anchors(Vector2.Zero, new Vector2(1, 0.8f));
        foreach (var field in new[] { "usernameField", "emailField", "passwordField1", "passwordField2" })
            Ideal(RegisterScreen, field, 800, 150, 40);
        Ideal(RegisterScreen, "submitBtn", 600, 100, 100);

        TopAnchored(MenuScreen, "menuScroll", h);
        foreach (var button in new[] { "spadeBtn", "heartBtn", "clubBtn", "diamondBtn", "askProBtn" })
            Ideal(MenuScreen, button, 700, 300, 160);

        TopAnchored(SettingsScreen, "settingsContent", h);
        if (Element(SettingsScreen, "myGames") is { } myGames) myGames.sizeDelta = GlobalControl.limitToMaxWidth(1080, 0.677f * h);
        TopAnchored(OptionsScreen, "optionContent", h);
        if (Element(HandDetailScreen, "askAProContent") is { } askAPro)
        {
            askAPro.sizeDelta = new Vector2(Screen.width, 0);
            askAPro.Anchors(Vector2.Zero, new Vector2(0, 1));
        }
        TopAnchored(AskAProScreen, "askProContent", h);
        TopAnchored(ProfileScreen, "profileContent", h);
        TopAnchored(SubmissionsScreen, "submissionsContent", 0.8f * h);
        TopAnchored(NewSessionScreen, "sessionScroll", h);
        if (Element(NewSessionScreen, "sessionInput") is { } sessionInput) sessionInput.sizeDelta = GlobalControl.limitToMaxWidth(1058, 0.809f * h);
        TopAnchored(SelectSessionScreen, "selectContent", 0.83f * h);
        TopAnchored(SelectHandScreen, "selectHandContent", 0.7f * h);
        TopAnchored(HandDetailScreen, "handDetailContent", 0.8f * h);
        if (Element(HandDetailScreen, "staticHeader") is { } header) HeaderRule(header);
        TopAnchored(ProDetailsScreen, "proDetailContent", 0.8f * h);
        if (Element(ProDetailsScreen, "proStaticHeader") is { } proHeader) HeaderRule(proHeader);
        if (Element(CustomKeyboardScreen, "keyboardBox") is { } box) KeyboardRule(box);
    }

    /// <summary>
    /// A header spans the width and hangs so that its middle lies a tenth of the screen height plus half its
    /// own height below the top.
    /// </summary>
    internal static void HeaderRule(SceneRect header)
    {
        float h = GlobalControl.limitWidthToIdealWithPadding(1536, 427, 0, header).height;
        float y = 1 - (0.1f * Screen.height + 0.5f * h) / Screen.height;
        header.anchorMin = new Vector2(0, y);
        header.anchorMax = new Vector2(0.99f, y);
        header.offsetMin = header.offsetMin with { X = 0 };
        header.offsetMax = header.offsetMax with { X = 0 };
    }

    /// <summary>The keyboard box sits at the bottom middle of the screen, its middle half its height above the edge.</summary>
    internal static void KeyboardRule(SceneRect box)
    {
        float h = GlobalControl.limitWidthToIdealWithPadding(1125, 938, 0, box).height;
        var anchor = new Vector2(0.5f, 0.5f * h / Screen.height);
        box.anchorMin = anchor;
        box.anchorMax = anchor;
    }

    private void Ideal(SceneObject screen, string element, float idealW, float idealH, float padding)
    {
        if (Element(screen, element) is { } rt) GlobalControl.limitWidthToIdealWithPadding(idealW, idealH, padding, rt);
    }

    // Spans the width and hangs from the top, the given height high.
    private void TopAnchored(SceneObject screen, string element, float height)
    {
        if (Element(screen, element) is not { } rt) return;
        rt.sizeDelta = new Vector2(0, height);
        rt.Anchors(new Vector2(0, 1), new Vector2(1, 1));
    }

    /// <summary>
    /// The rectangle that a screen's component keeps in the field or property of this name (a rectangle, an
    /// object or a component), searched from the screen down; until a screen has such a component, the
    /// object of that name below the screen.
    /// </summary>
    internal SceneRect? Element(SceneObject screen, string element)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var c in screen.GetComponentsInChildren<Component>(includeInactive: true))
        {
            var type = c.GetType();
            object? value = type.GetField(element, flags)?.GetValue(c) ?? type.GetProperty(element, flags)?.GetValue(c);
            var rect = value switch
            {
                SceneRect r => r,
                SceneObject o when o != null => o.rect,
                Component k when k != null => k.rect,
                _ => null,
            };
            if (rect is not null) return rect;
        }
        var named = screen.FindInDescendants(element);
        if (named is not null) return named.rect;
        if (missingElementsLogged.Add(screen.name + "/" + element)) Log.Info($"Layout: '{screen.name}' has no '{element}' yet; left as it is");
        return null;
    }
}
