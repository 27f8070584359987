using System.Globalization;
using Engine;

namespace PokerMurlo.Frame.Controls;

/// <summary>
/// A field for a whole-number amount: it shows the amount with the user's currency symbol (none in a
/// tournament) and drops the symbol while the amount is edited.
/// </summary>
public class InputFieldHandler : InputField
{
    public const string Tournament = GameTypes.Tourney;

    /// <summary>The field holds a whole-number amount.</summary>
    public bool isInteger;

    /// <summary>The session in progress (the screen singleton's), which says whether amounts carry the symbol.</summary>
    public static Func<Session?>? currentSession
    {
        get => currentSessionSlot.value;
        set => currentSessionSlot.value = value;
    }

    private static readonly SceneSlot<Func<Session?>> currentSessionSlot = new("InputFieldHandler.currentSession");

    private static string symbol => GlobalControl.singleton?.currencySymbol ?? "";

    public override void OnPointerDown(PointerEvent e)
    {
        if (isInteger) PrepareForEditing();
        base.OnPointerDown(e);
    }

    public override void OnPointerClick(PointerEvent e)
    {
        if (isInteger) PrepareForEditing();
        base.OnPointerClick(e);
    }

    private void PrepareForEditing()
    {
        text = TrimCurrencySymbol();
        if (text == "0") text = "";
        characterValidation = CharacterValidation.Integer;
    }

    /// <summary>The end of editing (bound in the scene): the amount written back as money text.</summary>
    public void Input_EndInteger()
    {
        characterValidation = CharacterValidation.None;
        // Text that is no 32-bit number, and the one number without a positive twin, empty the field.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value == int.MinValue)
        {
            text = "";
            return;
        }
        var digits = Math.Abs(value).ToString(CultureInfo.InvariantCulture);
        if (currentSession?.Invoke()?.gameType == Tournament)
        {
            text = digits;
            return;
        }
        text = MainScript.SetCurrencySymbol(digits);
    }

    /// <summary>The text without the currency symbol, taken from the front or else from the end.</summary>
    public string TrimCurrencySymbol() => Trim(text, symbol);

    /// <summary>The amount: 0 (or -1 with <paramref name="noZeros"/>) when empty, 0 when the text is no number; a minus in front is dropped.</summary>
    public int GetCleanValue(bool noZeros)
    {
        if (text.Length == 0) return noZeros ? -1 : 0;
        var t = text.StartsWith('-') ? text[1..] : text;
        return int.TryParse(Trim(t, symbol), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;
    }

    private static string Trim(string text, string s)
    {
        if (text.Length == 0 || s.Length == 0) return text;
        if (text.StartsWith(s, StringComparison.Ordinal)) return text[s.Length..];
        if (text.EndsWith(s, StringComparison.Ordinal)) return text[..^s.Length];
        return text;
    }
}
