using Engine;

// Part of GlobalControl, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The comment pop-up of the pro's review, one at a time (commentPopupScreen).
public sealed partial class GlobalControl
{
    /// <summary>
    /// Closes a comment pop-up that is open and shows a new one with <paramref name="currentComment"/>, whose save and
    /// cancel go to the owner on <paramref name="parent"/> that <paramref name="rtnCode"/> names (see
    /// <see cref="CommentPopUp"/>). Editable, it shows Clear and Save and opens the text keyboard on its text;
    /// otherwise the text can only be read. It stands under the text keyboard, so the keys stay in reach.
    /// </summary>
    public void ShowCommentPopUp(string? currentComment, int rtnCode, SceneObject parent, string title, bool editable, string pHolder)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ExitCommentPopUp();
        if (canvas == null)
        {
            Log.Info("Canvas NULL");
            return;
        }
        if (commentPopupPrefab == null) commentPopupPrefab = CommentPopUpTemplate.Build();
        var copy = SceneObject.Instantiate(commentPopupPrefab!, canvas);
        copy.rect.offsetMin = System.Numerics.Vector2.Zero;
        copy.rect.offsetMax = System.Numerics.Vector2.Zero;
        if (KeyboardIndex(canvas!) is { } under) copy.SetSiblingIndex(under);
        var pop = copy.GetComponent<CommentPopUp>()!;
        pop.Fill(currentComment, rtnCode, parent, title, editable, pHolder);
        commentPopupScreen = copy;
        copy.SetActive(true);
        if (editable && pop.input is { } field) MyCustomKeyBoard.instance?.OpenKeyBoard(field);
    }

    /// <summary>When a comment pop-up is open: takes its back-key entry away, closes it and forgets it.</summary>
    public void ExitCommentPopUp()
    {
        if (commentPopupScreen is { } open && open != null)
        {
            BackButtonBehavior.singletone?.RemoveExitAction(open);
            if (open.GetComponent<PopUpScript>() is { } closing) closing.Closing = true;
        }
        commentPopupScreen = null;
    }

    /// <summary>The comment pop-up on show, if any (one closing by the back key no longer counts).</summary>
    public CommentPopUp? OpenCommentPopUp =>
        commentPopupScreen is { } open && open != null && open.GetComponent<PopUpScript>() is { popUpClose: false } ? open.GetComponent<CommentPopUp>() : null;

    // The place of the text keyboard among the canvas's children.
    private static int? KeyboardIndex(SceneObject canvas)
    {
        for (int i = 0; i < canvas.childCount; i++)
            if (canvas.GetChild(i).GetComponent<MyCustomKeyBoard>() is not null) return i;
        return null;
    }
}
