using Engine;

// Part of MainScript, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The hand screens and the new-session form reach the poker keyboard through these, and the keyboard screen
// slides up over them and down again.
public sealed partial class MainScript
{
    /// <summary>Puts the keyboard into a mode; it slides up only when it is down, so a second call only changes the mode.</summary>
    public void showCustomKeyboard(int mode, TextLabel? value, int num)
    {
        if (keyBrdScript is not { } keyboard) return;
        keyboard.setCustomKeyboardMode(mode, value, num);
        if (keyboard.keyboardUp) return;
        keyboard.keyboardUp = true;
        SlideKeyboard(true);
    }

    /// <summary>Slides the poker keyboard down when it is up; otherwise nothing.</summary>
    public void exitCustomKeyboard()
    {
        if (keyBrdScript is not { keyboardUp: true } keyboard) return;
        keyboard.keyboardUp = false;
        SlideKeyboard(false);
    }

    public bool isCustomKeyboardUp() => keyBrdScript?.keyboardUp ?? false;

    public void setCustomKeyboardTitles(string? leftTitle, string? title) => keyBrdScript?.setKeyboardTitles(leftTitle, title);

    public void prepareCustomKeyboard(int num, SceneObject? parent, string action) => keyBrdScript?.prepareCustomKeyboard(num, parent, action);

    public void prepareActionAndAmount(string? action, int amt) => keyBrdScript?.prevActionAndAmount(action, amt);

    public void setCustomKeyboardCards(string title, int num, string?[] inputCards) => keyBrdScript?.setCustomKeyboardCards(title, num, inputCards);

    public void setCustomKeyboardScreen(int screen, SceneObject? parent) => keyBrdScript?.setScreenScript(screen, parent);

    public string[] getCustomKeyboardCards() => keyBrdScript?.cards ?? [];

    // The keyboard's slide. One asked for while the other way is still running replaces it, so the flag and
    // what the user sees agree: the stopped slide leaves the screen where it was, and the new one ends in place.
    private Routine? keyboardSlide;

    private void SlideKeyboard(bool up)
    {
        if (keyboardSlide is { isDone: false } running) StopRoutine(running);
        keyboardSlide = StartRoutine(SlideScreenUp(CustomKeyboardScreen, up));
    }
}
