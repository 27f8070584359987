namespace PokerMurlo.Frame;

/// <summary>
/// The win-chance toggle as the local user file sees it: its state is saved and restored with the file.
/// The toggle puts itself in <see cref="GlobalControl.statisticsToggle"/> when it is created.
/// </summary>
public interface IStatisticsToggle
{
    /// <summary>Whether the win chances are shown.</summary>
    bool isOn { get; set; }

    /// <summary>Redraws the toggle's buttons for its current state.</summary>
    void ChangeButtonColor();
}
