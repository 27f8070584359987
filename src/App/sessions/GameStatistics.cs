/*
 * Totals the sessions held by the server link over chosen dates, kind, game and place, and writes
 * the results into the screen's figure rows. Opening with firstOpen true clears the choices, fills
 * the three lists and binds the calculate button. Tapping a list row stores its index in gameKind,
 * gameType or gameLocation and closes that list. The calculate button then calls PrepareStatistics
 * again with firstOpen false, which refuses incomplete choices, lets StatisticsReport compute the
 * totals and shows them. The opening call must therefore come before any calculation.
 */
using System.Globalization;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The statistics report: the user's ended sessions summed over a date range chosen in the calendar, filtered by
/// kind, game and location, into buy-in, cash-out, profit, time played, hourly rate and return. It reads the
/// sessions the server link holds; nothing is sent.
/// </summary>
public sealed class GameStatistics : Component, IStatisticsScreen
{
    /// <summary>
    /// SelectDateRange is also a marker: while the date caption still reads exactly this,
    /// PrepareStatistics treats the range as not chosen.
    /// </summary>
    public const string SelectDateRange = "Select Date Range", SelectGameType = "Select Game Type", SelectGame = "Select Game",
        SelectLocations = "Select Locations", AllGames = "All Games", AllLocations = "All Locations";

    public const string NoSessions = "You have no active sessions. Please create a new session first. ";
    public const string NoSessionsHint = "Tap the new session button to proceed";
    public const string ChooseFilters = "Please select which filters you would like to generate your report.";
    public const string NoData = "No data found from filters selected.";

    public static readonly Color lossColor = new(1, 0, 0, 1), winColor = new(0, 1, 0, 1);

    // ---- set in the scene ----

    /// <summary>The six figures; each shows its value in its first child.</summary>
    public SceneObject? buyIn, cashedOut, profit, roiInfo, timePlayedInfo, timeRateInfo;

    public Button? calculate;
    public TextLabel? dateTxt, gameKindTxt, gameTypeTxt, gameLocationsTxt;
    public Image? gameTypeIm;
    /// <summary>
    /// The three fields ending in Tamplate are the list panels that ShowList opens. The rows are
    /// cloned from textRowTemplate and imageRowTemplate, which need a Button on their root and a
    /// child named "Text" for the label; an image row shows its picture in a child named "Picture".
    /// </summary>
    public SceneObject? kindTamplate, typeTamplate, locationsTamplate, kindParent, typeParent, locationParent, textRowTemplate, imageRowTemplate;

    /// <summary>The game button's image for game rows 1 to 6 (element 0 unused), and its plain image.</summary>
    public Sprite?[] typesSprites = new Sprite?[7];

    public Sprite? boxCyan;

    // ---- built in code ----

    public readonly string[] kindsOfPoker = StatisticsReport.KindRows;
    public readonly string[] typesOfPoker = StatisticsReport.GameRows;
    public List<SceneObject> allKinds = [], allTypes = [], allLocations = [];
    public List<Session> allSession = [];
    /// <summary>
    /// Row indexes of the choices; -1 means nothing chosen yet and blocks the calculation. For game
    /// and location, row 0 stands for all of them.
    /// </summary>
    public int gameKind = -1, gameType = -1, gameLocation = -1;
    public DateTime firstSession, dayStart, dayEnd;
    public long buyInData, cashedOutData, profitData;
    /// <summary>
    /// True when the last calculation found sessions matching the filters; it does not tell whether
    /// a session has ended.
    /// </summary>
    public bool wasEnded;
    public TimeSpan totalTimePlayed;

    /// <summary>The report's sessions read for the last calculation.</summary>
    public StatisticsReport? report;

    private static GlobalControl? gc => GlobalControl.singleton;

    /// <summary>The frame's call: the opening, with no range and nothing chosen.</summary>
    void IStatisticsScreen.PrepareStatistics(bool hasDate, string dateFilter, int gameK, int gameT, int loc, bool firstOpen) =>
        PrepareStatistics(hasDate, dateFilter, firstOpen);

    /// <summary>
    /// With hasDate true, dayStart and dayEnd are used as they stand, so they must be set
    /// beforehand; dateFilter is only the caption text and is not parsed.
    /// </summary>
    public void PrepareStatistics(bool hasDate, string dateFilter, bool firstOpen)
    {
        buyInData = cashedOutData = profitData = 0;
        wasEnded = false;
        totalTimePlayed = TimeSpan.Zero;
        // Emptied before the early returns below, so a refused calculation leaves no figures from
        // the previous one on screen.
        foreach (var figure in Figures) FigureParts.SetRow(figure, "");

        // ToList makes a separate list for the report; a server link that is absent or has no
        // session operations gives an empty one.
        allSession = (GlobalControl.serverLink as ISessionOperations)?.sessionsList.ToList() ?? [];
        report = new StatisticsReport(allSession);
        firstSession = report.FirstSession(Clock.Now);
        if (!hasDate)
        {
            // Date drops the time of day, so a first session at 14:30 makes the range begin at
            // 00:00 that day.
            dayStart = firstSession.Date;
            dayEnd = Clock.Now;
        }

        if (firstOpen)
        {
            gameKind = gameType = gameLocation = -1;
            Set(dateTxt, SelectDateRange);
            Set(gameKindTxt, SelectGameType);
            Set(gameTypeTxt, SelectGame);
            Set(gameLocationsTxt, SelectLocations);
            if (gameTypeIm is not null)
            {
                gameTypeIm.sprite = boxCyan;
                gameTypeIm.preserveAspect = false;
            }
            LoadLocations();
            LoadTypes();
            LoadKinds();
            if (calculate is not null)
            {
                // The button outlives each opening, so without this a second opening would make
                // one press run the report twice.
                calculate.onClick.RemoveAllListeners();
                calculate.onClick.AddListener(() => PrepareStatistics(true, dateTxt?.text ?? "", false));
            }
            return;
        }

        if (allSession.Count == 0) gc?.ShowPopUp1Btn(BoxCode.Info, NoSessions, NoSessionsHint, "OK");
        if (dateFilter == SelectDateRange || gameKind == -1 || gameType == -1 || gameLocation == -1)
        {
            gc?.ShowPopUp1Btn(BoxCode.Info, ChooseFilters, "", "OK");
            return;
        }
        Set(dateTxt, dateFilter);
        // List row 0 is "All Locations", so place n sits at index n - 1: row 3 reads Locations[2].
        // Row 0, or a row beyond the present list, gives null.
        string? place = gameLocation > 0 && gameLocation <= Locations.Count ? Locations[gameLocation - 1].location : null;
        var totals = report.Compute(new ReportFilter(dayStart, dayEnd, gameKind, gameType, place));
        wasEnded = totals.matched;
        buyInData = totals.buyIn;
        cashedOutData = totals.cashedOut;
        profitData = totals.profit;
        totalTimePlayed = totals.played;
        if (wasEnded)
        {
            FigureParts.SetRow(buyIn, Money(buyInData));
            FigureParts.SetRow(cashedOut, Money(cashedOutData));
            FigureParts.SetRow(profit, Money(profitData));
            // The colour goes on the same first child that SetRow writes to; a profit of exactly 0
            // takes winColor.
            if (profit is { childCount: > 0 } && profit.children[0].GetComponent<TextLabel>() is { } label)
                label.color = profitData < 0 ? lossColor : winColor;
        }
        else
        {
            gc?.ShowPopUp1Btn(BoxCode.Info, NoData, "", "OK");
        }
        // Runs for unmatched filters too, so these rows then show whatever the empty totals yield.
        CalculateTimePlayedAndPlayedInfo(totals);
        CalculateROI(totals);
    }

    private SceneObject?[] Figures => [buyIn, cashedOut, profit, roiInfo, timePlayedInfo, timeRateInfo];

    private static List<Locations> Locations => gc?.locations ?? [];

    public void CalculateTimePlayedAndPlayedInfo(ReportTotals totals)
    {
        FigureParts.SetRow(timePlayedInfo, totals.TimeText);
        FigureParts.SetRow(timeRateInfo, SessionFigures.RateText(totals.Rate()));
    }

    public void CalculateROI(ReportTotals totals) => FigureParts.SetRow(roiInfo, totals.Roi() ?? "");

    /// <summary>A money figure: plain digits with the currency symbol.</summary>
    public static string Money(long value) => MainScript.SetCurrencySymbol(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The date button: the calendar in days mode from the first session to now.</summary>
    public void OpenDefaultCalendar() => CalendarManager.instance?.SpawnCalendar(firstSession, Clock.Now, true, false, false);

    // ---- the lists ----

    /// <summary>Opens one list's panel (closing the others); the back key closes it before it leaves the report.</summary>
    public void ShowList(SceneObject? panel)
    {
        // A panel that is already open fails the second test and is closed, so the same button
        // toggles its list. Passing null closes all three.
        foreach (var p in new[] { kindTamplate, typeTamplate, locationsTamplate })
        {
            if (p is null) continue;
            if (p == panel && !p.activeSelf)
            {
                p.SetActive(true);
                // The panel is the key of its back-key entry; HideList removes the entry by that
                // key, so a list closed by a tap leaves no stale step behind.
                BackButtonBehavior.singletone?.AddNewExit(() => HideList(p), p);
            }
            else
            {
                HideList(p);
            }
        }
    }

    public static void HideList(SceneObject? panel)
    {
        if (panel is null) return;
        panel.SetActive(false);
        BackButtonBehavior.singletone?.RemoveExitAction(panel);
    }

    /// <summary>
    /// Takes the tracked rows and also any other children of the parent, such as rows placed in the
    /// scene. The children are copied first, so the loop does not walk the live collection.
    /// </summary>
    private void Clear(List<SceneObject> rows, SceneObject? parent)
    {
        // Out of the stacking at once, though the objects go at the end of the frame.
        foreach (var row in rows.Concat(parent?.children.ToList() ?? []))
        {
            row.SetActive(false);
            SceneObject.Destroy(row);
        }
        rows.Clear();
    }

    public void LoadLocations()
    {
        Clear(allLocations, locationParent);
        AddTextRow(allLocations, locationParent, AllLocations, () => Choose(locationsTamplate, () => gameLocation = 0, gameLocationsTxt, AllLocations));
        var places = Locations;
        for (int i = 0; i < places.Count; i++)
        {
            // A copy for each pass: the lambda would otherwise share i, and every row would choose
            // the value i has after the loop.
            int row = i + 1;
            var name = places[i].location;
            AddTextRow(allLocations, locationParent, name, () => Choose(locationsTamplate, () => gameLocation = row, gameLocationsTxt, name));
        }
    }

    public void LoadTypes()
    {
        Clear(allTypes, typeParent);
        for (int i = 0; i < typesOfPoker.Length; i++)
        {
            int row = i;
            var picture = GamesTable.PicturePrefix + typesOfPoker[i];
            var o = AddRow(allTypes, typeParent, imageRowTemplate, i == 0 ? AllGames : typesOfPoker[i], () =>
            {
                gameType = row;
                // A chosen game is shown by its picture, so the caption is blanked; only "All
                // Games" is written out.
                Set(gameTypeTxt, row == 0 ? AllGames : "");
                if (gameTypeIm is not null)
                {
                    // A game without a sprite falls back to the plain box. typesSprites must have
                    // an element for each index of typesOfPoker.
                    gameTypeIm.sprite = row == 0 ? boxCyan : typesSprites[row] ?? boxCyan;
                    // The plain box fills the button; a game's picture stands in it at its own shape.
                    gameTypeIm.preserveAspect = !ReferenceEquals(gameTypeIm.sprite, boxCyan);
                }
                HideList(typeTamplate);
            });
            // The label is removed only once a picture is in place; a game without one keeps its
            // name as text.
            if (o?.FindChild("Picture")?.GetComponent<Image>() is { } image && Pictures.Contains(picture))
            {
                image.sprite = Pictures.Get(picture);
                image.enabled = true;
                if (o.FindChild("Text")?.GetComponent<TextLabel>() is { } text) text.text = "";
            }
        }
    }

    public void LoadKinds()
    {
        Clear(allKinds, kindParent);
        for (int i = 0; i < kindsOfPoker.Length; i++)
        {
            int row = i;
            var label = kindsOfPoker[i];
            AddTextRow(allKinds, kindParent, label, () => Choose(kindTamplate, () => gameKind = row, gameKindTxt, label));
        }
    }

    private static void Choose(SceneObject? panel, Action set, TextLabel? caption, string text)
    {
        set();
        Set(caption, text);
        HideList(panel);
    }

    private void AddTextRow(List<SceneObject> rows, SceneObject? parent, string label, Action chosen) =>
        AddRow(rows, parent, textRowTemplate, label, chosen);

    /// <summary>
    /// Returns null and adds nothing when the parent or template is not set, so callers must allow
    /// for a missing row.
    /// </summary>
    private static SceneObject? AddRow(List<SceneObject> rows, SceneObject? parent, SceneObject? template, string label, Action chosen)
    {
        if (parent is null || template is null) return null;
        var row = SceneObject.Instantiate(template, parent);
        row.name = "Row" + rows.Count.ToString(CultureInfo.InvariantCulture);
        row.SetActive(true);
        Set(row.FindChild("Text")?.GetComponent<TextLabel>(), label);
        row.GetComponent<Button>()!.onClick.AddListener(chosen);
        rows.Add(row);
        // Without a layout group the rows are placed by hand after each addition. Restack leaves
        // 12 between rows, so rows 100 high stand at 10, 122 and 234; rows hidden by Clear are
        // skipped.
        if (parent.GetComponent<LayoutGroup>() is null) FigureParts.Restack(parent, 10);
        return row;
    }
}
