namespace PokerMurlo;

/// <summary>What the home buttons ask of the hand screen's component on <see cref="MainScript.HandDetailScreen"/>.</summary>
public interface IHandDetailsScreen
{
    /// <summary>Goes home, first asking to discard or delete a hand that is not saved.</summary>
    void btnHome();
}
