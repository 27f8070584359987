namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches and the home buttons ask of the hand screen's component on <see cref="MainScript.HandDetailScreen"/>.</summary>
public interface IHandDetailsScreen
{
    /// <summary>Opens the hand in progress: a new hand to record, or a stored one whose steps have been loaded.</summary>
    void prepareHandDetails(bool isNewHand);

    /// <summary>Goes home, first asking to discard or delete a hand that is not saved.</summary>
    void btnHome();
}
