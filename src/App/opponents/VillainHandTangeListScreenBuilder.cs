using System.Numerics;
using Engine;

namespace PokerMurlo.Opponents;

/// <summary>
/// Builds a villain's ranges by position ("VillainHandTangeListScreen"), which slides up over the villain form:
/// the header with its back button and a scrolling list of rows, each a position, a range field and its edit and
/// delete buttons, with the add button under the rows. It waits in the cell below the visible one.
/// </summary>
public static class VillainHandTangeListScreenBuilder
{
    public const string ObjectName = "VillainHandTangeListScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Ranges by Position", ScreenPanel.belowView);
        var menu = screen.AddComponent<VillainHandRangeMenu>();
        ScreenPanel.HeaderButton(screen.FindChild("Header")!, "BackButton", "iconBack", left: true).onClick.Bind(menu, m => m.Exit());

        AccountFormParts.Scroll(screen, "RangesScrollView", out var content, top: Theme.headerHeight);
        content.name = "RangesContent";
        // The list is a child that the screen singleton switches on at creation, which opens it.
        var holder = new SceneObject("RangesList", content);
        holder.rect.Stretch();
        var rows = new SceneObject("Rows", holder);
        rows.rect.Stretch();
        var addPanel = new SceneObject("AddPanel", holder);
        addPanel.rect.TopRow(MultiplyHandRange.RowHeight, 0, VillainScreenParts.Margin, VillainScreenParts.Margin);
        var add = VillainScreenParts.Action(addPanel, "AddButton", "+ Add a Position", 0, Theme.accent);
        add.rect.Stretch();

        var ranges = (MultiplyHandRange)holder.AddComponent(new MultiplyHandRange
        {
            pref = Row(),
            prefContainer = rows,
            rozmetka = content.rect,
            rangesPanel = rows,
            addNewPanel = addPanel,
        });
        add.onClick.Bind(ranges, r => r.AddNewPref());
        holder.SetActive(false);
        return screen;
    }

    private static SceneObject Row()
    {
        var row = SceneObject.CreateTemplate("HandRangePref");
        VillainScreenParts.Plate(row, Theme.panel, takesTouches: false);
        var position = Widgets.Dropdown(row, "Position", [], Theme.bodySize, Theme.widgets);
        position.rect.Anchors(new Vector2(0, 0), new Vector2(0, 1)).Offsets(new Vector2(24, 24), new Vector2(264, -24));
        position.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        var field = Widgets.InputField(row, "RangeText", HandRangePref.Hint, Theme.bodySize, Theme.widgets);
        field.rect.Anchors(new Vector2(0, 0), new Vector2(1, 1)).Offsets(new Vector2(284, 24), new Vector2(-284, -24));
        field.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        field.caretColor = Theme.accentDark;
        var shortened = Widgets.Label(field.sceneObject, "Shortened", "", Theme.bodySize, TextAnchor.MiddleLeft, Theme.widgets.fieldText);
        shortened.rect.Stretch(24, 8, 24, 8);
        shortened.wrap = false;
        shortened.sceneObject.SetActive(false);
        var edit = VillainScreenParts.RowIcon(row, "EditButton", "iconEdit", 144);
        var delete = VillainScreenParts.RowIcon(row, "DeleteButton", "iconDelete", 24);
        var pref = (HandRangePref)row.AddComponent(new HandRangePref { rangeTxt = field, choosePos = position, shortened = shortened });
        position.onValueChanged.Bind(pref, p => p.ChangePos());
        edit.onClick.Bind(pref, p => p.OpenHRC());
        delete.onClick.Bind(pref, p => p.Delete());
        return row;
    }
}
