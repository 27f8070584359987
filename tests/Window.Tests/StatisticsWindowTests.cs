/*
 * Follows a player's figures through four places: ending a running session, a tournament's own
 * figures, the calendar and the report. The sessions are put into the LoadedSessions link with
 * dates counted back from one reading of the clock, so the test doesn't depend on the day it runs.
 * The later steps rely on that list: its order picks the tournament, and its dates and places
 * decide what the report adds up. Every screen is left before the next is opened.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The end of a session, a session's figures, the calendar with a range chosen and the report, in the real window.</summary>
[Collection("window")]
public class StatisticsWindowTests(WindowFixture window)
{
    private LoadedSessions? link;

    private static bool InView(SceneObject screen) => MainScript.CellOf(screen) == Vector2.Zero && screen.GetComponent<AlphaGroup>()!.alpha >= 1;

    /// <summary>
    /// Writes a date in the text form that the sessions' startedDate and endedDate hold.
    /// </summary>
    private static string Stamp(DateTime value) => TimeFormater.ConvertFromDateTimeToPhp(value);

    [Fact]
    public void TheEndOfASessionItsFiguresTheCalendarAndTheReport()
    {
        var scene = new MainSceneInWindow(window, o => link = o.AddComponent<LoadedSessions>());
        var main = scene.Start();
        scene.Frames(() => InView(main.LoginScreen) && MainScript.CellOf(main.SplashScreen) != Vector2.Zero, 400);
        foreach (var tip in TutorialManager.instance!.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        var state = GlobalControl.singleton!;
        (state.userName, state.userID, state.currencySymbol, state.localCode) = ("Mira", "41", "$", "USA");
        state.locations = [new Locations { id = 1, location = "Aria" }, new Locations { id = 2, location = "Bellagio" }];
        main.fadeLoginToMenuScreen();
        scene.Frames(() => InView(main.MenuScreen) && !main.isMoving, 120);

        // Read once, so that the sessions and the days picked on the calendar are counted from the
        // same moment.
        var now = Clock.Now;
        var running = new Session { id = 7, name = "Friday at the Aria", game = "gameNLH", gameType = "Cash", blind1 = 2, blind2 = 5, buyIn = 500, cashedOut = -1, location = "Aria", startedDate = Stamp(now.AddHours(-4).AddMinutes(-12)) };
        // The order matters, as the tournament is later taken by index 1. Saturday night starts
        // six days back and ends at 2:15 the next day, so it crosses midnight. The ended sessions
        // lie within 12 to 5 days back, while the running one began about four hours ago and stays
        // outside that range.
        link!.sessionsList.AddRange(
        [
            running,
            new Session { id = 6, name = "Sunday Major", game = "gameNLH", gameType = "Tourney", buyIn = 150, cashedOut = 900, rank = "3", playersAmount = 212, placesPaid = 27, isEnded = true, location = "Bellagio",
                startedDate = Stamp(now.AddDays(-5).Date.AddHours(12)), endedDate = Stamp(now.AddDays(-5).Date.AddHours(21).AddMinutes(40)) },
            new Session { id = 5, name = "Saturday night", game = "gamePLO", gameType = "Cash", buyIn = 1000, cashedOut = 420, isEnded = true, location = "Aria",
                startedDate = Stamp(now.AddDays(-6).Date.AddHours(20)), endedDate = Stamp(now.AddDays(-5).Date.AddHours(2).AddMinutes(15)) },
            new Session { id = 4, name = "Thursday", game = "gameNLH", gameType = "Cash", buyIn = 300, cashedOut = 760, isEnded = true, location = "Aria",
                startedDate = Stamp(now.AddDays(-12).Date.AddHours(19)), endedDate = Stamp(now.AddDays(-12).Date.AddHours(23)) },
        ]);

        // The end of the running session, with its buy-in and cash-out typed.
        main.selectSessionsBtn();
        scene.Frames(() => InView(main.SelectSessionScreen) && !main.isMoving, 120);
        // Set before the hand list opens, so that its menu belongs to the running session and
        // reads "End Session".
        main.currentSession = running;
        main.showHandsListFromSelectSession();
        scene.Frames(() => InView(main.SelectHandScreen) && !main.isMoving, 120);
        scene.Frames(20);
        scene.Save("hand-list-session-menu.png");
        var end = (EndSessionManager)CallHendler.instance!.sessionManager!;
        Assert.Equal("End Session", main.SelectHandScreen.FindInDescendants("SessionMenuButton")!.GetComponentInChildren<TextLabel>()!.text);
        end.Button_EndSession();
        scene.Frames(() => InView(end.sceneObject) && !main.isMoving, 120);
        end.cashedOutField!.text = "1340";
        // Ending the input turns the typed "1340" into "$1340"; EndValue comes after it and brings
        // the figures up to date.
        end.cashedOutField.Input_EndInteger();
        end.EndValue();
        scene.Frames(30);
        scene.Save("end-of-session.png");
        Assert.Equal("$1340", end.cashedOutField.text);
        // The profit over the buy-in: (1340 - 500) / 500 = 1.68.
        Assert.Equal("168%", end.roiInfo!.children[0].GetComponent<TextLabel>()!.text);
        end.timeEditor!.Button_DateTimeSetup(false);
        end.timeEditor.Button_OpenEditor(1);
        scene.Frames(20);
        scene.Save("time-editor.png");
        // Both the editor and the end screen are left by their exit buttons, which leads back to
        // the hand list.
        end.timeEditor.Button_Exit();
        end.Button_Exit();
        scene.Frames(() => InView(main.SelectHandScreen) && !main.isMoving, 120);
        main.exitSelectHandScreen();
        scene.Frames(() => InView(main.SelectSessionScreen) && !main.isMoving, 120);

        // A tournament's figures, from its result.
        main.receivedSettingsShortcutData(link.sessionsList[1]);
        // The session shown is the tournament at index 1 of the link's list.
        scene.Frames(() => InView(main.SessionStatisticShortcutScreen) && !main.isMoving, 120);
        scene.Frames(20);
        scene.Save("session-figures.png");
        main.SessionStatisticShortcutScreen.GetComponent<SessionStatisticShortcut>()!.Button_Exit();
        scene.Frames(60);
        main.exitSelectSessionScreen();
        scene.Frames(() => InView(main.MenuScreen) && !main.isMoving, 120);

        // The report: a range on the calendar, cash games of every game at the Aria.
        main.optionsBtn();
        scene.Frames(() => InView(main.OptionsScreen) && !main.isMoving, 120);
        main.openGameStatisticsScreen();
        scene.Frames(() => InView(main.GameStatisticsScreen) && !main.isMoving, 120);
        var report = main.GameStatisticsScreen.GetComponent<GameStatistics>()!;
        report.OpenDefaultCalendar();
        scene.Frames(60);
        var calendar = CalendarManager.instance!;
        // The earlier day is picked first, then the later one. First throws when there is no cell
        // for a day, so allDays has to reach twelve days back, even into the month before.
        foreach (var day in new[] { now.AddDays(-12).Date, now.AddDays(-5).Date })
        {
            var cell = calendar.allDays.First(c => c.day.Date == day);
            cell.ChangeState();
            calendar.SelectDay(cell.day, cell, cell.dateInfo);
        }
        scene.Frames(20);
        scene.Save("calendar-range.png");
        // Called once both ends are picked, and before the report's own choices are made.
        calendar.CalculateDays();
        scene.Frames(60);
        // Index 2 picks cash games, index 0 every game and index 1 the Aria. The choices have to
        // be made before calculate is pressed.
        report.allKinds[2].GetComponent<Button>()!.onClick.Invoke();
        report.allTypes[0].GetComponent<Button>()!.onClick.Invoke();
        report.allLocations[1].GetComponent<Button>()!.onClick.Invoke();
        report.calculate!.onClick.Invoke();
        scene.Frames(30);
        scene.Save("report.png");
        // Thursday's 300 and Saturday night's 1000. The tournament's 150 falls out by kind and
        // place, and the running session's 500 by date.
        Assert.Equal("$1300", report.buyIn!.children[0].GetComponent<TextLabel>()!.text);
    }
}
