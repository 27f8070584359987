/*
 * Builds the menu as a tree of scene objects in one pass, and hands parts of it to two holders as
 * it goes. Build puts the greeting and badge into MainScript, which other code fills and fades,
 * and the scroll area and tiles into the MenuScript on the screen. Tile makes one button and binds
 * its tap to a MainScript method, while FlippingChip assembles a looping animation that drives its
 * own word change. MainScript.OnCreate fades the badge, so Build must have set it by then for the
 * badge to start hidden.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The home menu ("MenuScreen"): the greeting with the flipping chip and the role badge, and the five large
/// buttons (new session, sessions, settings, options, ask a pro) that the layout pass fits to the device.
/// </summary>
public static class MenuScreenBuilder
{
    /// <summary>
    /// The first word is what the chip shows before its first turn. ChipName receives its own list
    /// copy, so changes to that list do not reach this array.
    /// </summary>
    public static readonly string[] chipWords = ["NLH", "PLO", "STUD", "MIX"];

    public static SceneObject Build(SceneObject canvas, MainScript main)
    {
        var screen = ScreenPanel.Create(canvas, "MenuScreen");
        var menu = screen.AddComponent<MenuScript>();

        var top = new SceneObject("TopBar", screen);
        top.rect.TopRow(240, 0);
        top.AddComponent<Image>().color = Theme.header;
        ScreenPanel.Rule(top);
        FlippingChip(top);

        var greeting = Widgets.Label(top, "Greetings", "Welcome to " + Theme.productTitle, Theme.headingSize, TextAnchor.MiddleLeft, Theme.text);
        greeting.fontStyle = FontStyle.Bold;
        greeting.wrap = false;
        // A long hero name keeps its size and ends in an ellipsis short of the log-out icon; it is shown as
        // typed, never read as markup.
        greeting.richText = false;
        greeting.ellipsis = true;
        greeting.rect.Stretch(240, 100, 170, 40);
        main.greetings = greeting;

        var badge = Widgets.Label(top, "SpecialID", "", Theme.smallSize, TextAnchor.MiddleLeft, Theme.danger);
        badge.fontStyle = FontStyle.Bold;
        badge.rect.Stretch(240, 40, 170, 140);
        // MainScript sets the badge's alpha through this group and silently skips an object that
        // has none, so without it the badge would not be hidden at creation.
        badge.sceneObject.AddComponent<AlphaGroup>();
        main.specialID = badge.sceneObject;

        ScreenPanel.HeaderButton(top, "LogOutButton", "iconLogout", left: false).onClick.Bind(main, m => m.logoutRequest());

        var scroll = Widgets.ScrollView(screen, "MenuScroll", out var content);
        // The inset of 240 equals the top bar's height, so the list begins right under the bar;
        // change both together.
        scroll.rect.Stretch(0, 0, 0, 240);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.childAlignment = TextAnchor.UpperCenter;
        // With child control and expansion off, the column only positions the tiles and each keeps
        // its own size. At the built size the content needs 40 + 5 × 300 + 4 × 30 + 40 = 1700
        // units of height.
        column.childControlWidth = column.childControlHeight = false;
        column.childForceExpandWidth = column.childForceExpandHeight = false;
        column.spacing = 30;
        column.padding = new RectOffset(0, 0, 40, 40);
        menu.menuScroll = content.rect;
        menu.spadeBtn = Tile(content, "SpadeButton", "\u2660", "New Session", "Start a cash game or a tournament", Theme.text, main, m => m.newSessionBtn());
        menu.heartBtn = Tile(content, "HeartButton", "\u2665", "My Sessions", "Your sessions and the hands in them", Theme.danger, main, m => m.selectSessionsBtn());
        menu.clubBtn = Tile(content, "ClubButton", "\u2663", "Player Settings", "Games, currency, avatar and hero name", Theme.text, main, m => m.playerSettingsBtn());
        menu.diamondBtn = Tile(content, "DiamondButton", "\u2666", "Options", "Statistics, villains, calculator, tips", Theme.danger, main, m => m.optionsBtn());
        menu.askProBtn = Tile(content, "AskProButton", "\u2605", "Ask a Pro", "Have a coaching pro review a hand", Theme.gold, main, m => m.askAProBtn());
        return screen;
    }

    // A large button: the suit sign on the left, the name and a line about it on the right; a tap runs its switch.
    private static SceneRect Tile(SceneObject parent, string name, string sign, string title, string subtitle, Color signColor,
        MainScript main, Action<MainScript> open)
    {
        // The caption is empty because the sign, title and subtitle are separate labels added
        // below.
        var button = Widgets.Button(parent, name, "", color: Theme.panel, look: Theme.widgets);
        button.onClick.Bind(main, open);
        var image = button.sceneObject.GetComponent<Image>()!;
        image.sprite = ScreenPanel.plateSprite;
        button.rect.sizeDelta = new Vector2(700, 300);
        // With the pivot at the top centre, a change of size keeps the top edge in place and grows
        // the tile downwards and equally to both sides.
        button.rect.pivot = new Vector2(0.5f, 1);

        var stripe = new SceneObject("Stripe", button.sceneObject);
        // The anchors span 70% of the tile's height, 210 of 300, and follow it when it is resized.
        // Both share x = 0, so the width is the fixed 8, from 18 to 26, just short of the sign's
        // left edge at 30.
        stripe.rect.anchorMin = new Vector2(0, 0.15f);
        stripe.rect.anchorMax = new Vector2(0, 0.85f);
        stripe.rect.pivot = new Vector2(0, 0.5f);
        stripe.rect.sizeDelta = new Vector2(8, 0);
        stripe.rect.anchoredPosition = new Vector2(18, 0);
        stripe.AddComponent<Image>().color = Theme.gold;

        var suit = Widgets.Label(button.sceneObject, "Sign", sign, 150, TextAnchor.MiddleCenter, signColor);
        suit.rect.anchorMin = Vector2.Zero;
        suit.rect.anchorMax = new Vector2(0.3f, 1);
        suit.rect.offsetMin = new Vector2(30, 0);
        suit.rect.offsetMax = Vector2.Zero;
        var heading = Widgets.Label(button.sceneObject, "Title", title, Theme.headingSize, TextAnchor.LowerLeft, Theme.text);
        heading.fontStyle = FontStyle.Bold;
        heading.wrap = false;
        // Title and subtitle both start at 30% of the width, where the sign's area ends. Their
        // bands, 0.5 to 0.9 and 0.1 to 0.46, leave a gap of 4% of the height, 12 units at 300.
        heading.rect.anchorMin = new Vector2(0.3f, 0.5f);
        heading.rect.anchorMax = new Vector2(1, 0.9f);
        heading.rect.offsetMin = Vector2.Zero;
        heading.rect.offsetMax = new Vector2(-24, 0);
        var line = Widgets.Label(button.sceneObject, "Subtitle", subtitle, Theme.smallSize, TextAnchor.UpperLeft, Theme.muted);
        line.rect.anchorMin = new Vector2(0.3f, 0.1f);
        line.rect.anchorMax = new Vector2(1, 0.46f);
        line.rect.offsetMin = Vector2.Zero;
        line.rect.offsetMax = new Vector2(-24, 0);
        return button.rect;
    }

    // A small chip in the bar that turns every few seconds and shows the next game on each turn.
    private static void FlippingChip(SceneObject top)
    {
        var chip = new SceneObject("ChipName", top);
        chip.rect.Place(new Vector2(0, 0.5f), new Vector2(170, 170), new Vector2(40, 0), new Vector2(0, 0.5f));
        var body = Widgets.Picture(chip, "Body", "chipBlack");
        body.rect.Stretch();
        body.raycastTarget = false;
        var face = Widgets.Picture(body.sceneObject, "Face", null);
        face.sprite = SplashScreenBuilder.chipFaceSprite;
        face.rect.Stretch();
        face.raycastTarget = false;
        var front = Widgets.Label(body.sceneObject, "Front", chipWords[0], 34, TextAnchor.MiddleCenter, Theme.feltDark);
        front.fontStyle = FontStyle.Bold;
        front.wrap = false;
        front.rect.Stretch();
        // The back face: the chip never turns past edge-on, so it stays hidden and only keeps the word.
        var back = Widgets.Label(body.sceneObject, "Back", chipWords[0], 34, TextAnchor.MiddleCenter, Theme.feltDark);
        back.rect.Stretch();
        back.enabled = false;

        // ChipName sits on the same object as the animator because the clip's event names its
        // ChangeWord method.
        var name = body.sceneObject.AddComponent<ChipName>();
        name.words = chipWords.ToList();
        name.textes = [front, back];
        // The chip rests until 3.2 s, turns to edge-on at 3.5 s, jumps from 90 to -90 degrees and
        // opens again by 3.8 s. The word changes at 3.5 s, while the face cannot be seen. Jumping
        // to -90 instead of turning on towards 180 keeps the text from appearing mirrored; the
        // event and the edge-on key must stay at the same time.
        var turn = new AnimationClip("Turn", loop: true)
            .Key("", AnimatedProperty.RotationY, 0, 0)
            .Key("", AnimatedProperty.RotationY, 3.2f, 0)
            .Key("", AnimatedProperty.RotationY, 3.5f, 90, Ease.InQuad)
            .Key("", AnimatedProperty.RotationY, 3.5001f, -90, Ease.Step)
            .Key("", AnimatedProperty.RotationY, 3.8f, 0, Ease.OutQuad)
            .Event(3.5f, nameof(ChipName.ChangeWord));
        var animator = body.sceneObject.AddComponent<AnimationController>();
        animator.AddClip(turn);
        animator.defaultClip = "Turn";
    }
}
