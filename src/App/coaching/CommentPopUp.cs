using Engine;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// The comment pop-up of the pro's review: a title over one multi-line text, with Clear and Save while the text may
/// be edited and a button that leaves it. Its code names its owner: a review row (<see cref="StepComment"/>),
/// whose pro comment it edits or whose player comment it shows, or the review itself (<see cref="Summary"/>).
/// </summary>
public sealed class CommentPopUp : Component
{
    /// <summary>The owner is a review row; save and cancel go to its <see cref="ProStepScript"/>.</summary>
    public const int StepComment = 2;

    /// <summary>The owner is the review; save and cancel go to its <see cref="ProDetailsScript"/>.</summary>
    public const int Summary = 3;

    public TextLabel? title;

    /// <summary>A line under the title that says which step the comment is about; empty for the summary.</summary>
    public TextLabel? context;
    public CustomInputField? input;
    public TextLabel? placeholder;
    public Button? clearBtn, saveBtn, cancelBtn;
    public TextLabel? cancelLabel;

    public int rtnCode;

    /// <summary>The object whose component hears save and cancel.</summary>
    public SceneObject? owner;

    public bool editable { get; private set; }

    /// <summary>The text shown, as typed so far.</summary>
    public string text => input?.text ?? "";

    public void Fill(string? comment, int code, SceneObject parent, string heading, bool canEdit, string hint)
    {
        rtnCode = code;
        owner = parent;
        editable = canEdit;
        if (title is not null) title.text = heading;
        if (context is not null) context.text = "";
        if (placeholder is not null) placeholder.text = hint;
        if (input is not null)
        {
            input.text = comment ?? "";
            input.interactable = canEdit;
            input.readOnly = !canEdit;
        }
        Show(clearBtn, canEdit);
        Show(saveBtn, canEdit);
        if (cancelLabel is not null) cancelLabel.text = canEdit ? "Cancel" : "Close";
    }

    /// <summary>Names the step the comment is about, under the title.</summary>
    public void SetContext(string text)
    {
        if (context is not null) context.text = text ?? "";
    }

    /// <summary>The clear button: an empty text, still to be saved.</summary>
    public void Clear()
    {
        if (input is not null) input.text = "";
    }

    /// <summary>The save button: the text goes to the owner, which closes the pop-up once it has taken it.</summary>
    public void Save()
    {
        if (!editable) return;
        string typed = text;
        HideKeyboard();
        switch (rtnCode)
        {
            case StepComment when Owner<ProStepScript>() is { } row:
                row.endEditComment(typed);
                break;
            case Summary when Owner<ProDetailsScript>() is { } review:
                review.endSummaryComments(typed);
                break;
            default:
                Log.Warning($"The comment pop-up of code {rtnCode} has no owner to save to");
                GlobalControl.singleton?.ExitCommentPopUp();
                break;
        }
    }

    /// <summary>The cancel (or close) button and the back key: the owner closes the pop-up; nothing is kept.</summary>
    public void Cancel()
    {
        HideKeyboard();
        switch (rtnCode)
        {
            case StepComment when Owner<ProStepScript>() is { } row:
                row.exitComment();
                break;
            case Summary when Owner<ProDetailsScript>() is { } review:
                review.exitSummaryComments();
                break;
            default:
                GlobalControl.singleton?.ExitCommentPopUp();
                break;
        }
    }

    private T? Owner<T>() where T : Component =>
        owner is { } o && o != null ? o.GetComponent<T>() ?? o.GetComponentInChildren<T>(includeInactive: true) : null;

    private static void HideKeyboard()
    {
        if (MyCustomKeyBoard.instance is { closing: false } keyboard) keyboard.hideKeyBoard();
    }

    private static void Show(Button? button, bool on) => button?.sceneObject.SetActive(on);
}
