using Engine;

namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches ask of the equity calculator on <see cref="MainScript.CalculatorScreen"/>.</summary>
public interface ICalculatorScreen
{
    /// <summary>The calculator's panel, the object that slides in and out.</summary>
    SceneObject? canvas { get; }

    /// <summary>Clears the calculator for a new calculation and marks it open.</summary>
    void OpenCalculator();

    /// <summary>Marks the calculator closed.</summary>
    void CloseCalculator();
}
