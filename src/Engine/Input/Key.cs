namespace Engine;

/// <summary>Physical keys the engine knows. Escape is the phone's back key.</summary>
public enum Key
{
    None, Escape, Backspace, Delete, Enter, Tab, Space, Left, Right, Up, Down, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    A, C, V, X, Z,
}
