using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// An example list screen, built as a list screen is: the screen with its header, a scroll view over the lower
/// 83 % of the screen that carries the recycled list, a template cell (a plate that is a button, with a title)
/// kept outside the scene, and the behaviour that fills the cells. The screen code is the list's own.
/// </summary>
public abstract class CellListScene : BoxScene
{
    internal const int ListScreenCode = ScreenCode.SessionList;

    internal ItemListScript screen = null!;
    internal RecycledCellList list = null!;
    internal ScrollView scroll = null!;

    protected CellListScene() : base(BuildScreen)
    {
        screen = canvas.FindChild("ItemsScreen")!.GetComponent<ItemListScript>()!;
        list = screen.list!;
        scroll = list.scroll!;
        gc.activeScreen = ListScreenCode;
    }

    internal SceneRect view => scroll.viewport!;

    private static void BuildScreen(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, "ItemsScreen", "Items");
        var cell = SceneObject.CreateTemplate("ItemCell");
        cell.rect.Place(new Vector2(0.5f, 1), new Vector2(1125, 208), Vector2.Zero);
        cell.AddComponent<Image>().sprite = ScreenPanel.plateSprite;
        cell.AddComponent<Button>();
        var title = Widgets.Label(cell, "Title", "", 48, TextAnchor.MiddleLeft, Theme.text);
        title.rect.Stretch(40, 0, 40, 0);
        title.raycastTarget = false;
        cell.AddComponent<ItemCell>().title = title;

        var notice = Widgets.Label(screen, "NoData", "Nothing here yet", 48, TextAnchor.MiddleCenter, Theme.text);
        notice.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 120), Vector2.Zero);

        var list = RecycledCellList.Create(screen, "ItemsScroll", 0.83f, cell);
        list.screenCode = ListScreenCode;
        list.noData = notice.sceneObject.AddComponent<AlphaGroup>();
        // The screen's behaviour sits on the screen, the list on its scroll view.
        screen.AddComponent(new ItemListScript { list = list });
    }
}
