using System.Numerics;
using Engine;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// Builds the list of coaching pros ("AskAProScreen"): the header with its back button and, below a line of
/// guidance, one tile per pro ("TorvinButton", "OdileButton", "CorwinButton": the small picture, the name and
/// what the pro teaches) and the guest tile ("GuestButton"), which does nothing yet.
/// </summary>
public static class AskAProScreenBuilder
{
    public const string ObjectName = "AskAProScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName);
        var script = new AskAProScript();

        var content = CoachingColumn.Create(screen, "AskProScroll", 36);
        script.askProContent = content;

        var intro = Widgets.Label(content, "Intro", "Choose a pro to review your hand", Theme.bodySize, TextAnchor.MiddleCenter, Theme.muted);
        CoachingColumn.Sized(intro.rect, 960, 110);
        intro.raycastTarget = false;
        Tile(content, "TorvinButton", Pros.Of(Pros.Torvin)!, script, s => s.profileTorvin());
        Tile(content, "OdileButton", Pros.Of(Pros.Odile)!, script, s => s.profileOdile());
        Tile(content, "CorwinButton", Pros.Of(Pros.Corwin)!, script, s => s.profileCorwin());
        var guest = Widgets.Button(content, "GuestButton", "", color: Theme.panel with { a = 0.5f }, look: Theme.widgets);
        guest.sceneObject.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        CoachingColumn.Sized(guest.rect, 960, 170);
        guest.onClick.Bind(script, s => s.profileGuest());
        var more = Widgets.Label(guest.sceneObject, "Title", "More pros coming soon", Theme.bodySize, TextAnchor.MiddleCenter, Theme.muted);
        more.rect.Stretch();
        more.raycastTarget = false;

        screen.AddComponent(script);
        var header = ScreenPanel.Header(screen, "Ask a Pro");
        ScreenPanel.HeaderButton(header, "BackButton", "iconBack", left: true).onClick.Bind(script, s => s.exitProScreen());
        return screen;
    }

    // A pro's tile: the small picture on the left, the name and what the pro teaches on the right.
    private static void Tile(SceneObject parent, string name, Pros.Pro pro, AskAProScript script, Action<AskAProScript> open)
    {
        var button = Widgets.Button(parent, name, "", color: Theme.panel, look: Theme.widgets);
        button.sceneObject.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        CoachingColumn.Sized(button.rect, 960, 300);
        button.onClick.Bind(script, open);

        var picture = Widgets.Picture(button.sceneObject, "Picture", pro.smallPicture);
        picture.rect.Place(new Vector2(0, 0.5f), new Vector2(230, 230), new Vector2(36, 0), new Vector2(0, 0.5f));
        picture.raycastTarget = false;
        var title = Widgets.Label(button.sceneObject, "Title", pro.fullName, Theme.headingSize, TextAnchor.LowerLeft, Theme.text);
        title.fontStyle = FontStyle.Bold;
        title.wrap = false;
        title.rect.Anchors(new Vector2(0, 0.5f), new Vector2(1, 0.9f)).Offsets(new Vector2(300, 0), new Vector2(-30, 0));
        title.raycastTarget = false;
        var line = Widgets.Label(button.sceneObject, "Subtitle", pro.tagline, Theme.smallSize, TextAnchor.UpperLeft, Theme.gold);
        line.rect.Anchors(new Vector2(0, 0.1f), new Vector2(1, 0.46f)).Offsets(new Vector2(300, 0), new Vector2(-30, 0));
        line.raycastTarget = false;
    }
}
