namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches ask of the Ask-a-Pro screen, which the scene puts in <see cref="CallHendler.askAProScript"/>.</summary>
public interface IAskAProScreen
{
    /// <summary>Remembers where the screen was opened from and pushes its exit onto the back-key stack.</summary>
    void ActivateScreen(FromScreen from);
}
