using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// Builds the hand list of a session ("SelectHandScreen"): the header with its back button, a band naming the
/// session (its name, kind and stakes, start and game) with the new-hand and delete buttons, the notice of a
/// session without hands, and the recycled list of hand cells below.
/// </summary>
public static class SelectHandScreenBuilder
{
    public const string ObjectName = "SelectHandScreen";

    private const float Margin = 20, BandHeight = 430;

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Hands");
        var select = new SelectHandScript();
        ScreenPanel.HeaderButton(screen.FindChild("Header")!, "BackButton", "iconBack", left: true).onClick.Bind(select, s => s.exitSelectHandScreen());

        var band = new SceneObject("SessionHeader", screen);
        band.rect.TopRow(BandHeight, Theme.headerHeight + Margin, Margin, Margin);
        VillainScreenParts.Plate(band, Theme.panel, takesTouches: false);
        select.sessionGame = Widgets.Picture(band, "SessionGame", "gameNLH");
        select.sessionGame.rect.Place(new Vector2(1, 1), new Vector2(230, 96), new Vector2(-30, -30), new Vector2(1, 1));
        select.sessionGame.raycastTarget = false;
        select.sessionGameWords = StoredText.GameWordsOver(select.sessionGame, Theme.bodySize, Theme.text);
        select.sessionName = Line(band, "SessionName", Theme.headingSize, Theme.text, 24, 300);
        select.sessionName.fontStyle = FontStyle.Bold;
        select.sessionType = Line(band, "SessionType", Theme.smallSize, Theme.gold, 94, 40);
        select.sessionInfo = Line(band, "SessionInfo", Theme.smallSize, Theme.text, 142, 40);
        select.sessionCreated = Line(band, "SessionCreated", Theme.smallSize, Theme.muted, 190, 40);

        // The new hand is what a player at the table wants at once: the wide button; the delete stays small and apart.
        var newHand = Widgets.Button(band, "NewHandButton", "+ NEW HAND", color: Theme.gold, fontSize: Theme.buttonSize, look: Theme.widgets);
        newHand.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        newHand.rect.Anchors(new Vector2(0, 0), new Vector2(0.68f, 0)).Offsets(new Vector2(30, 30), new Vector2(-15, 30 + Theme.buttonHeight));
        if (newHand.sceneObject.GetComponentInChildren<TextLabel>() is { } newLabel)
        {
            newLabel.color = Theme.header;
            newLabel.fontStyle = FontStyle.Bold;
        }
        newHand.onClick.Bind(select, s => s.addNewHandBtn());
        var delete = Widgets.Button(band, "DeleteSessionButton", "DELETE", color: Theme.danger, fontSize: Theme.smallSize, look: Theme.widgets);
        delete.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        delete.rect.Anchors(new Vector2(0.68f, 0), new Vector2(1, 0)).Offsets(new Vector2(15, 30), new Vector2(-30, 30 + Theme.buttonHeight));
        delete.onClick.Bind(select, s => s.deleteSessionBtn());

        select.noData = VillainScreenParts.Notice(screen, "No hands in this session yet.\nTap NEW HAND to record one.");
        float areaTop = 1 - (Theme.headerHeight + Margin + BandHeight + Margin) / 1920f;
        var list = RecycledCellList.Create(screen, "selectHandContent", areaTop, HandCellBuilder.Create(SelectHandScript.IdealCellWidth, SelectHandScript.IdealCellHeight));
        select.list = list;
        select.defaultCell = list.template;
        select.selectHandContent = list.scroll!.content;
        // The behaviour sits on the screen, after the list has its parts.
        screen.AddComponent(select);
        return screen;
    }

    // A left-aligned line of the band, its top <paramref name="fromTop"/> below the band's top, clear of the game badge.
    private static TextLabel Line(SceneObject band, string name, int size, Color color, float fromTop, float right)
    {
        var label = Widgets.Label(band, name, "", size, TextAnchor.MiddleLeft, color);
        label.rect.TopRow(size + 16, fromTop, 40, right);
        label.wrap = false;
        // The session's own texts: drawn as typed, never read as markup, and cut short rather than run on.
        label.richText = false;
        label.ellipsis = true;
        label.raycastTarget = false;
        return label;
    }
}
