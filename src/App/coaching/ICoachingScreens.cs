namespace PokerMurlo.ProCoaching;

/// <summary>The screen switches that the coaching replies of the server link end in: the screen singleton unless a scene sets others.</summary>
public interface ICoachingScreens
{
    /// <summary>The requests are listed: the submissions come in over the profile.</summary>
    void receivedSubmissionData();

    /// <summary>A submitted hand's steps and comments are loaded: the review comes in over the submissions.</summary>
    void receivedProComments(bool newAnalysis, AnalysisQueue proHand);

    /// <summary>The pro's review is saved: back to the profile.</summary>
    void exitToProfileScreen();
}
