namespace PokerMurlo.HandEnd;

/// <summary>
/// What the end-of-hand pop-ups (winners and pots, the action and starting-pot edits, the shares) ask of the
/// hand screen they serve. The hand screen's component implements it; the launchers of
/// <see cref="GlobalControl"/> find it on the object they are given, or on <see cref="MainScript.HandDetailScreen"/>.
/// </summary>
public interface IHandEndHost
{
    /// <summary>The rules of the hand on the screen.</summary>
    HandPlay play { get; }

    /// <summary>
    /// Opens the winner selection for the hand on the screen: the screen lets its list scroll, puts the
    /// poker keyboard away and calls <see cref="GlobalControl.ShowWinnerSelection"/> with its own object.
    /// Box 14's "Yes" comes here.
    /// </summary>
    void selectWinnersLosers();

    /// <summary>
    /// The pot assignment wrote the result rows and the rules replayed them: the screen lays its list out
    /// again, scrolls to the bottom and gives its Next button <paramref name="nextTitle"/> (null keeps it).
    /// </summary>
    void fromWinnerSelection((string title, bool usable)? nextTitle);

    /// <summary>Redraws the pot, the stacks and the rows after a step changed.</summary>
    void redrawFinal();

    /// <summary>The screen's Next: records or replays the following step.</summary>
    void btnNext();
}
