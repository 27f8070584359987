using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The end of a session on the real screens against the local server: its hand list's session-menu button brings in
/// the figures, the buy-in and cash-out are typed, the end is moved in the time editor, "Done" stores the session as
/// ended; its figures open from the session list's result.
/// </summary>
public sealed class EndOfSessionEndToEndTests(LocalServerFixture server) : StatisticsScene(server), IClassFixture<LocalServerFixture>
{
    private const float Slide = 0.35f;

    private EndSessionManager end => CallHendler.instance!.sessionManager as EndSessionManager ?? throw new InvalidOperationException("no end screen");
    private SceneObject endScreen => end.sceneObject;
    private TimeDateEditor editor => end.timeEditor!;

    private static string Value(SceneObject? row) => row!.children[0].GetComponent<TextLabel>()!.text;

    private string MenuCaption => main.SelectHandScreen.FindInDescendants("SessionMenuButton")!.GetComponentInChildren<TextLabel>()!.text;

    /// <summary>Signed in at the menu with dollars before the amount, and one open cash game started at 18:00 that stands in the list.</summary>
    private int OpenCashGameAtMenu()
    {
        RegisterToSettings("Eve");
        gc.currencySymbol = "$";
        gc.localCode = "USA";
        int id = PostSession("Friday at the Aria", "NLH", "Cash", "2026-06-10T18:00:00Z", null, 0, -1, "Aria");
        main.exitSettingsScreen();
        UntilShown(main.MenuScreen);
        return id;
    }

    /// <summary>Makes the clock read <paramref name="now"/> from this frame on.</summary>
    private void ClockAt(DateTime now) => host.clock.start = now - TimeSpan.FromSeconds(Time.timeAsDouble);

    private void Type(InputField field, string text)
    {
        host.Tap(field.sceneObject);
        field.text = "";
        host.Type(text);
        host.PressKey(Key.Enter);
        host.Step(2);
    }

    [Fact]
    public void ASessionEndsWithItsBuyInAndCashOutAndItsFiguresOpenFromTheList()
    {
        int id = OpenCashGameAtMenu();
        OpenSessionList();
        host.Tap(sessionList.list!.CellOf(0)!);
        UntilShown(main.SelectHandScreen);
        UntilIdle();
        Assert.Equal("End Session", MenuCaption);

        // Two hours after the start the player ends it: the end is now, in memory only.
        ClockAt(new DateTime(2026, 6, 10, 20, 0, 0));
        Tap(main.SelectHandScreen, "SessionMenuButton");
        UntilShown(endScreen);
        Assert.Equal(("NLH", "Cash", "Aria", "2h 0m 0s"), (Value(end.gameInfo), Value(end.typeInfo), Value(end.locationInfo), Value(end.timePlayedInfo)));
        Assert.Equal("10/06/2026 20:00:00", Value(end.endInfo));
        Assert.Equal(("", ""), (Value(end.timeRateInfo), Value(end.roiInfo))); // nothing typed yet
        Assert.False(end.tournamentRows[0].activeSelf);

        Type(end.buyInField!, "100");
        Type(end.cashedOutField!, "250");
        Assert.Equal(("$100", "$250"), (end.buyInField!.text, end.cashedOutField!.text));
        Assert.Equal(("$75/hr", "150%"), (Value(end.timeRateInfo), Value(end.roiInfo)));

        // The end moved an hour on in the time editor: three hours played.
        Tap(endScreen, "EditEndButton");
        host.Step(2);
        Assert.Equal(("10", "06", "2026", "20", "00", "00"), (editor.dayText!.text, editor.monthText!.text, editor.yearText!.text,
            editor.hourText!.text, editor.minutesText!.text, editor.secondsText!.text));
        Tap(endScreen, "TimeTab");
        Tap(endScreen, "HourBoxUp");
        Tap(endScreen, "SaveButton");
        host.Step(2);
        Assert.False(editor.sceneObject.activeSelf);
        Assert.Equal(("3h 0m 0s", "$50/hr"), (Value(end.timePlayedInfo), Value(end.timeRateInfo)));

        // A start after the end is refused and changes nothing.
        Tap(endScreen, "EditStartButton");
        Tap(endScreen, "DateTab");
        Tap(endScreen, "DayBoxUp");
        Tap(endScreen, "SaveButton");
        UntilBox();
        Assert.Equal(("Started At date cannot be after Ended At date. Current Ended Date: 10/06/2026 21:00:00", "Please check your date"), (Box.msg1, Box.msg2));
        AnswerBox();
        Assert.True(editor.sceneObject.activeSelf);
        host.PressBack();
        host.Step(2);
        Assert.False(editor.sceneObject.activeSelf);
        Assert.Equal("2026-06-10T18:00:00Z", main.currentSession!.startedDate);

        Assert.Equal("Done", MenuCaption);
        TapButton(endScreen.FindInDescendants("DoneButton")!.GetComponent<Button>());
        UntilShown(main.SelectHandScreen);
        UntilIdle();
        Assert.Equal("Statistics", MenuCaption);
        var stored = link.sessionsList.Single(s => s.id == id);
        Assert.Equal((true, 100, 250, "2026-06-10T21:00:00Z"), (stored.isEnded, stored.buyIn, stored.cashedOut, stored.endedDate));

        // Back on the list the result opens the figures; the back key closes them.
        host.PressBack();
        UntilShown(main.SelectSessionScreen);
        var cell = sessionList.list!.CellOf(0)!.GetComponent<SessionCellScript>()!;
        Assert.Equal("+150", cell.profit!.text);
        host.Tap(cell.profit.sceneObject);
        UntilShown(main.SessionStatisticShortcutScreen);
        var figures = main.SessionStatisticShortcutScreen.GetComponent<SessionStatisticShortcut>()!;
        Assert.Equal(("NLH", "$100", "$250", "3h 0m", "$50/hr", "150%"),
            (figures.gameTxt!.text, figures.buyInTxt!.text, figures.cashedOutTxt!.text, figures.timePlayedTxt!.text, figures.timeRateTxt!.text, figures.roiTxt!.text));
        Assert.Equal(("10/06/2026 18:00:00", "10/06/2026 21:00:00"), (figures.startTxt!.text, figures.endTxt!.text));
        host.PressBack();
        host.StepSeconds(Slide);
        Assert.NotEqual(System.Numerics.Vector2.Zero, MainScript.CellOf(main.SessionStatisticShortcutScreen));
        Assert.Equal(System.Numerics.Vector2.Zero, MainScript.CellOf(main.SelectSessionScreen));
    }

    private SceneObject CellTitled(string title) =>
        sessionList.list!.usedCells.First(c => c.activeSelf && c.GetComponent<SessionCellScript>()!.title!.text == title);

    [Fact]
    public void ASessionOverADayCountsEveryHourInItsRateOnItsEndItsFiguresAndTheReport()
    {
        int id = OpenCashGameAtMenu();
        // An earlier session of three days and six hours: 78 hours for a win of 780.
        PostSession("The long weekend", "NLH", "Cash", "2026-06-01T12:00:00Z", "2026-06-04T18:00:00Z", 100, 880, "Aria");
        OpenSessionList();
        host.Tap(CellTitled("Friday at the Aria"));
        UntilShown(main.SelectHandScreen);
        UntilIdle();
        Assert.Equal(id, main.currentSession!.id);

        // Ended the next evening: a day and two hours, 26 hours for a win of 260.
        ClockAt(new DateTime(2026, 6, 11, 20, 0, 0));
        Tap(main.SelectHandScreen, "SessionMenuButton");
        UntilShown(endScreen);
        Type(end.buyInField!, "100");
        Type(end.cashedOutField!, "360");
        Assert.Equal(("1d 2h 0m", "$10/hr", "260%"), (Value(end.timePlayedInfo), Value(end.timeRateInfo), Value(end.roiInfo)));
        TapButton(endScreen.FindInDescendants("DoneButton")!.GetComponent<Button>());
        UntilShown(main.SelectHandScreen);
        UntilIdle();

        host.PressBack();
        UntilShown(main.SelectSessionScreen);
        var figures = main.SessionStatisticShortcutScreen.GetComponent<SessionStatisticShortcut>()!;
        foreach (var (title, time) in new[] { ("Friday at the Aria", "1d 2h 0m"), ("The long weekend", "3d 6h 0m") })
        {
            host.Tap(CellTitled(title).GetComponent<SessionCellScript>()!.profit!.sceneObject);
            UntilShown(main.SessionStatisticShortcutScreen);
            Assert.Equal((time, "$10/hr"), (figures.timePlayedTxt!.text, figures.timeRateTxt!.text));
            host.PressBack();
            host.StepSeconds(Slide);
            UntilShown(main.SelectSessionScreen);
        }

        // Both in the report: 104 hours for 1,040.
        host.PressBack();
        UntilShown(main.MenuScreen);
        OpenReport();
        Tap(main.GameStatisticsScreen, "DateButton");
        UntilShown(main.CalendarScreen);
        host.Tap(Cell(new DateTime(2026, 6, 1)).sceneObject);
        host.Tap(Cell(new DateTime(2026, 6, 11)).sceneObject);
        Tap(main.CalendarScreen, "ApplyButton");
        host.StepSeconds(Slide);
        Choose("KindButton", 0);
        Choose("GameButton", 0);
        Choose("LocationButton", 0);
        Calculate();
        Assert.Equal(("$1040", "4d 8h 0m", "$10/hr"), (Figure(report.profit), Figure(report.timePlayedInfo), Figure(report.timeRateInfo)));
    }

    [Fact]
    public void ASaveThatFailsKeepsTheFiguresOnShowAndTheSessionOpenAndTheNextSaveEndsIt()
    {
        int id = OpenCashGameAtMenu();
        OpenSessionList();
        host.Tap(sessionList.list!.CellOf(0)!);
        UntilShown(main.SelectHandScreen);
        UntilIdle();
        Tap(main.SelectHandScreen, "SessionMenuButton");
        UntilShown(endScreen);
        Type(end.buyInField!, "100");
        Type(end.cashedOutField!, "250");

        // The server cannot be reached: the box tells so, and nothing is ended that the server does not have.
        var api = link.apiClient!;
        string url = api.UrlFormat;
        api.UrlFormat = "http://127.0.0.1:9/api/{0}";
        TapButton(endScreen.FindInDescendants("DoneButton")!.GetComponent<Button>());
        UntilBox();
        AnswerBox();
        UntilShown(endScreen);
        Assert.Equal(("Done", false, "$100", "$250"), (MenuCaption, main.currentSession!.isEnded, end.buyInField!.text, end.cashedOutField!.text));

        api.UrlFormat = url;
        TapButton(endScreen.FindInDescendants("DoneButton")!.GetComponent<Button>());
        UntilShown(main.SelectHandScreen);
        UntilIdle();
        Assert.Equal(("Statistics", true), (MenuCaption, main.currentSession.isEnded));
        var stored = link.sessionsList.Single(s => s.id == id);
        Assert.Equal((true, 100, 250), (stored.isEnded, stored.buyIn, stored.cashedOut));
    }

    [Fact]
    public void TheExitDropsTheMoneyTypedAndATournamentKeepsItsPlaces()
    {
        RegisterToSettings("Fay");
        PostSession("Sunday Major", "NLH", "Tourney", "2026-06-14T12:00:00Z", null, 150, -1);
        main.exitSettingsScreen();
        UntilShown(main.MenuScreen);
        OpenSessionList();
        host.Tap(sessionList.list!.CellOf(0)!);
        UntilShown(main.SelectHandScreen);
        UntilIdle();
        ClockAt(new DateTime(2026, 6, 14, 12, 0, 42));
        Tap(main.SelectHandScreen, "SessionMenuButton");
        UntilShown(endScreen);
        Assert.True(end.tournamentRows.All(r => r.activeSelf));
        Assert.Equal(("150", "", "42s"), (end.buyInField!.text, end.cashedOutField!.text, Value(end.timePlayedInfo)));

        Type(end.cashedOutField!, "900");
        // Return moved the typing on to the rank: the first back ends it, the second leaves the screen.
        Assert.True(end.rankField!.isFocused);
        host.PressBack();
        host.Step(2);
        host.PressBack();
        UntilShown(main.SelectHandScreen);
        Assert.Equal((150, -1, false), (main.currentSession!.buyIn, main.currentSession.cashedOut, main.currentSession.isEnded));

        Tap(main.SelectHandScreen, "SessionMenuButton");
        UntilShown(endScreen);
        Type(end.rankField!, "3");
        Type(end.playersField!, "120");
        Type(end.placesField!, "5");
        TapButton(endScreen.FindInDescendants("DoneButton")!.GetComponent<Button>());
        UntilShown(main.SelectHandScreen);
        UntilIdle();
        var stored = link.sessionsList.Single();
        Assert.Equal((true, 150, -1, "3", 120, 5), (stored.isEnded, stored.buyIn, stored.cashedOut, stored.rank, stored.playersAmount, stored.placesPaid));
        // After "Done" the back key leaves the hand list.
        host.PressBack();
        UntilShown(main.SelectSessionScreen);
    }
}
