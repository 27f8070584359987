using System.Numerics;
using Engine;

namespace PokerMurlo;

/// <summary>
/// Builds the calculator ("CalculatorScreen"): a screen-wide holder with no look of its own, and in it the
/// calculator's panel ("CalculatorPanel"), which slides in from the options screen. The calculator is built
/// here, in the panel.
/// </summary>
public static class CalculatorScreenBuilder
{
    public const string ObjectName = "CalculatorScreen";
    public const string PanelName = "CalculatorPanel";

    public static SceneObject Build(SceneObject canvas)
    {
        var holder = ScreenPanel.Container(canvas, ObjectName);
        var panel = ScreenPanel.Create(holder, PanelName, "Equity Calculator");
        MainScript.PutInCell(panel, new Vector2(-3, 1));
        return holder;
    }
}
