using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.HandScreen;

/// <summary>
/// The step comment pop-up of the hand screen, one object in the scene shown and hidden again: a title over one
/// multi-line text, with Clear and Save while the text may be edited. Its code names its owner: a step row of the
/// hand screen (<see cref="StepComment"/>), which takes the saved text.
/// </summary>
public sealed class CommentNew : Component
{
    /// <summary>The owner is a step row of the hand screen; save goes to its <see cref="HandStepScript"/>.</summary>
    public const int StepComment = 1;

    public TextLabel? titleView;
    public CustomInputField? input;
    /// <summary>The save controls, shown only while the text may be edited.</summary>
    public AlphaGroup? editButtons;
    public Button? exitButton, saveButton, clearButton;

    public int rtnCode;
    public HandStepScript? hScript;

    public bool editable { get; private set; }

    public void prepareCommentBox(string? currentComment, int code, SceneObject parent, string title, bool canEdit, string pholder)
    {
        rtnCode = code;
        editable = canEdit;
        Set(titleView, title);
        HandStepScript.Show(editButtons, canEdit);
        if (input is not null)
        {
            input.text = currentComment ?? "";
            input.interactable = canEdit;
            input.readOnly = !canEdit;
        }
        hScript = code == StepComment && parent != null ? parent.GetComponent<HandStepScript>() ?? parent.GetComponentInChildren<HandStepScript>(true) : null;
    }

    /// <summary>Cancel, and the back key: the pop-up goes; the owner is not told.</summary>
    public void exitBtn()
    {
        HideKeyboard();
        Close();
    }

    /// <summary>Save: the text goes to the owner, and the pop-up goes.</summary>
    public void saveBtn()
    {
        string typed = input?.text ?? "";
        HideKeyboard();
        if (editable && rtnCode == StepComment && hScript is { } row && row != null) row.endEditComment(typed);
        Close();
    }

    public void clearBtn()
    {
        if (input is not null) input.text = "";
    }

    private void Close()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        sceneObject.SetActive(false);
        if (GlobalControl.singleton is { } gc && ReferenceEquals(gc.commentPopupScreen, sceneObject)) gc.commentPopupScreen = null;
    }

    private static void HideKeyboard()
    {
        if (MyCustomKeyBoard.instance is { closing: false } keyboard) keyboard.hideKeyBoard();
    }
}
