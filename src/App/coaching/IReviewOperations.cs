namespace PokerMurlo.ProCoaching;

/// <summary>
/// What the pro's review reads and writes of the server link: the hand under review as the last
/// <see cref="ICoachingOperations.GetProStepData"/> loaded it, and the save of the pro's work. The server link
/// implements it beside <see cref="ICoachingOperations"/>; the review finds it in <see cref="GlobalControl.serverLink"/>.
/// </summary>
public interface IReviewOperations
{
    /// <summary>The hand's steps in step order, index 0 being the starting pot.</summary>
    List<HandStep> handStepList { get; }

    /// <summary>One pro comment per step, entry i for step i; the review edits them in place.</summary>
    List<ProComment> proComments { get; }

    /// <summary>The pro's summary; "" when there is none.</summary>
    string proSummary { get; set; }

    /// <summary>The request as loaded with the steps; the pro may edit only while it is not answered.</summary>
    AnalysisQueue? deleteThisAnalysis { get; }

    /// <summary>The villains of the hand under review, one seat each, apart from the hand open in the application.</summary>
    List<VillainSettings> reviewVillains { get; }

    /// <summary>Sends the summary and every comment; on success the review gives way to the pro's profile.</summary>
    void SaveCoaching(int handID, int coachingID);
}
