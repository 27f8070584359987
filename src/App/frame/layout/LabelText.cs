using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>Writes a label that a screen may lack (a template built without it), and no text as an empty one.</summary>
public static class LabelText
{
    public static void Set(TextLabel? label, string? text)
    {
        if (label is not null) label.text = text ?? "";
    }
}
