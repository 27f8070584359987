/*
 * Lays out the screen once and leaves it empty: the tabs come later, when
 * PlayerTypesOption.FillPlayerTypes copies the template made here, one copy per type. The option
 * component sits on the scroll content and is also the target of the back button and the four edit
 * buttons. Those buttons stand in a bar outside the content, so refilling the list leaves them
 * alone.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// Builds the player types screen ("PlayerTypeScreen"): the tabs of the user's types in a scrolling list, and
/// under it the buttons to add, remove and move the selected type.
/// </summary>
public static class PlayerTypeScreenBuilder
{
    public const string ObjectName = "PlayerTypeScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Player Types");
        // Ends 330 above the bottom, the height of the button bar below; change both together.
        SettingsParts.Scroll(screen, "TypesScroll", out var content, bottom: 330);
        var types = content.AddComponent<PlayerTypesOption>();
        // ClearAllTab destroys every child of this object, so put nothing but tabs in it.
        types.tabParent = content;
        // Worn by the first TopCount tabs: all nine of 9 types, but only eight of 10.
        types.topTabSpr = SettingsParts.topTab;
        types.defaultTabSpr = SettingsParts.plainTab;
        types.currentTabSpr = SettingsParts.currentTab;
        SettingsParts.BackButton(screen).onClick.Bind(types, t => t.Button_Exit());

        var tab = SceneObject.CreateTemplate("Tab");
        // Image and Button must be on the tab's root, where PlayerTypesOption looks for them; the
        // text is found among the children.
        tab.AddComponent<Image>().sprite = SettingsParts.plainTab;
        tab.AddComponent<Button>();
        var name = Widgets.Label(tab, "Text", "", Theme.headingSize, TextAnchor.MiddleCenter, Theme.text);
        name.fontStyle = FontStyle.Bold;
        name.raycastTarget = false;
        types.tabPrefab = tab;

        var bar = new SceneObject("TypeButtons", screen);
        bar.rect.Anchors(Vector2.Zero, new Vector2(1, 0)).Offsets(Vector2.Zero, new Vector2(0, 330));
        bar.AddComponent<Image>().color = Theme.header;
        var hint = Widgets.Label(bar, "Hint", "Tap a type to select it. The first types are the keyboard's keys.", Theme.smallSize - 4,
            TextAnchor.MiddleCenter, Theme.muted);
        hint.rect.TopRow(60, 10, 40, 40);
        SettingsParts.RowButton(bar, "AddButton", "Add", 80, 0, 0.5f, 110, Theme.accent).onClick.Bind(types, t => t.Button_AddNew());
        SettingsParts.RowButton(bar, "RemoveButton", "Remove", 80, 0.5f, 1, 110, Theme.danger).onClick.Bind(types, t => t.Button_Remove());
        SettingsParts.RowButton(bar, "UpButton", "Move Up", 205, 0, 0.5f, 110).onClick.Bind(types, t => t.Button_ArrowUp());
        SettingsParts.RowButton(bar, "DownButton", "Move Down", 205, 0.5f, 1, 110).onClick.Bind(types, t => t.Button_ArrowDown());
        return screen;
    }
}
