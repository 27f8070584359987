using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The list of the user's sessions, newest first as the server link keeps them, on a recycled cell list. A tap on a
/// cell makes its session the one in progress, remembers its game's keyboard family and loads its hands, whose
/// list then comes in; a tap on a result opens the session's figures.
/// </summary>
public sealed class SelectSessionScript : Component, ISessionListScreen
{
    public const float IdealCellWidth = 1125, IdealCellHeight = 208;

    public SceneObject? sessionCell;
    public SceneRect? selectContent;
    public ScrollView? selectScroll;
    public AlphaGroup? noData;
    public MainScript? mainScript;
    public RecycledCellList? list;

    // The cells' texts, made when the list is built: binding a cell while the list scrolls makes nothing new.
    private SessionCellView[] views = [];

    private static ISessionOperations? sessionLink => GlobalControl.serverLink as ISessionOperations;

    private List<Session> sessions => sessionLink?.sessionsList ?? [];

    protected override void OnCreate()
    {
        if (list is null) return;
        list.fillCell = updateCell;
        list.cellSelected = cellSelected;
        list.clearCell = cell => cell.GetComponent<SessionCellScript>()?.Clear();
        list.screenCode = ScreenCode.SessionList;
        list.noData = noData;
    }

    protected override void OnStart()
    {
        mainScript ??= MainScript.instance;
        if (noData is not null) noData.alpha = 0;
        if (list is null) return;
        list.visibleArea = 0.83f * Screen.height;
        list.minContentHeight = 0.8f * Screen.height;
    }

    /// <summary>Rebuilds the list from the loaded sessions, and the list's exit goes on the back-key stack (once).</summary>
    public void prepareNewSelect()
    {
        if (BackButtonBehavior.singletone is { } back && !back.exitActions.Any(e => ReferenceEquals(e.menu, sceneObject)))
            back.AddNewExit(exitSelectScreen, sceneObject);
        refreshSelect();
    }

    public void refreshSelect()
    {
        var loaded = sessions;
        views = new SessionCellView[loaded.Count];
        for (int i = 0; i < views.Length; i++) views[i] = SessionCellView.Of(loaded[i]);
        list?.Build(views.Length, IdealCellWidth, IdealCellHeight);
    }

    /// <summary>Fills a cell that the list has named and placed for session <paramref name="num"/>.</summary>
    public void updateCell(SceneObject cell, int num)
    {
        ArgumentNullException.ThrowIfNull(cell);
        cell.GetComponent<SessionCellScript>()!.Show(views[num]);
    }

    /// <summary>A tap on a cell: its session is the one in progress and its hands are loaded.</summary>
    public void cellSelected(int index)
    {
        var loaded = sessions;
        if (index < 0 || index >= loaded.Count || mainScript is null) return;
        var session = loaded[index];
        mainScript.currentSession = session;
        Preferences.SetString(GamesTable.CurrentGameTypeKey, KeyboardFamilyOf(session.game));
        Preferences.Save();
        sessionLink?.GetHandsData(false, session, true);
    }

    /// <summary>The result's own button in cell <paramref name="cell"/>: the figures of its session.</summary>
    public void resultSelected(SceneObject cell)
    {
        int index = CellName.IndexOf(cell.name);
        var loaded = sessions;
        if (index < 0 || index >= loaded.Count || index >= views.Length || !views[index].hasResult) return;
        mainScript?.receivedSettingsShortcutData(loaded[index]);
    }

    /// <summary>The poker keyboard's family for a session's game; hold'em for any game without a family of its own.</summary>
    public static string KeyboardFamilyOf(string? game) => game switch
    {
        "gamePLO" => "PLO",
        "gameOmaha8" or "gameOmaha" => "omaha",
        "gamePLO8" => "PLO hi/lo",
        _ => "holdem",
    };

    /// <summary>Back to the menu (also the back key).</summary>
    public void exitSelectScreen()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        mainScript?.exitSelectSessionScreen();
    }
}
