using Engine;

namespace PokerMurlo.Frame.Controls;

/// <summary>
/// A name field: while a press is handled the field takes the name rule, so the platform's keyboard opens
/// with a capital for each word; outside the press it has no character rule, so any name can be typed.
/// </summary>
public class InputCapitalyzer : InputField
{
    public override void OnPointerDown(PointerEvent e)
    {
        characterValidation = CharacterValidation.Name;
        try
        {
            base.OnPointerDown(e);
        }
        finally
        {
            characterValidation = CharacterValidation.None;
        }
    }
}
