/*
 * Builds the profile's object tree and wires it to one ProProfileScript, which ends up as a
 * component of the screen. Build creates the script first, then fills the column from top to
 * bottom, storing in the script's fields the elements that change with the pro or the hand.
 * HandCell does the same for the hand's plate and calls Figure once for each of its four numbers.
 * No pro or hand is read here: names, biography and figures start empty, and real content has to
 * arrive through those fields.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// Builds a pro's profile ("ProfileScreen"): the header with its back button and, in a scrolling column, the pro's
/// large picture ("ProPicture"), full name ("ProName") and biography ("ProBio"); the open hand's summary
/// ("HandCell": result and game pictures, villains, players dealt, start and end stack); and the two buttons
/// "AskNowButton" and "SubmissionsButton".
/// </summary>
public static class ProfileScreenBuilder
{
    public const string ObjectName = "ProfileScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName);
        var profile = new ProProfileScript();

        var content = CoachingColumn.Create(screen, "ProfileScroll", 26);
        profile.profileContent = content;

        profile.proPic = Widgets.Picture(content, "ProPicture", null);
        CoachingColumn.Sized(profile.proPic.rect, 400, 400);
        profile.proPic.preserveAspect = true;
        profile.proPic.raycastTarget = false;
        profile.title = Widgets.Label(content, "ProName", "", Theme.titleSize, TextAnchor.MiddleCenter, Theme.gold);
        profile.title.fontStyle = FontStyle.Bold;
        CoachingColumn.Sized(profile.title.rect, 960, 90);
        profile.title.raycastTarget = false;
        profile.bio = Widgets.Label(content, "ProBio", "", Theme.smallSize + 4, TextAnchor.UpperLeft, Theme.text);
        CoachingColumn.Sized(profile.bio.rect, 960, 300);
        profile.bio.raycastTarget = false;

        HandCell(content, profile);

        var ask = Widgets.Button(content, "AskNowButton", "Ask Now", "buttonGreen", fontSize: Theme.buttonSize, look: Theme.widgets);
        CoachingColumn.Sized(ask.rect, 760, Theme.buttonHeight);
        // The handler receives the same script instance that is attached to the screen below, so
        // the button and the displayed fields share one state.
        ask.onClick.Bind(profile, p => p.askNowBtn());
        var submissions = Widgets.Button(content, "SubmissionsButton", "See Submissions", "buttonOutline", fontSize: Theme.buttonSize, look: Theme.widgets);
        CoachingColumn.Sized(submissions.rect, 760, Theme.buttonHeight);
        submissions.onClick.Bind(profile, p => p.seeSubmissionsBtn());

        // Attached only once the column's and the hand cell's references are set, so the component
        // never joins the screen with those fields still empty.
        screen.AddComponent(profile);
        var header = ScreenPanel.Header(screen, "Pro Profile");
        ScreenPanel.HeaderButton(header, "BackButton", "iconBack", left: true).onClick.Bind(profile, p => p.exitProfileScreen());
        return screen;
    }

    // The open hand: how it ended and its game on the left, the four figures on the right.
    private static void HandCell(SceneObject parent, ProProfileScript profile)
    {
        var cell = Widgets.Picture(parent, "HandCell", null, Theme.panel);
        // The picture was created without a name, so the plate is set directly; with the aspect
        // left free it can stretch to the cell's 960 by 270.
        cell.sprite = ScreenPanel.plateSprite;
        cell.preserveAspect = false;
        CoachingColumn.Sized(cell.rect, 960, 270);
        // The heading, pictures and figures are all created under this same object, which gives
        // the script one handle for the whole cell.
        profile.handCell = cell.sceneObject.AddComponent<AlphaGroup>();

        var heading = Widgets.Label(cell.sceneObject, "Heading", "Your open hand", Theme.smallSize, TextAnchor.MiddleLeft, Theme.muted);
        heading.rect.Place(new Vector2(0, 1), new Vector2(420, 60), new Vector2(34, -14), new Vector2(0, 1));
        heading.raycastTarget = false;
        profile.resultImage = Widgets.Picture(cell.sceneObject, "ResultImage", "warning");
        profile.resultImage.rect.Place(new Vector2(0, 0), new Vector2(150, 150), new Vector2(34, 30), Vector2.Zero);
        profile.resultImage.preserveAspect = true;
        profile.resultImage.raycastTarget = false;
        profile.gameImage = Widgets.Picture(cell.sceneObject, "GameImage", "gameSelect");
        // Spans 206 to 436 across, between the result picture's right edge at 184 and the figures'
        // left edge at 470; both pictures are centred at height 105.
        profile.gameImage.rect.Place(new Vector2(0, 0), new Vector2(230, 78), new Vector2(206, 66), Vector2.Zero);
        profile.gameImage.raycastTarget = false;
        profile.gameWords = StoredText.GameWordsOver(profile.gameImage, Theme.smallSize, Theme.text);

        profile.villainNum = Figure(cell.sceneObject, "Villains", "Villains", 0);
        profile.playerNum = Figure(cell.sceneObject, "Players", "Players", 1);
        profile.startStack = Figure(cell.sceneObject, "StartStack", "Start stack", 2);
        profile.endStack = Figure(cell.sceneObject, "EndStack", "End stack", 3);
    }

    // One figure of the hand: its caption above its value, in a two-by-two block on the right of the cell.
    private static TextLabel Figure(SceneObject cell, string name, string caption, int slot)
    {
        // Slots 0 and 1 form the upper row, 2 and 3 the lower: slot 3 gives x = 470 + 245 = 715
        // and y = 24. Its 240 width ends at 955, just inside the 960 cell, so a wider block would
        // spill out.
        float x = 470 + (slot % 2) * 245, y = slot < 2 ? 132 : 24;
        var label = Widgets.Label(cell, name + "Caption", caption, Theme.smallSize - 6, TextAnchor.LowerLeft, Theme.muted);
        label.rect.Place(Vector2.Zero, new Vector2(240, 44), new Vector2(x, y + 56), Vector2.Zero);
        label.raycastTarget = false;
        var value = Widgets.Label(cell, name, "", Theme.bodySize, TextAnchor.MiddleLeft, Theme.text);
        value.fontStyle = FontStyle.Bold;
        value.wrap = false;
        // With wrapping off, a long stack shrinks on its single line, down to size 24, instead of
        // breaking into a second one.
        value.bestFit = true;
        value.minFontSize = 24;
        value.maxFontSize = Theme.bodySize;
        value.rect.Place(Vector2.Zero, new Vector2(240, 60), new Vector2(x, y), Vector2.Zero);
        value.raycastTarget = false;
        // Only the value is handed back, as the caption's text is fixed here.
        return value;
    }
}
