/*
 * Puts the villain list together once, without rows; VillainsBase fills it later through
 * FillVillainBase. Build creates the buttons, search field, notice and list, hands them to a
 * VillainsBase component, and only then binds the search field to it. Row makes the template for
 * the list's cells, with the VillainTab that VillainsBase.FillRow looks up and fills. Exit, add
 * and done get their listeners from the fill, not here.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.Opponents;

/// <summary>
/// Builds the villain list ("VillainsBase"): the header with the exit, add and done buttons, the search field,
/// the notice for an empty database and the recycled list of villain rows.
/// </summary>
public static class VillainsBaseScreenBuilder
{
    public const string ObjectName = "VillainsBase";

    private const float SearchTop = Theme.headerHeight + 30, SearchHeight = 120;

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Villains");
        var header = screen.FindChild("Header")!;
        var exit = ScreenPanel.HeaderButton(header, "ExitButton", "iconBack", left: true);
        var add = ScreenPanel.HeaderButton(header, "AddButton", "iconAdd", left: false);
        var done = ScreenPanel.HeaderButton(header, "DoneButton", "iconCheck", left: false);

        var search = VillainScreenParts.Field(screen, "Search", "Search by name", SearchTop, SearchHeight);
        search.characterValidation = CharacterValidation.None;
        var icon = Widgets.Picture(search.sceneObject, "SearchIcon", "iconSearch", Theme.muted);
        icon.rect.Place(new Vector2(1, 0.5f), new Vector2(70, 70), new Vector2(-30, 0), new Vector2(1, 0.5f));
        icon.raycastTarget = false;

        var notice = VillainScreenParts.Notice(screen, "No villains yet.\nTap + to add the first one.");
        // Built on the same constants as the search field, so the list follows when they change. A
        // header of 300 would give 1 - 480 / 1920 = 0.75.
        float areaTop = 1 - (SearchTop + SearchHeight + 30) / 1920f;
        var list = RecycledCellList.Create(screen, "VillainsScroll", areaTop, Row());
        // The fields are set before the component is attached, because VillainsBase.OnCreate hooks
        // its row callbacks onto the list and returns early when there is none.
        var villains = (VillainsBase)screen.AddComponent(new VillainsBase
        {
            list = list,
            sort = search,
            exitBtn = exit,
            addBtn = add,
            doneBtn = done,
            noData = notice,
        });
        search.onValueChanged.Bind(villains, v => v.OnSearchChanged());
        // Add and done both belong to the header's right; done stays off until a fill for pick
        // mode shows it, and that same fill hides add.
        done.sceneObject.SetActive(false);
        return screen;
    }

    // A villain's row: the plate is the row's button; photo, star, name and location on it, and the select
    // button of pick mode at its right.
    private static SceneObject Row()
    {
        var row = SceneObject.CreateTemplate("VillainTab");
        row.rect.Place(new Vector2(0.5f, 1), new Vector2(VillainsBase.IdealRowW, VillainsBase.IdealRowH), Vector2.Zero);
        var background = VillainScreenParts.Plate(row, Theme.panel);
        var button = row.AddComponent<Button>();
        button.targetGraphic = background;

        var avatar = Widgets.Picture(row, "Avatar", VillainPictures.Default);
        avatar.rect.Place(new Vector2(0, 0.5f), new Vector2(180, 180), new Vector2(25, 0), new Vector2(0, 0.5f));
        // Lets a touch on the photo reach the row's plate behind it.
        avatar.raycastTarget = false;
        var star = Widgets.Picture(row, "Star", VillainPictures.StarBlack);
        star.rect.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(230, 40), new Vector2(0, 0.5f));
        star.raycastTarget = false;
        var name = Widgets.Label(row, "Username", "", Theme.headingSize, TextAnchor.MiddleLeft, Theme.text);
        // The left inset clears the star, which ends at 230 + 64 = 294; the right one clears the
        // select button, which reaches 30 + 130 = 160 in from the edge.
        name.rect.Anchors(new Vector2(0, 0.5f), new Vector2(1, 1)).Offsets(new Vector2(310, 0), new Vector2(-200, -20));
        name.fontStyle = FontStyle.Bold;
        name.wrap = false;
        var location = Widgets.Label(row, "Location", "", Theme.smallSize, TextAnchor.MiddleLeft, Theme.muted);
        location.rect.Anchors(new Vector2(0, 0), new Vector2(1, 0.5f)).Offsets(new Vector2(235, 20), new Vector2(-200, 0));
        location.wrap = false;

        var select = VillainScreenParts.RowIcon(row, "SelectButton", "iconCheck", 30, 130);
        var tab = (VillainTab)row.AddComponent(new VillainTab
        {
            avatar = avatar,
            star = star,
            username = name,
            location = location,
            selectBtn = select,
            btn = button,
            background = background,
        });
        select.onClick.Bind(tab, t => t.SelectPressed());
        // Off until VillainTab.ButtonAction turns it on for pick mode and hides the location.
        select.sceneObject.SetActive(false);
        return row;
    }
}
