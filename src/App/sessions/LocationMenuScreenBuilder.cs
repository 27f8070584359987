/*
 * Builds the locations screen and fills the fields of its LocationMenu, which makes the rows and
 * switches the bottom buttons at run time. The menu finds captions as the first child of a row or
 * button, so the order in which children are created matters here. List, add panel and button bar
 * share the screen by fixed measures.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// Builds the locations screen ("LocationMenu"): the rows of the user's locations, the add panel with its
/// name field, and the bottom buttons whose roles follow the way the screen was opened.
/// </summary>
public static class LocationMenuScreenBuilder
{
    public const string ObjectName = "LocationMenu";

    /// <summary>Where the screen waits while it is not in view.</summary>
    public static readonly Vector2 restingCell = new(1, 1);

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Locations", restingCell);
        var menu = screen.AddComponent<LocationMenu>();
        menu.activeLocImage = SettingsParts.currentTab;
        menu.passiveLocImage = SettingsParts.plainTab;
        SettingsParts.BackButton(screen).onClick.Bind(menu, m => m.Button_ExitLocation());

        // The bottom margin of 200 is the height of the button bar; the add panel below uses it
        // too, so the three change together.
        SettingsParts.Scroll(screen, "LocationsScroll", out var content, bottom: 200);
        menu.locationsContainer = content;

        var row = SceneObject.CreateTemplate("Location");
        row.AddComponent<Image>().sprite = SettingsParts.plainTab;
        row.AddComponent<Button>();
        // Must be created before the pin: UpdateLocations writes the name into the row's first
        // child.
        var caption = Widgets.Label(row, "Text", "", Theme.bodySize, TextAnchor.MiddleLeft, Theme.text);
        caption.rect.Stretch(50, 0, 50, 0);
        caption.wrap = false;
        caption.raycastTarget = false;
        var pin = Widgets.Picture(row, "Pin", "iconLocation", Theme.gold);
        pin.rect.Place(new Vector2(1, 0.5f), new Vector2(70, 70), new Vector2(-40, 0), new Vector2(1, 0.5f));
        pin.raycastTarget = false;
        menu.locationPrefab = row;

        var add = new SceneObject("AddLocationWindow", screen);
        add.rect.Stretch(0, 200, 0, Theme.headerHeight);
        var title = Widgets.Label(add, "AddTitle", "New location", Theme.headingSize, TextAnchor.MiddleCenter, Theme.text);
        title.fontStyle = FontStyle.Bold;
        title.rect.TopRow(100, 80, 60, 60);
        var field = Widgets.InputField(add, "AddLocInput", "Casino, card room or home game...", Theme.bodySize, Theme.widgets);
        field.rect.TopRow(150, 220, 70, 70);
        field.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        field.characterLimit = 100;
        menu.addLocInput = field;
        menu.addLocationWindow = add;
        // Hidden until Button_AddLocation shows it in place of the list.
        add.SetActive(false);

        var bar = new SceneObject("LocationButtons", screen);
        bar.rect.Anchors(Vector2.Zero, new Vector2(1, 0)).Offsets(Vector2.Zero, new Vector2(0, 200));
        bar.AddComponent<Image>().color = Theme.header;
        menu.acceptButton = SettingsParts.RowButton(bar, "AcceptButton", "Add Location", 40, 0, 0.5f, 120, Theme.accent);
        menu.declineButton = SettingsParts.RowButton(bar, "DeclineButton", "Delete", 40, 0.5f, 1, 120, Theme.danger);
        // Overlaps the other two, which works because ButtonStates never shows it beside them.
        menu.middleButton = SettingsParts.RowButton(bar, "MiddleButton", "Add Location", 40, 0.2f, 0.8f, 120, Theme.accent);
        // Bound once here, since ButtonStates reassigns only the accept and decline listeners.
        menu.middleButton.onClick.Bind(menu, m => m.Button_AddLocation());
        // Runs after the three buttons are assigned, because SetupButton skips a null button.
        menu.ButtonStates(LocationMenu.buttonsStates.SettingsDeactive);
        return screen;
    }
}
