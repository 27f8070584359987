namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches ask of the pro review on <see cref="MainScript.ProDetailsScreen"/>.</summary>
public interface IProDetailsScreen
{
    /// <summary>
    /// Fills the review of the request <paramref name="proHand"/> from the loaded steps, comments and summary;
    /// <paramref name="newAnalysis"/> tells a review not yet written from one already written.
    /// </summary>
    void prepareProDetails(bool newAnalysis, AnalysisQueue proHand);
}
