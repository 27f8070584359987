namespace PokerMurlo;

/// <summary>
/// What the screen singleton asks of the poker keyboard on the keyboard screen. The keyboard's component
/// implements it; <see cref="MainScript"/> takes it from the keyboard screen when the scene is created.
/// </summary>
public interface IPokerKeyboard
{
    /// <summary>True while the keyboard screen is up.</summary>
    bool keyboardUp { get; set; }
}
