namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches ask of the submissions list on <see cref="MainScript.SubmissionsScreen"/>.</summary>
public interface ISubmissionsScreen
{
    /// <summary>Pushes the list's exit, rebuilds its rows from the loaded requests and closes the waiting screen.</summary>
    void prepareSubmissions();
}
