using Engine;

namespace PokerMurlo.Frame.Keyboard;

// What the keys do to the field being typed into. Every character goes through the field's own character
// rules and limit, whether it comes from a key, a paste or the physical keyboard.
public sealed partial class MyCustomKeyBoard
{
    /// <summary>Types a key's symbol: at the end of a plain field (then name capitals), at the caret of a rich one.</summary>
    public void TypeKey(MyKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        TypeText(key.currentSymbol);
    }

    /// <summary>A line break: appended to a plain field, at the caret of a rich one (single-line fields refuse it).</summary>
    public void NewLine() => TypeText("\n");

    private void TypeText(string symbol)
    {
        Show(copy, true);
        if (Plain is { } plain)
        {
            AppendTo(plain, symbol);
            if (validatorMode == Validator.Name) NameValidator();
        }
        else if (Rich is { } rich)
        {
            rich.Insert(symbol);
        }
    }

    private InputField? Plain => currentInputFieldTarget is { } f && f != null ? f : null;

    private CustomInputField? Rich => currentRichInputField is { } f && f != null ? f : null;

    private static void AppendTo(InputField field, string text)
    {
        field.caretPosition = field.text.Length;
        field.Insert(text);
    }

    /// <summary>Shift: every key swaps between its small and its large symbol.</summary>
    public void ChangeSize()
    {
        wasAutoCapitilezed = false;
        changedSymbols = !changedSymbols;
        SwapAll();
    }

    private void SwapAll()
    {
        keys.RemoveAll(k => k == null);
        foreach (var k in keys.ToArray()) k.Swap();
    }

    /// <summary>Name capitals: the shift is on for the first letter of each word only.</summary>
    public void NameValidator()
    {
        var text = Plain?.text;
        if (wasAutoCapitilezed && !(text ?? "").EndsWith(' '))
        {
            ChangeSize();
            return;
        }
        if (changedSymbols) return;
        if (string.IsNullOrEmpty(text) || text.EndsWith(' '))
        {
            ChangeSize();
            wasAutoCapitilezed = true;
        }
    }

    /// <summary>Deletes the last character of a plain field, or the one before the caret of a rich field.</summary>
    public void DeleteLastSymbol()
    {
        if (Plain is { } plain)
        {
            if (plain.text.Length == 0) return;
            plain.text = plain.text[..^1];
            if (plain.text.Length == 0) Show(copy, false);
            if (validatorMode != Validator.Name) return;
            if (plain.text.Length == 0 || plain.text.EndsWith(' '))
            {
                if (!changedSymbols)
                {
                    ChangeSize();
                    wasAutoCapitilezed = true;
                }
            }
            else if (changedSymbols && wasAutoCapitilezed)
            {
                ChangeSize();
            }
        }
        else if (Rich is { } rich)
        {
            if (rich.text.Length == 0) return;
            int at = rich.caretPosition;
            if (at > 0)
            {
                rich.text = rich.text.Remove(at - 1, 1);
                rich.caretPosition = at - 1;
            }
            if (rich.text.Length == 0) Show(copy, false);
        }
    }

    /// <summary>Empties the field.</summary>
    public void ClearAll()
    {
        Show(copy, false);
        if (Plain is { } plain) plain.text = "";
        else if (Rich is { } rich) rich.text = "";
    }

    /// <summary>Copy: the field's whole text goes on the clipboard.</summary>
    public void SaveText()
    {
        var text = Plain?.text ?? Rich?.text;
        if (text is null) return;
        Platform.services.clipboard.SetText(text);
        Show(paste, true);
    }

    /// <summary>Paste: the clipboard's text goes in as if typed, and the caret stands after it.</summary>
    public void LoadText()
    {
        var clip = Platform.services.clipboard.GetText();
        if (string.IsNullOrEmpty(clip)) return;
        if (Rich is { } rich)
        {
            rich.Insert(clip);
        }
        else if (Plain is { } plain)
        {
            AppendTo(plain, clip);
            if (validatorMode == Validator.Name) NameValidator();
        }
        else
        {
            return;
        }
        Show(copy, true);
    }

    // On the desktop the physical keyboard types into the field too. A field that holds the focus itself
    // handles its keys; otherwise they arrive here and go the way the on-screen keys go.
    protected override void OnFrame()
    {
        if (closing) return;
        InputField? target = Plain ?? (InputField?)Rich;
        if (target is null || target.isFocused || !target.IsInteractable()) return;
        // Every key of the frame counts, in the order it came: five quick Backspaces delete five symbols.
        foreach (var e in Input.keyEvents)
        {
            if (e.control)
            {
                if (e.key == Key.C) SaveText();
                if (e.key == Key.V) LoadText();
                continue;
            }
            if (e.isText)
            {
                foreach (char ch in e.text)
                {
                    if (char.IsControl(ch)) continue;
                    // The on-screen shift (a name's first letter, say) holds for the physical keys as well.
                    TypeText(changedSymbols && char.IsLetter(ch) ? char.ToUpperInvariant(ch).ToString() : ch.ToString());
                }
            }
            else if (e.key == Key.Backspace) DeleteLastSymbol();
            else if (e.key == Key.Enter) NewLine();
        }
    }
}
