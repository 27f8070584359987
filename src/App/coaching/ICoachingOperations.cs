namespace PokerMurlo.ProCoaching;

/// <summary>
/// The coaching operations of the server link that the coaching screens start, and the lists they fill. The
/// server link implements it beside <see cref="IServerConnection"/>; the screens find it in
/// <see cref="GlobalControl.serverLink"/>.
/// </summary>
public interface ICoachingOperations
{
    /// <summary>The coaching requests last listed, newest first.</summary>
    List<AnalysisQueue> analysisList { get; }

    /// <summary>Loads the account's coaching requests; the reply opens the submissions (<see cref="MainScript.receivedSubmissionData"/>).</summary>
    void GetAnalysisData();

    /// <summary>Loads a submitted hand's steps and its pro comments; the reply opens the review.</summary>
    void GetProStepData(int handID, AnalysisQueue proHand);

    /// <summary>Tells the server that the submitter has read the review.</summary>
    void UserViewedPro(int handID, int coachingID);

    /// <summary>Submits a hand to a pro (<paramref name="action"/> "ADD").</summary>
    void StartCoachingAction(string action, string coachName, int handID, string userName, string game, int villains, int dealt);
}
