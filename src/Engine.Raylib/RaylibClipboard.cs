/*
 * Carries text to and from the desktop clipboard, reading empty text as null and writing null as
 * empty text.
 */
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>The desktop clipboard through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        var t = Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(t) ? null : t;
    }

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
