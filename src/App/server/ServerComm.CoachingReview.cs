namespace PokerMurlo.Server;

// The hand under review as the pro's review reads it: the lists the review operations fill.
public sealed partial class ServerComm : IReviewOperations
{
    /// <summary>
    /// The villains of the hand under review. Kept apart from <see cref="MainScript.villainSettings"/>, which belong
    /// to the hand open in the application: a review opened from that hand's pro picture must not change them.
    /// </summary>
    public List<VillainSettings> reviewVillains = new();

    List<HandStep> IReviewOperations.handStepList => handStepList;

    List<ProComment> IReviewOperations.proComments => proComments;

    string IReviewOperations.proSummary
    {
        get => proSummary;
        set => proSummary = value ?? "";
    }

    AnalysisQueue? IReviewOperations.deleteThisAnalysis => deleteThisAnalysis;

    List<VillainSettings> IReviewOperations.reviewVillains => reviewVillains;
}
