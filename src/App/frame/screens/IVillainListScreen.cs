namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches ask of the villain list on <see cref="MainScript.VillainsBaseScreen"/>.</summary>
public interface IVillainListScreen
{
    /// <summary>Rebuilds the rows from the loaded villains for the screen code <paramref name="screen"/>.</summary>
    void FillVillainBase(int screen, bool isSearch);

    /// <summary>Pushes <see cref="MainScript.exitVillainsBase"/> as the list's exit.</summary>
    void ActivateScreen();
}
