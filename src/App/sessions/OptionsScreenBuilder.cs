using Engine;

namespace PokerMurlo;

/// <summary>Builds the options screen ("GameOptions"): the screen with its header; its content is built here.</summary>
public static class OptionsScreenBuilder
{
    public const string ObjectName = "GameOptions";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Options");
        var calculator = Widgets.Button(screen, "OpenCalculator", "Equity Calculator", "buttonGreen", fontSize: Theme.buttonSize, look: Theme.widgets);
        calculator.rect.TopRow(Theme.buttonHeight, Theme.headerHeight + 60, 80, 80);
        calculator.onClick.Bind(calculator, _ => MainScript.instance?.OpenCalculator());
        return screen;
    }
}
