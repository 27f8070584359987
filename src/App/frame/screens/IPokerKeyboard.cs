using Engine;

namespace PokerMurlo.Frame.Screens;

/// <summary>
/// What the screen singleton forwards to the poker keyboard on the keyboard screen, for the hand screens and the
/// new-session form. The keyboard's component implements it; <see cref="MainScript"/> takes it from the
/// keyboard screen when the scene is created.
/// </summary>
public interface IPokerKeyboard
{
    /// <summary>True while the keyboard screen is up.</summary>
    bool keyboardUp { get; set; }

    /// <summary>The card texts entered in the current card run.</summary>
    string[] cards { get; }

    /// <summary>Puts the keyboard into <paramref name="mode"/> on the text <paramref name="value"/>, at position <paramref name="num"/>.</summary>
    void setCustomKeyboardMode(int mode, TextLabel? value, int num);

    void setKeyboardTitles(string? leftTitle, string? title);

    /// <summary>Binds the keyboard to step <paramref name="num"/>, its row and the kind of edit ("action" or "cards").</summary>
    void prepareCustomKeyboard(int num, SceneObject? parent, string action);

    /// <summary>The edited step's previous action and amount.</summary>
    void prevActionAndAmount(string? action, int amt);

    void setCustomKeyboardCards(string title, int num, string?[] inputCards);

    /// <summary>The screen the keyboard serves (1 hand setup, 2 hand screen, 3 new-session form), whose component it takes from <paramref name="parent"/>.</summary>
    void setScreenScript(int screen, SceneObject? parent);
}
