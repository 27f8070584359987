namespace PokerMurlo.HandEntry;

/// <summary>
/// The hand saves of the server link that the hand setup and the hand screen use, and the loaded hand list that
/// numbers a new hand. The server link implements it beside its other operations.
/// </summary>
public interface IHandOperations
{
    /// <summary>The hands of the session in progress as the last load left them.</summary>
    List<Hand> handList { get; }

    /// <summary>
    /// Saves the hand with its steps as a new hand of the session in progress; on success the hand list is loaded
    /// and shown. When <paramref name="failed"/> is given, a failure (the server unreachable or refusing) goes to it
    /// with a line that says what went wrong, in place of the link's own box, and the hand is left as it was.
    /// </summary>
    void CreateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed = null);

    /// <summary>Saves the hand with its steps over the stored hand of the same id; a failure as for <see cref="CreateNewHand"/>.</summary>
    void UpdateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed = null);

    /// <summary>Deletes the stored hand of the same id (a quick hand that a recorded hand replaces).</summary>
    void DeleteNewHand(Hand hand);

    /// <summary>
    /// Saves a quick hand completed on the hand screen as a new hand, and deletes the stored quick entry it replaces
    /// only once the new hand is stored, so a failed save loses neither; a failure as for <see cref="CreateNewHand"/>.
    /// </summary>
    void ReplaceQuickHand(Hand quickEntry, Hand hand, List<HandStep> handSteps, Action<string>? failed = null);
}
