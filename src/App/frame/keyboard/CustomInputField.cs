using Engine;

namespace PokerMurlo.Frame.Keyboard;

/// <summary>
/// A text field typed into with the application's text keyboard. A press opens the keyboard on it (through the
/// scene-wired <see cref="InputEvents.onOpenKeyboard"/>) or, when the keyboard serves another field, closes it.
/// It takes the focus only from the keyboard, and keeps it while the keyboard's keys are pressed, so that on the
/// desktop the physical keyboard types into it too, through the field's own rules and limit.
/// </summary>
public class CustomInputField : InputField
{
    public InputEvents? events;

    private static MyCustomKeyBoard? keyboard => MyCustomKeyBoard.instance;

    private bool servedByKeyboard => keyboard is { closing: false } k && ReferenceEquals(k.currentRichInputField, this);

    // While the keyboard is up, the back key closes it (its exit), which ends the typing here too.
    protected override bool endsEditOnEscape => !servedByKeyboard;

    public override void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable() && keyboard is { } k)
        {
            if (k.closing)
            {
                if (events is not null)
                {
                    events.onOpenKeyboard.Invoke();
                    k.SetOnCloseEvents(events.onCloseKeyboard);
                }
            }
            else if (!servedByKeyboard)
            {
                k.hideKeyBoard();
            }
        }
        base.OnPointerDown(e);
    }

    // Only the keyboard focuses the field; a click while it types moves the caret.
    public override void OnPointerClick(PointerEvent e)
    {
        if (isFocused) base.OnPointerClick(e);
    }

    public override void OnSelect()
    {
    }

    // Pressing a key takes the selection but not the focus. A plain field taking it ends the typing here (a
    // rich field's own press does that).
    public override void OnDeselect()
    {
        var now = EventSystem.current?.selected;
        if (now is null || now == sceneObject || now.GetComponent<InputField>() is null or CustomInputField) return;
        if (servedByKeyboard) keyboard!.hideKeyBoard();
        else DeactivateInputField();
    }
}
