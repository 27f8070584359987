namespace PokerMurlo.HandScreen;

/// <summary>
/// The screens that end a hand, as the hand screen reaches them: once the betting is over it asks for the winners;
/// when they are chosen and the result rows written, those screens call <see cref="HandDetailsScript.winnersChosen"/>.
/// </summary>
public interface IHandEndScreens
{
    /// <summary>Opens the winner selection for the hand on <paramref name="screen"/>.</summary>
    void ShowWinnerSelection(HandDetailsScript screen);
}
