namespace PokerMurlo;

/// <summary>
/// The hand saves of the server link that the hand setup uses for a quick hand, and the loaded hand list that
/// numbers a new hand. The server link implements it beside its other operations.
/// </summary>
public interface IHandOperations
{
    /// <summary>The hands of the session in progress as the last load left them.</summary>
    List<Hand> handList { get; }

    /// <summary>Saves the hand with its steps as a new hand of the session in progress; a quick hand ends in the hand list.</summary>
    void CreateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick);

    /// <summary>Saves the hand with its steps over the stored hand of the same id.</summary>
    void UpdateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick);
}
