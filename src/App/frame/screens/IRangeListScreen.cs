namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches ask of a villain's ranges by position on <see cref="MainScript.VillainHandTangeListScreen"/>.</summary>
public interface IRangeListScreen
{
    /// <summary>Fills the list and pushes its exit onto the back-key stack.</summary>
    void Setup();
}
