using Engine;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// The submission lists: one view at a time of the coaching requests the server link loaded, newest first; the
/// view button steps through the views of the account's role. A tap on a row opens the pro's review, or says
/// why not yet. The rows are a small pool of cells recycled while the list scrolls.
/// </summary>
public sealed class SubmissionsScript : Component, ISubmissionsScreen
{
    public const float IdealCellWidth = 1125, IdealCellHeight = 188;

    public SceneObject? defaultCell;
    public TextLabel? titleView, myView;
    public TextLabel? noDataText;
    public AlphaGroup? noData;

    /// <summary>The current view: the text of the view label.</summary>
    public string viewString = "";

    public MainScript? mainScript;

    /// <summary>The scrolling content panel that holds the rows.</summary>
    public SceneRect? submissionsContent;

    public RecycledCellList? list;

    /// <summary>The rows of the current view, in the list's order.</summary>
    public List<AnalysisQueue> selectedList = new();

    /// <summary>The selected pro's key as a name ("TORVIN" gives "Torvin").</summary>
    public string displayPro = "";

    private static GlobalControl? gc => GlobalControl.singleton;

    private static ICoachingOperations? coaching => GlobalControl.serverLink as ICoachingOperations;

    private MainScript? main => mainScript ??= MainScript.instance;

    private SceneObject screen => main?.SubmissionsScreen ?? sceneObject;

    private CoachingRole role => SubmissionViews.RoleOf(gc?.adminLevel ?? 0, gc?.impersonatingUser ?? false);

    private IReadOnlyList<SubmissionViews.View> views => SubmissionViews.Of(role, gc?.selectedPro, gc?.userID);

    protected override void OnCreate()
    {
        if (list is null) return;
        list.fillCell = updateCell;
        list.cellSelected = cellSelected;
        list.clearCell = cell => cell.GetComponent<SubmitCellScript>()?.Clear();
        list.screenCode = ScreenCode.Submissions;
        list.noData = noData;
    }

    protected override void OnStart()
    {
        mainScript ??= MainScript.instance;
        if (noData is not null) noData.alpha = 0;
        if (list is null) return;
        list.visibleArea = 0.7f * Screen.height;
        list.minContentHeight = 0.7f * Screen.height;
    }

    /// <summary>The loaded requests arrived: the first view of the role, and the list's exit on the back-key stack.</summary>
    public void prepareSubmissions()
    {
        BackButtonBehavior.singletone?.AddNewExit(exitSubmissionsScreen, screen);
        displayPro = Pros.DisplayName(gc?.selectedPro);
        viewString = SubmissionViews.MyQueue;
        if (titleView is not null) titleView.text = SubmissionViews.MyTitle;
        if (myView is not null)
        {
            myView.text = viewString;
            // An administrator's label takes its colour from the first change of view on.
            myView.color = role == CoachingRole.Pro ? SubmissionViews.proColour : SubmissionViews.playerColour;
        }
        setListForView();
        GlobalControl.serverLink?.CloseWaitingScreen();
    }

    /// <summary>The view button: the next view of the role.</summary>
    public void changeViewBtn()
    {
        if (myView is not null) myView.color = SubmissionViews.ColourOf(role);
        if (SubmissionViews.Next(views, viewString) is { } next)
        {
            viewString = next.label;
            if (titleView is not null) titleView.text = next.title;
        }
        if (myView is not null) myView.text = viewString;
        setListForView();
    }

    /// <summary>Keeps the requests of the current view, in the loaded order, and shows them from the top.</summary>
    public void setListForView()
    {
        var view = views.FirstOrDefault(v => v.label == viewString);
        selectedList = view is null ? new() : (coaching?.analysisList ?? []).Where(view.keeps).ToList();
        list?.Build(selectedList.Count, IdealCellWidth, IdealCellHeight);
    }

    /// <summary>Fills a cell that the list has named and placed for row <paramref name="num"/>.</summary>
    public void updateCell(SceneObject cell, int num)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (num < 0 || num >= selectedList.Count) return;
        cell.GetComponent<SubmitCellScript>()!.Show(selectedList[num], SubmissionViews.ShowsAdminColumns(viewString, gc?.adminLevel ?? 0), Clock.Now);
    }

    /// <summary>
    /// A tap on a row: a pro opens any row; anyone else only an answered one, and the submitter's first opening of
    /// an answer tells the server it was read.
    /// </summary>
    public void cellSelected(int index)
    {
        if (index < 0 || index >= selectedList.Count || coaching is not { } link) return;
        var r = selectedList[index];
        if (role == CoachingRole.Pro || r.hasBeenCoached == 1)
        {
            link.GetProStepData(r.handID, r);
            // Only the submitter's own opening counts, told by the account id: an administrator reading it does not.
            if (role != CoachingRole.Pro && r.hasBeenViewed == 0 && !string.IsNullOrEmpty(r.userID) && r.userID == gc?.userID)
            {
                r.hasBeenViewed = 1;
                link.UserViewedPro(r.handID, r.id);
            }
            return;
        }
        gc?.ShowPopUp1Btn(BoxCode.Info, "This hand has not yet been analyzed!", "To view this hand prior to being analyzed, select it from your sessions", "OK");
    }

    public void exitSubmissionsScreen()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(screen);
        main?.exitSubmissionScreen();
    }
}
