/*
 * Fills the link's session list, opens the list screen from the menu and checks the cells, the
 * taps on them and the scrolling. The link records requests as text in calls, so a test tells what
 * a tap led to by the last entry, such as "hands of Friday". Open must come first in a test, since
 * the sessions have to be in place before the screen builds its cells. Cells are pooled and reused
 * while scrolling, which is why they are looked up by item number and not kept.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The session list on the real screens with a recording stand-in for the server link: what each cell shows, what
/// a tap on a cell or on its result opens, and a list of ten thousand sessions scrolled from end to end.
/// </summary>
public sealed class SessionListTests : MainSceneHost
{
    /// <summary>
    /// Seconds stepped after a tap that changes the screen, so the slide is over before anything is
    /// checked.
    /// </summary>
    private const float Slide = 0.35f;
    /// <summary>
    /// Takes a function because this field is set before the constructor body starts the scene; the
    /// singleton is read only when the watch needs it.
    /// </summary>
    private readonly BoxWatch boxes = new(() => GlobalControl.singleton);

    public SessionListTests()
    {
        // Registered before the scene starts, so the game badges can be found by name once cells
        // are drawn.
        PictureCatalogue.RegisterAll();
        StartAtMenu();
        gc.currencySymbol = "$";
        gc.localCode = "USA";
    }

    private SelectSessionScript select => main.SelectSessionScreen.GetComponent<SelectSessionScript>()!;
    private RecycledCellList list => select.list!;

    private void Open(params Session[] sessions)
    {
        links.sessionsList.AddRange(sessions);
        host.Tap(main.MenuScreen.FindInDescendants("HeartButton")!);
        host.StepSeconds(Slide);
    }

    /// <summary>
    /// Works only for an item that has a cell at the moment, that is, one in or near the visible
    /// part of the list.
    /// </summary>
    private SessionCellScript Cell(int item) => list.CellOf(item)!.GetComponent<SessionCellScript>()!;

    /// <summary>
    /// A running cash game without a cash-out. Tests that need a result set isEnded and the amounts
    /// themselves.
    /// </summary>
    private static Session Cash(string name, int small, int big, int ante = 0) =>
        new() { name = name, game = "gameNLH", gameType = "Cash", blind1 = small, blind2 = big, blind3 = ante, cashedOut = -1, startedDate = "2024-05-03T19:05:00Z" };

    public static TheoryData<string, bool, int, int, string, string> Results => new()
    {
        // the session, ended, buy-in, cash-out, the result shown, its colour
        { "won", true, 100, 250, "+150", "green" },
        { "lost without a cash-out", true, 100, -1, "-100", "red" },
        { "even", true, 100, 100, "", "white" },
        { "still running", false, 100, 300, "", "white" },
    };

    /// <summary>
    /// An ended session shows cash-out minus buy-in, with a missing cash-out as nothing: 250 - 100
    /// gives +150, and -1 gives -100. An even or running session shows no text, and then the same
    /// spot must act as part of the cell.
    /// </summary>
    [Theory]
    [MemberData(nameof(Results))]
    public void ACellShowsTheResultOfAnEndedSessionAndATapOnItOpensTheFigures(string name, bool ended, int buyIn, int cashedOut, string shown, string colour)
    {
        var session = Cash(name, 1, 2);
        (session.isEnded, session.buyIn, session.cashedOut) = (ended, buyIn, cashedOut);
        Open(session);
        var cell = Cell(0);
        // The result text and the cell's frame share one tint, so both are compared with it.
        var tint = colour switch { "green" => new Color(0, 1, 0), "red" => new Color(1, 0, 0), _ => Color.White };
        Assert.Equal((shown, tint, tint), (cell.profit!.text, cell.profit.color, cell.frame!.color));

        if (shown.Length == 0)
        {
            // No result: the tap falls to the cell, which opens the hands.
            host.TapAt(cell.profit.rect.worldRect.center);
            Assert.Equal($"hands of {name}", links.calls[^1]);
            return;
        }
        host.Tap(cell.profit.sceneObject);
        host.StepSeconds(Slide);
        Assert.Contains("SessionStatisticShortcutScreen", VisibleScreens());
        // The tap on the result must not also reach the cell below it, which would ask for the
        // hands.
        Assert.DoesNotContain(links.calls, c => c.StartsWith("hands of", StringComparison.Ordinal));
    }

    [Fact]
    public void ACellShowsTheGameTheTitleTheStakesAndTheStartNewestFirst()
    {
        var tourney = new Session { name = "Sunday \"Deep\" [main]", game = "gamePLO8", gameType = "Tourney", levelTime = 20, startedDate = "2024-05-05T12:00:00Z" };
        // The sessions are handed over with the latest start first, and the cells must keep that
        // order.
        Open(tourney, Cash("Friday", 1, 2), Cash("Saturday", 2, 5, ante: 5));
        Assert.Equal(3, list.usedCells.Count);
        Assert.Equal(("gamePLO8", "Sunday \"Deep\" [main]", "Tourney - 20 Min Levels", "05/05/2024 12:00:00"),
            (Cell(0).gameImage!.pictureName, Cell(0).title!.text, Cell(0).gameInfo!.text, Cell(0).date!.text));
        // The ante is left out when it is 0 and follows the blinds otherwise, as in the next cell.
        // A tournament shows its level time in place of the blinds.
        Assert.Equal("Cash - Blinds: $1/$2", Cell(1).gameInfo!.text);
        Assert.Equal("Cash - Blinds: $2/$5/$5", Cell(2).gameInfo!.text);
        // One entry is on the back stack, so a single press leads to the menu.
        Assert.Equal(["SelectSessionScreen"], back.exitActions.Select(e => e.menu.name));

        host.PressBack();
        host.StepSeconds(Slide);
        Assert.Equal(["MenuScreen"], VisibleScreens());
    }

    /// <summary>
    /// A game without a badge shows its name less the "game" prefix: "gameCanasta" becomes
    /// "Canasta", while "Omaha8" has no prefix and stays whole. An empty kind also drops the dash
    /// before the blinds. A line break or tab becomes one space, and "\r\n" counts as a single
    /// break.
    /// </summary>
    public static TheoryData<string, string, string, bool, string, string, string, string> StoredValues => new()
    {
        // game, kind and name as stored; the badge drawn, the words in its place, the title, the stakes, the kind on the hand list
        { "gameNLH", "Cash", "Friday", true, "", "Friday", "Cash - Blinds: $1/$2", "Cash" },
        { "", "Cash", "Friday", false, "", "Friday", "Cash - Blinds: $1/$2", "Cash" },
        { "gameCanasta", "Cash", "Friday", false, "Canasta", "Friday", "Cash - Blinds: $1/$2", "Cash" },
        { "Omaha8", "Cash", "Friday", false, "Omaha8", "Friday", "Cash - Blinds: $1/$2", "Cash" },
        { "gameNLH", "Home game", "Friday", true, "", "Friday", "Home game - Blinds: $1/$2", "Home game" },
        { "gameNLH", "", "Friday", true, "", "Friday", "Blinds: $1/$2", "" },
        { "gameNLH", "Cash\nor not", "Two\r\nlines\tand a tab", true, "", "Two lines and a tab", "Cash or not - Blinds: $1/$2", "Cash or not" },
        { "gameNLH", "Cash", "<b>bold</b> <color=red>x</color>", true, "", "<b>bold</b> <color=red>x</color>", "Cash - Blinds: $1/$2", "Cash" },
    };

    // A stored value the list has no picture or word for shows as the plain text it is, on one line; the hand list
    // of the session names it so too.
    [Theory]
    [MemberData(nameof(StoredValues))]
    public void AStoredValueTheListCannotDrawShowsAsPlainText(string game, string kind, string name, bool badge, string words, string title, string stakes, string shownKind)
    {
        var session = Cash(name, 1, 2);
        (session.game, session.gameType) = (game, kind);
        Open(session);
        var cell = Cell(0);
        // The false is richText: with it off, tags in a stored name show as typed and do not style
        // the title.
        Assert.Equal((badge, words, title, false, stakes), (cell.gameImage!.enabled, cell.gameWords!.text, cell.title!.text, cell.title.richText, cell.gameInfo!.text));

        host.Tap(list.CellOf(0)!);
        // The recording link only notes the request for hands, so the test opens the hand list
        // itself.
        main.showHandsListFromSelectSession();
        host.StepSeconds(Slide);
        var hands = main.SelectHandScreen.GetComponent<SelectHandScript>()!;
        Assert.Equal((badge, words, title, false, shownKind), (hands.sessionGame!.enabled, hands.sessionGameWords!.text, hands.sessionName!.text,
            hands.sessionName.richText, hands.sessionType!.text));
    }

    /// <summary>
    /// The hold'em games and HORSE share one family, as do the two Omaha games; PLO and PLO8 each
    /// have their own.
    /// </summary>
    public static TheoryData<string, string> Families => new()
    {
        { "gameNLH", "holdem" }, { "gameLH", "holdem" }, { "gamePLH", "holdem" }, { "gamePLO", "PLO" },
        { "gameOmaha8", "omaha" }, { "gameOmaha", "omaha" }, { "gamePLO8", "PLO hi/lo" }, { "gameHORSE", "holdem" },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void ChoosingASessionMakesItCurrentKeepsItsKeyboardFamilyAndLoadsItsHands(string game, string family)
    {
        var chosen = Cash("Friday", 1, 2);
        chosen.game = game;
        // The chosen session stands second, so code that took the first one would fail on the
        // session and on the name in the call.
        Open(Cash("Saturday", 1, 2), chosen);
        host.Tap(list.CellOf(1)!);
        Assert.Same(chosen, main.currentSession);
        Assert.Equal(family, host.preferences.GetString(GamesTable.CurrentGameTypeKey));
        Assert.Equal("hands of Friday", links.calls[^1]);
    }

    [Fact]
    public void WithNoSessionTheMenuSaysSoAndStays()
    {
        // With no sessions, Open still taps the menu button; the box must come up and the list
        // screen must not.
        Open();
        host.Step(3);
        Assert.True(boxes.HasNew);
        Assert.Equal(("You have no active sessions. Please create a new session first. ", "Tap the new session button to proceed"),
            (boxes.OnShow!.Value.msg1, boxes.OnShow.Value.msg2));
        Assert.Equal(["MenuScreen"], VisibleScreens());
    }

    /// <summary>
    /// Moves the content down in small steps and, on each frame, checks every visible cell for its
    /// session's name and its place. This catches a reused cell that kept its old text or was put
    /// in the wrong row.
    /// </summary>
    [Fact]
    public void TenThousandSessionsScrollEndToEndWithEveryVisibleCellOnItsOwnSession()
    {
        const int count = 10_000;
        var sessions = Enumerable.Range(0, count).Select(i => Cash("Session " + i, 1, 2)).ToArray();
        Open(sessions);
        var content = list.scroll!.content!;
        var view = list.scroll.viewport!;
        // The furthest the content can move: its height less the part that is always in view.
        float most = content.rect.height - view.rect.height;
        Assert.True(list.usedCells.Count < 20, "the pool grows with the list");
        int checkedFrames = 0;
        var seen = new HashSet<int>();
        // A step of 0.37 rows stops the window at uneven offsets, part way through rows, and keeps
        // each row in view for several frames, so none is jumped over.
        for (float y = 0; y <= most + 1; y += 0.37f * list.cellAndGap)
        {
            content.anchoredPosition = content.anchoredPosition with { Y = MathF.Min(y, most) };
            host.Step();
            var window = view.worldRect;
            foreach (var cell in list.usedCells)
            {
                var r = cell.rect.worldRect;
                // Pooled cells wholly outside the window are skipped, including those that only
                // touch its edge; nobody sees what they hold.
                if (r.yMin >= window.yMax || r.yMax <= window.yMin) continue;
                // The cell's name carries the number of the item it shows now, which ties it to
                // its session without asking the list.
                int item = CellName.IndexOf(cell.name);
                Assert.InRange(item, 0, count - 1);
                Assert.Equal(sessions[item].name, cell.GetComponent<SessionCellScript>()!.title!.text);
                // Its own place: the item's row, counted down from the top of the content.
                float expected = content.worldRect.yMax - list.cellAndGap * (item + list.rowOffset);
                // Item 0 stands rowOffset rows below the top, and each later item one row further.
                // Under one unit of difference is allowed for rounding at such heights.
                Assert.True(MathF.Abs(r.center.Y - expected) < 1, $"cell {cell.name} stands at {r.center.Y}, not {expected}");
                seen.Add(item);
            }
            checkedFrames++;
        }
        // The set holds each item once, so this count means that all 10,000 were visible at some
        // point.
        Assert.Equal(count, seen.Count);
        // Guards against a scroll range so short that the loop would check next to nothing.
        Assert.True(checkedFrames > 1000);

        // At the end, a tap opens the session it shows.
        host.Step(10);
        // Item 9998 is the last but one, since the items count from 0.
        host.Tap(list.CellOf(count - 2)!);
        Assert.Equal("hands of Session 9998", links.calls[^1]);
    }
}
