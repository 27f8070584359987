using Engine;

// Part of GlobalControl, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The hand screen's step comment pop-up, which lives in the scene and is shown and hidden.
public sealed partial class GlobalControl
{
    /// <summary>Shows the scene's comment pop-up with <paramref name="currentComment"/>, its save going to the owner on <paramref name="parent"/>.</summary>
    public void ShowCommentPopUpNew(string? currentComment, int rtnCode, SceneObject parent, string title, bool editable, string pHolder)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (popUpCommentNew is not { } pop || pop == null)
        {
            Log.Warning("The scene has no step comment pop-up");
            return;
        }
        // Another comment pop-up open goes first: only one shows at a time.
        if (commentPopupScreen is { } open && open != null && !ReferenceEquals(open, pop)) ExitCommentPopUp();
        pop.SetActive(false);
        commentPopupScreen = pop;
        pop.SetActive(true);
        var comment = pop.GetComponent<CommentNew>()!;
        BackButtonBehavior.singletone?.RemoveExitAction(pop);
        BackButtonBehavior.singletone?.AddNewExit(comment.exitBtn, pop);
        comment.prepareCommentBox(currentComment, rtnCode, parent, title, editable, pHolder);
    }

    /// <summary>The scene's comment pop-up while it is on show.</summary>
    public CommentNew? OpenCommentNew =>
        popUpCommentNew is { } pop && pop != null && pop.activeSelf ? pop.GetComponent<CommentNew>() : null;
}
