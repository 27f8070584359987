using Engine;

namespace PokerMurlo.HandEntry;

// On the desktop the physical keyboard types on the poker keyboard: each key presses the on-screen key it
// stands for, so it does exactly what a tap would and nothing a tap could not. Digits, ranks (A K Q J T 9..2)
// and the suits' initials (s h d c) type; Enter is Next, Backspace deletes, Escape (the back key) leaves.
public sealed partial class CustomKeyboardScript
{
    public const string NextKeyName = "btnNext", PrevKeyName = "btnPrev", DeleteKeyName = "btnDel";

    protected override void OnFrame()
    {
        if (!keyboardUp || !TypingReachesKeyboard()) return;
        foreach (char ch in Input.inputString)
        {
            // While a step's action is chosen, letters stand for the actions offered.
            if (keyMode == KeyboardModes.StepAction && ActionKeysFor(ch) is { } actions)
            {
                foreach (var name in actions)
                    if (Press(name)) break;
            }
            else if (KeyNameFor(ch) is { } name)
            {
                Press(name);
            }
        }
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

    /// <summary>The action keys a letter stands for, tried in order: "c" checks or calls, whichever is offered.</summary>
    public static string[]? ActionKeysFor(char ch) => char.ToUpperInvariant(ch) switch
    {
        'C' => ["btnCHECK", "btnCALL"],
        'K' => ["btnCHECK"],
        'B' => ["btnBET"],
        'R' => ["btnRAISE"],
        'F' => ["btnFOLD"],
        'A' => ["ALLINi"],
        _ => null,
    };

    // A box on show or a text field with the focus takes the typing instead.
    private static bool TypingReachesKeyboard()
    {
        if (gc is { IsBoxOnShow: true }) return false;
        return EventSystem.current?.selected?.GetComponent<InputField>() is not { isFocused: true };
    }

    // Presses the key as a tap would; false when it is not there to press.
    private bool Press(string keyName)
    {
        if (sceneObject.FindInDescendants(keyName, includeInactive: false)?.GetComponent<Button>() is not { } key) return false;
        if (AlphaGroup.EffectiveAlpha(key.sceneObject) <= 0 || !key.IsInteractable()) return false;
        key.Press();
        return true;
    }
}
