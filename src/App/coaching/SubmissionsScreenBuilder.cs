/*
 * Builds the scene objects of the coaching request lists and gives the script that runs them its
 * references. Build makes the screen, the empty-view notice, the view button and the header, while
 * Cell makes one template row that the recycled list uses for its rows. The finished tree holds no
 * requests: SubmissionsScript selects them for a view and has SubmitCellScript write them into the
 * labels and pictures named here. The script wires the list in OnCreate and gives up when it has
 * none, so the list must be set before the script is attached.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// Builds the submission lists ("SubmissionsScreen"): the header with the two-line title and its back button, the
/// view button ("ViewButton") whose label names the view on show, the notice of an empty view and the recycled
/// list of request rows. A row is a plate that is its own button, with the coach's picture ("CoachPic"), the game,
/// villains and players, the submitter, the status and the place in the queue ("QueueData"), and either the
/// player's date column ("UserData") or the administrator's ("AdminData": date, days in the queue, user id).
/// </summary>
public static class SubmissionsScreenBuilder
{
    public const string ObjectName = "SubmissionsScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName);
        var script = new SubmissionsScript();

        // The template is made first because both the script and the list creation below take it.
        var cell = Cell();
        script.defaultCell = cell;
        var notice = Widgets.Label(screen, "NoData", "No hands in this view yet", Theme.headingSize, TextAnchor.MiddleCenter, Theme.muted);
        notice.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 160), Vector2.Zero);
        notice.raycastTarget = false;
        script.noDataText = notice;
        // The script hides this group at start and hands it to the list as its noData, so the
        // notice is faded through the group's alpha and not by changing the label.
        script.noData = notice.sceneObject.AddComponent<AlphaGroup>();

        var view = Widgets.Button(screen, "ViewButton", "", color: Theme.panel, look: Theme.widgets);
        view.sceneObject.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        view.rect.Place(new Vector2(0.5f, 1), new Vector2(900, 120), new Vector2(0, -(Theme.headerHeight + 24)), new Vector2(0.5f, 1));
        view.onClick.Bind(script, s => s.changeViewBtn());
        var caption = Widgets.Label(view.sceneObject, "Caption", "View", Theme.smallSize - 4, TextAnchor.MiddleLeft, Theme.muted);
        caption.rect.Stretch(34, 0, 0, 0);
        caption.raycastTarget = false;
        // The text and colour here only last until prepareSubmissions sets both. The script keeps
        // the current view in viewString and copies it to this label.
        script.myView = Widgets.Label(view.sceneObject, "ViewLabel", SubmissionViews.MyQueue, Theme.bodySize, TextAnchor.MiddleCenter, SubmissionViews.playerColour);
        script.myView.fontStyle = FontStyle.Bold;
        // The side insets of 120 and 90 keep the centred name clear of the caption on the left and
        // the arrow on the right.
        script.myView.rect.Stretch(120, 0, 90, 0);
        script.myView.raycastTarget = false;
        var next = Widgets.Label(view.sceneObject, "Next", "\u25B6", Theme.bodySize, TextAnchor.MiddleRight, Theme.gold);
        next.rect.Stretch(0, 0, 34, 0);
        next.raycastTarget = false;

        var list = RecycledCellList.Create(screen, "SubmissionsScroll", 0.82f, cell);
        script.list = list;
        script.submissionsContent = list.scroll!.content;
        // Attached only now, with list, noData and the content panel set; OnCreate returns without
        // binding the row callbacks if list is null.
        screen.AddComponent(script);

        var header = ScreenPanel.Header(screen, SubmissionViews.MyTitle);
        // Changing views replaces this text with the view's own title, so the script needs the
        // label itself. It is found by its child name, which must stay "Title".
        script.titleView = header.FindChild("Title")!.GetComponent<TextLabel>();
        script.titleView!.fontSize = Theme.headingSize;
        ScreenPanel.HeaderButton(header, "BackButton", "iconBack", left: true).onClick.Bind(script, s => s.exitSubmissionsScreen());
        return screen;
    }

    private static SceneObject Cell()
    {
        var cell = SceneObject.CreateTemplate("SubmitCell");
        // The script passes the same two constants to the list's Build, so the fixed offsets below
        // are laid out for a row of 1125 by 188. Its lines of text start at heights 14, 62 and
        // 112.
        cell.rect.Place(new Vector2(0.5f, 1), new Vector2(SubmissionsScript.IdealCellWidth, SubmissionsScript.IdealCellHeight), Vector2.Zero);
        var plate = cell.AddComponent<Image>();
        plate.sprite = ScreenPanel.plateSprite;
        plate.color = Theme.panel;
        // No click handler is bound here; the script gives the list its cellSelected for taps on
        // rows.
        cell.AddComponent<Button>();
        var row = cell.AddComponent<SubmitCellScript>();

        // Show leaves the picture alone when the coach key is unknown, so a new cell needs one to
        // start with.
        row.coachPic = Widgets.Picture(cell, "CoachPic", "TorvinSM");
        row.coachPic.rect.Place(new Vector2(0, 0.5f), new Vector2(150, 150), new Vector2(20, 0), new Vector2(0, 0.5f));
        row.coachPic.raycastTarget = false;
        row.coachGroup = row.coachPic.sceneObject.AddComponent<AlphaGroup>();

        row.gameIm = Widgets.Picture(cell, "GameImage", "gameSelect");
        row.gameIm.rect.Place(Vector2.Zero, new Vector2(186, 62), new Vector2(188, 112), Vector2.Zero);
        row.gameIm.raycastTarget = false;
        // Show passes both the picture and these words to StoredText.ShowGame, so the two are kept
        // as a pair.
        row.gameWords = StoredText.GameWordsOver(row.gameIm, Theme.smallSize, Theme.text);
        row.nameValue = Text(cell, "NameValue", "", Theme.bodySize - 4, Theme.text, new Vector2(392, 112), new Vector2(420, 62));
        row.nameValue.fontStyle = FontStyle.Bold;
        Text(cell, "VillainsCaption", "Villains", Theme.smallSize - 6, Theme.muted, new Vector2(188, 62), new Vector2(130, 44));
        row.villainsValue = Text(cell, "VillainsValue", "", Theme.smallSize, Theme.text, new Vector2(318, 62), new Vector2(60, 44));
        Text(cell, "PlayersCaption", "Players", Theme.smallSize - 6, Theme.muted, new Vector2(392, 62), new Vector2(120, 44));
        row.playersValue = Text(cell, "PlayersValue", "", Theme.smallSize, Theme.text, new Vector2(512, 62), new Vector2(60, 44));

        // This group and AdminData both stretch over the whole row, so offsets inside them count
        // from the row's own corner. Their dates share the spot at 188, 14, and Show makes just
        // one group visible.
        var user = new SceneObject("UserData", cell);
        user.rect.Stretch();
        row.userData = user.AddComponent<AlphaGroup>();
        row.userDateValue = Text(user, "UserDateValue", "", Theme.smallSize - 4, Theme.muted, new Vector2(188, 14), new Vector2(560, 44));

        var admin = new SceneObject("AdminData", cell);
        admin.rect.Stretch();
        row.adminData = admin.AddComponent<AlphaGroup>();
        // A new row starts with the player's columns until Show chooses between the groups.
        row.adminData.alpha = 0;
        row.adminDateValue = Text(admin, "AdminDateValue", "", Theme.smallSize - 8, Theme.muted, new Vector2(188, 14), new Vector2(380, 44));
        Text(admin, "DaysCaption", "Days", Theme.smallSize - 8, Theme.muted, new Vector2(572, 14), new Vector2(70, 44));
        row.daysValue = Text(admin, "DaysValue", "", Theme.smallSize - 6, Theme.text, new Vector2(642, 14), new Vector2(110, 44));
        // Starts at 572, where the players value ends (512 + 60), and shares that line with it.
        // The id value follows at 622 and ends at 752, short of the queue block at 795 (1125 - 30
        // - 300).
        Text(admin, "UserIDCaption", "ID", Theme.smallSize - 8, Theme.muted, new Vector2(572, 62), new Vector2(50, 44));
        row.userIDValue = Text(admin, "UserIDValue", "", Theme.smallSize - 6, Theme.text, new Vector2(622, 62), new Vector2(130, 44));

        row.statusValue = Widgets.Label(cell, "StatusValue", "", Theme.smallSize, TextAnchor.MiddleRight, Theme.gold);
        row.statusValue.rect.Place(new Vector2(1, 1), new Vector2(300, 60), new Vector2(-30, -18), new Vector2(1, 1));
        row.statusValue.fontStyle = FontStyle.Bold;
        row.statusValue.raycastTarget = false;

        var queue = new SceneObject("QueueData", cell);
        queue.rect.Place(new Vector2(1, 0), new Vector2(300, 100), new Vector2(-30, 16), new Vector2(1, 0));
        // Show hides this group once the request is answered and then leaves the number unwritten,
        // so an old number can remain in the hidden label.
        row.queueData = queue.AddComponent<AlphaGroup>();
        var place = Widgets.Label(queue, "Caption", "Place in queue", Theme.smallSize - 8, TextAnchor.MiddleRight, Theme.muted);
        place.rect.Stretch(0, 0, 90, 0);
        place.raycastTarget = false;
        row.posData = Widgets.Label(queue, "PosData", "", Theme.headingSize, TextAnchor.MiddleRight, Theme.text);
        row.posData.fontStyle = FontStyle.Bold;
        row.posData.rect.Stretch(0, 0, 0, 0);
        row.posData.raycastTarget = false;
        return cell;
    }

    // A left-aligned line whose bottom-left corner stands at the given place of the row.
    private static TextLabel Text(SceneObject parent, string name, string text, int size, Color color, Vector2 at, Vector2 box)
    {
        var label = Widgets.Label(parent, name, text, size, TextAnchor.MiddleLeft, color);
        label.rect.Place(Vector2.Zero, box, at, Vector2.Zero);
        label.wrap = false;
        // The row is one button, so its texts must let taps through to the plate.
        label.raycastTarget = false;
        return label;
    }
}
