using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>The parts of a notes pop-up that its caller binds: its clear, save and exit buttons and its text field.</summary>
public sealed class NotesValuesLink : Component
{
    public Button? clearButton;
    public Button? saveButton;
    public Button? exitButton;
    public InputField? tmpInputField;
}
