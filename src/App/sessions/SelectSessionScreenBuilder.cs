using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// Builds the session list ("SelectSessionScreen"): the header with its back button, the notice of an empty list
/// and, over the lower part of the screen, the recycled list of session cells. A cell is a plate that is its own
/// button (it opens the session's hands), with the game badge on the left, the title, the stakes and the start,
/// and on the right the result, whose own button opens the session's figures.
/// </summary>
public static class SelectSessionScreenBuilder
{
    public const string ObjectName = "SelectSessionScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName);
        var select = new SelectSessionScript();

        var cell = Cell(select);
        var notice = Widgets.Label(screen, "NoData", "You have no sessions yet", Theme.headingSize, TextAnchor.MiddleCenter, Theme.muted);
        notice.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 160), Vector2.Zero);
        notice.raycastTarget = false;
        select.noData = notice.sceneObject.AddComponent<AlphaGroup>();

        var list = RecycledCellList.Create(screen, "SessionScroll", 0.83f, cell);
        select.list = list;
        select.sessionCell = cell;
        select.selectScroll = list.scroll;
        select.selectContent = list.scroll!.content;
        // The behaviour sits on the screen, after the list has its parts.
        screen.AddComponent(select);

        var header = ScreenPanel.Header(screen, "My Sessions");
        ScreenPanel.HeaderButton(header, "BackButton", "iconBack", left: true).onClick.Bind(select, s => s.exitSelectScreen());
        return screen;
    }

    private static SceneObject Cell(SelectSessionScript select)
    {
        var cell = SceneObject.CreateTemplate("SessionCell");
        cell.rect.Place(new Vector2(0.5f, 1), new Vector2(SelectSessionScript.IdealCellWidth, SelectSessionScript.IdealCellHeight), Vector2.Zero);
        var parts = cell.AddComponent<SessionCellScript>();
        // The frame is a light outline around a dark plate, so its tint shows the result without flooding the row.
        parts.frame = cell.AddComponent<Image>();
        parts.frame.sprite = ScreenPanel.plateSprite;
        cell.AddComponent<Button>();
        var plate = Widgets.Picture(cell, "Plate", null, Theme.panel);
        plate.sprite = ScreenPanel.plateSprite;
        plate.preserveAspect = false;
        plate.rect.Stretch(6, 6, 6, 6);
        plate.raycastTarget = false;

        parts.gameImage = Widgets.Picture(cell, "GameImage", "gameSelect");
        parts.gameImage.rect.Place(new Vector2(0, 0.5f), new Vector2(300, 100), new Vector2(30, 0), new Vector2(0, 0.5f));
        parts.gameImage.raycastTarget = false;
        parts.gameWords = StoredText.GameWordsOver(parts.gameImage, Theme.bodySize, Theme.text);

        parts.title = Text(cell, "Title", Theme.bodySize, Theme.text, new Vector2(360, 104), new Vector2(480, 72));
        parts.title.fontStyle = FontStyle.Bold;
        // A title is the player's own text: drawn as typed, never read as markup.
        parts.title.richText = false;
        parts.gameInfo = Text(cell, "GameInfo", Theme.smallSize, Theme.muted, new Vector2(360, 58), new Vector2(480, 46));
        parts.date = Text(cell, "Date", Theme.smallSize - 4, Theme.muted, new Vector2(360, 14), new Vector2(480, 44));

        parts.profit = Widgets.Label(cell, "Profit", "", Theme.bodySize, TextAnchor.MiddleRight, Color.White);
        parts.profit.rect.Place(new Vector2(1, 0.5f), new Vector2(250, 150), new Vector2(-30, 0), new Vector2(1, 0.5f));
        parts.profit.fontStyle = FontStyle.Bold;
        parts.profit.wrap = false;
        parts.profit.raycastTarget = false;
        parts.profitButton = parts.profit.sceneObject.AddComponent<Button>();
        parts.profitButton.targetGraphic = parts.profit;
        parts.profitButton.onClick.Bind(parts, p => select.resultSelected(p.sceneObject));
        return cell;
    }

    // A left-aligned line whose bottom-left corner stands at the given place of the cell.
    private static TextLabel Text(SceneObject cell, string name, int size, Color color, Vector2 at, Vector2 box)
    {
        var label = Widgets.Label(cell, name, "", size, TextAnchor.MiddleLeft, color);
        label.rect.Place(Vector2.Zero, box, at, Vector2.Zero);
        label.wrap = false;
        label.ellipsis = true;
        label.raycastTarget = false;
        return label;
    }
}
