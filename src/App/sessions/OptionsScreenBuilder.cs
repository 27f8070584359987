/*
 * Assembles the options screen in code and returns its root object. Build puts a GameOptionsScript
 * on the scroll content and fills that script's fields with the controls it creates, so the script
 * can reach them without searching the scene. Buttons that lead to other screens call MainScript,
 * while the tips, administrator, account and coaching controls call the script itself.
 */
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// Builds the options screen ("GameOptions"): the statistics, villains and calculator, the reset of the tips,
/// and the administrator's button with the panel of account switches under it.
/// </summary>
public static class OptionsScreenBuilder
{
    public const string ObjectName = "GameOptions";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Options");
        SettingsParts.Scroll(screen, "OptionsScroll", out var content);
        // Created before the controls because the bindings below capture it and its fields are
        // filled as each control is made.
        var options = content.AddComponent<GameOptionsScript>();
        options.optionContent = content.rect;
        // MainScript.instance is read at the click, not here, so the screen can be built before it
        // exists; a click while it is null does nothing.
        SettingsParts.BackButton(screen).onClick.AddListener(() => MainScript.instance?.exitOptionsScreen());

        var stats = SettingsParts.Wide(content, "StatisticsButton", "P/L Stats", 40, Theme.feltLight);
        stats.onClick.AddListener(() => MainScript.instance?.openGameStatisticsScreen());
        options.moneyManagmentTxt.Add(stats.sceneObject.GetComponentInChildren<TextLabel>()!);
        SettingsParts.Wide(content, "VillainsButton", "Villains", 200, Theme.feltLight)
            .onClick.AddListener(() => MainScript.instance?.openVillainsBaseFromOptions());
        SettingsParts.Wide(content, "OpenCalculator", "Equity Calculator", 360, Theme.feltLight)
            .onClick.AddListener(() => MainScript.instance?.OpenCalculator());
        SettingsParts.Wide(content, "TipsButton", "See All Tips Again", 520, Theme.feltLight).onClick.Bind(options, o => o.BtnResetTutorials());

        options.superAdminBtn = SettingsParts.Wide(content, "SuperAdminButton", "Administrator", 720, Theme.danger);
        options.superAdminBtn.onClick.Bind(options, o => o.BtnSuperAdmin());

        // The panel is a child of the scroll content, so it scrolls with the buttons, and its own
        // children are placed from its top: the toggle at 120 sits at 880 + 120 = 1000 in the
        // content.
        var panel = new SceneObject("SuperAdminPanel", content);
        panel.rect.TopRow(620, 880, 70, 70);
        var back = panel.AddComponent<Image>();
        back.sprite = ScreenPanel.plateSprite;
        back.color = Theme.panel;
        options.superAdmin = panel;
        var title = Widgets.Label(panel, "Title", "Act as an account", Theme.bodySize, TextAnchor.MiddleCenter, Theme.gold);
        title.fontStyle = FontStyle.Bold;
        title.rect.TopRow(90, 20, 30, 30);
        // The tops step by 120 and each row passes 100 to TopRow, which leaves 20 between toggles;
        // another toggle would need the coaching button at 480 moved down.
        options.userToggleVarne = AccountToggle(panel, "AccountToggle1", 120, options, (o, on) => o.toggleUserVarne(on));
        options.userToggleTorvin = AccountToggle(panel, "AccountToggle2", 240, options, (o, on) => o.toggleUserTorvin(on));
        options.userToggleOdile = AccountToggle(panel, "AccountToggle3", 360, options, (o, on) => o.toggleUserOdile(on));
        SettingsParts.Wide(panel, "CoachingRequestsButton", "Coaching Requests", 480, Theme.feltLight, 110).onClick.Bind(options, o => o.getAAPdata());
        return screen;
    }

    private static Toggle AccountToggle(SceneObject panel, string name, float top, GameOptionsScript options, Action<GameOptionsScript, bool> changed)
    {
        // The caption starts empty and nothing in this builder fills it.
        var toggle = Widgets.Toggle(panel, name, "", fontSize: Theme.smallSize, look: Theme.widgets);
        toggle.rect.TopRow(100, top, 40, 40);
        toggle.onValueChanged.Bind(options, changed);
        return toggle;
    }
}
