namespace Engine;

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}

/// <summary>
/// One key press (or its repeat while held) or one typed character, with the modifiers held at that moment, in
/// the order the user made them: a frame may hold several, and each counts.
/// </summary>
public readonly record struct KeyEvent(Key key, string text, KeyModifiers modifiers)
{
    public static KeyEvent Press(Key key, KeyModifiers modifiers = KeyModifiers.None) => new(key, "", modifiers);

    public static KeyEvent Typed(string text, KeyModifiers modifiers = KeyModifiers.None) => new(Key.None, text, modifiers);

    /// <summary>A typed character rather than a key press.</summary>
    public bool isText => key == Key.None;

    public bool shift => (modifiers & KeyModifiers.Shift) != 0;
    public bool control => (modifiers & KeyModifiers.Control) != 0;
    public bool alt => (modifiers & KeyModifiers.Alt) != 0;
}
