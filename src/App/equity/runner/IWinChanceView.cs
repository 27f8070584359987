namespace Poker;

/// <summary>
/// A screen that shows the chances a request delivers besides the calculator and the seats (the hand view's
/// step rows and the steps of the hand in progress). It adds itself to the runner with
/// <see cref="MyMainWindow.AddView"/> and removes itself when it goes.
/// </summary>
public interface IWinChanceView
{
    /// <summary>A frame of a pending request with the feature on; <see cref="RunnerFrame.TryGetStepChance"/> says which steps take a chance.</summary>
    void ShowChances(in RunnerFrame frame);

    /// <summary>A frame with the feature off: no chance is shown.</summary>
    void ShowFeatureOff();
}
