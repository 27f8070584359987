using Engine;

namespace PokerMurlo;

// On the desktop the physical keyboard types on the poker keyboard: each key presses the on-screen key it
// stands for, so it does exactly what a tap would and nothing a tap could not.
public sealed partial class CustomKeyboardScript
{
    public const string NextKeyName = "btnNext", PrevKeyName = "btnPrev", DeleteKeyName = "btnDel";

    protected override void OnFrame()
    {
        if (!keyboardUp || !TypingReachesKeyboard()) return;
        foreach (char ch in Input.inputString)
            if (KeyNameFor(ch) is { } name) Press(name);
        if (Input.GetKeyDown(Key.Backspace)) Press(DeleteKeyName);
        if (Input.GetKeyDown(Key.Enter)) Press(NextKeyName);
    }

    /// <summary>The name of the on-screen key a typed character stands for: digits, ranks and the suits' initials.</summary>
    public static string? KeyNameFor(char ch) => char.ToUpperInvariant(ch) switch
    {
        >= '0' and <= '9' => "btn" + ch,
        'A' or 'K' or 'Q' or 'J' or 'T' => "btn" + char.ToUpperInvariant(ch),
        'S' => "btnSpade",
        'H' => "btnHeart",
        'D' => "btnDiamond",
        'C' => "btnClub",
        _ => null,
    };

    // A box on show or a text field with the focus takes the typing instead.
    private static bool TypingReachesKeyboard()
    {
        if (gc is { IsBoxOnShow: true }) return false;
        return EventSystem.current?.selected?.GetComponent<InputField>() is not { isFocused: true };
    }

    private void Press(string keyName)
    {
        if (sceneObject.FindInDescendants(keyName, includeInactive: false)?.GetComponent<Button>() is { } key && AlphaGroup.EffectiveAlpha(key.sceneObject) > 0)
            key.Press();
    }
}
