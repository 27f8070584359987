namespace PokerMurlo;

/// <summary>The launcher of the straddle, kill and rock pop-up, which the application state implements beside its other launchers.</summary>
public interface IOtherBetsPopUp
{
    /// <summary>Opens the pop-up on the hand's three other bets.</summary>
    void ShowPopUpOtherBet();
}
