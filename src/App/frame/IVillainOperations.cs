namespace PokerMurlo.Frame;

/// <summary>The villain load of the server link that the villain switches start; implemented by the server link beside <see cref="IServerConnection"/>.</summary>
public interface IVillainOperations
{
    /// <summary>Loads the user's villains for the screen code <paramref name="screen"/>.</summary>
    void GetVillainsList(int screen);
}
