using PokerMurlo;

namespace Poker;

/// <summary>
/// A screen that shows the chances a request delivers besides the calculator and the seats (the hand view's
/// step rows). It adds itself to the runner with <see cref="MyMainWindow.AddView"/> and removes itself when
/// it goes. A view that hands out its rows gets the usual painting of them; one that paints otherwise
/// overrides the two frames.
/// </summary>
public interface IWinChanceView
{
    /// <summary>The rows in use, in the order of the view's pool (the last is the one shown last).</summary>
    IReadOnlyList<IWinChanceRow> chanceRows => [];

    /// <summary>A frame of a pending request with the feature on: the asked step's rows take its chance.</summary>
    void ShowChances(in RunnerFrame frame)
    {
        foreach (var row in chanceRows)
        {
            if (row.thisStep is { } step && frame.TryGetStepChance(step, out float chance)) row.setPercent(chance);
        }
    }

    /// <summary>A frame with the feature off: no row of a player shows a chance or its percent button.</summary>
    void ShowFeatureOff()
    {
        foreach (var row in chanceRows)
        {
            if (!StepChances.HasSeat(row.thisStep)) continue;
            row.ShowPercentButton(false);
            row.ShowCalculate();
        }
    }
}
