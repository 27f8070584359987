using System.Numerics;
using Engine;

namespace PokerMurlo.Opponents;

/// <summary>
/// Builds a villain's notes per game ("VillainHandNotesListScreen"), which slides up over the villain form: the
/// header with its back button and a scrolling list of notes, each a game button and a text typed with the
/// application's keyboard, with the add button under them. It waits in the cell below the visible one.
/// </summary>
public static class VillainHandNotesListScreenBuilder
{
    public const string ObjectName = "VillainHandNotesListScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Notes per Game", ScreenPanel.belowView);
        ScreenPanel.HeaderButton(screen.FindChild("Header")!, "BackButton", "iconBack", left: true)
            .onClick.AddListener(() => MainScript.instance?.CloseVillainHandNotesList());

        var scroll = AccountFormParts.Scroll(screen, "NotesScrollView", out var content, top: Theme.headerHeight);
        content.name = "NotesContent";
        var rows = new SceneObject("Rows", content);
        rows.rect.Stretch();
        var addPanel = new SceneObject("AddPanel", content);
        addPanel.rect.TopRow(200, 0, VillainScreenParts.Margin, VillainScreenParts.Margin);
        var add = VillainScreenParts.Action(addPanel, "AddButton", "+ Add a Note", 0, Theme.accent);
        add.rect.Stretch(0, 40, 0, 30);

        var scroller = screen.AddComponent<ScreenScroller>();
        scroller.regScroll = content.rect;
        scroller.regScrollRect = scroll;
        var notes = (MultiplyHandNotes)content.AddComponent(new MultiplyHandNotes
        {
            pref = Row(),
            prefContainer = rows,
            rozmetka = content.rect,
            rangesPanel = rows,
            addNewPanel = addPanel,
            scroller = scroller,
        });
        add.onClick.Bind(notes, n => n.AddNewPref());
        return screen;
    }

    private static SceneObject Row()
    {
        var row = SceneObject.CreateTemplate("HandNotesRefs");
        VillainScreenParts.Plate(row, Theme.panel, takesTouches: false);
        // The badge without words, so that the label asking for a game is the only text on it; at the badges' 3:1.
        var game = Widgets.Button(row, "GameButton", "", GameArt.SelectBlankName, look: Theme.widgets);
        game.rect.Place(new Vector2(0, 1), new Vector2(330, 110), new Vector2(24, -20), new Vector2(0, 1));
        var ask = Widgets.Label(game.sceneObject, "SelectGameText", "Select game", Theme.smallSize, TextAnchor.MiddleLeft, Theme.text);
        ask.fontStyle = FontStyle.Bold;
        var area = GameArt.SelectTextArea;
        ask.rect.Anchors(new Vector2(area.xMin / 480, area.yMin / 160), new Vector2(area.xMax / 480, area.yMax / 160)).Offsets(Vector2.Zero, Vector2.Zero);
        ask.wrap = false;
        ask.bestFit = true;
        ask.maxFontSize = Theme.smallSize;
        ask.minFontSize = 18;
        ask.raycastTarget = false;
        var delete = VillainScreenParts.RowIcon(row, "DeleteButton", "iconDelete", 24, 100);
        delete.rect.anchorMin = delete.rect.anchorMax = new Vector2(1, 1);
        delete.rect.pivot = new Vector2(1, 1);
        delete.rect.anchoredPosition = new Vector2(-24, -24);
        var field = TextKeyboardBuilder.RichField(row, "NoteText", "Tap to write how he plays this game", Theme.bodySize);
        field.rect.Stretch(24, 24, 24, 150);
        field.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        var note = (HandNotesRefs)row.AddComponent(new HandNotesRefs { inputField = field, selectGameBtn = game, selectGameText = ask.sceneObject });
        // A tap on the text asks for the game first when the note has none; the keyboard follows.
        field.events!.onOpenKeyboard = new MyEvent();
        field.events.onOpenKeyboard.Bind(note, n => n.Button_OpenKeyboard());
        game.onClick.Bind(note, n => n.Button_SelectGame());
        delete.onClick.Bind(note, n => n.Delete());
        return row;
    }
}
