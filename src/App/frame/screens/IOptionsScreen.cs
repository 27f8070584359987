namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches ask of the options screen on <see cref="MainScript.OptionsScreen"/>.</summary>
public interface IOptionsScreen
{
    /// <summary>Readies the screen and pushes <see cref="MainScript.exitOptionsScreen"/> as its exit.</summary>
    void prepareOptions();
}
