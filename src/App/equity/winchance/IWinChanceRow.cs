namespace PokerMurlo;

/// <summary>A step row of the hand view as the win chance sees it: its step, its percent button and its percent text.</summary>
public interface IWinChanceRow
{
    /// <summary>The step the row shows.</summary>
    HandStep? thisStep { get; }

    /// <summary>
    /// Keeps the chance as <see cref="HandStep.percentOfWin"/> of the row's step and of the step at the same
    /// index of the hand in progress, and shows it ("0.#%") while the toggle is on; with it off the button
    /// hides and the text reads "Calculate".
    /// </summary>
    void setPercent(float percent);

    void ShowPercentButton(bool shown);

    /// <summary>The percent text reads "Calculate" (no chance known).</summary>
    void ShowCalculate();
}
