/*
 * Hands ended sessions straight to the statistics view of the real scene and compares its text
 * fields with the expected strings. No taps are involved: SetStatistic fills the fields and the
 * test reads them at once. The sessions start at 18:00 and by default end two hours later, so a
 * case names an end only when the time itself is under test.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>A session's read-only figures on the real scene: cash and tournament, a missing cash-out, no buy-in, an unreadable end.</summary>
public sealed class SessionFiguresViewTests : MainSceneHost
{
    public SessionFiguresViewTests()
    {
        // The scene must exist before its currency and country can be set; the expected money
        // texts depend on both.
        StartAtMenu();
        gc.currencySymbol = "$";
        gc.localCode = "USA";
    }

    private SessionStatisticShortcut view => main.SessionStatisticShortcutScreen.GetComponent<SessionStatisticShortcut>()!;

    /// <summary>
    /// The -1 in placesPaid means not given and must show as an empty text, like a cash-out of -1.
    /// </summary>
    private static Session Ended(string kind, int buyIn, int cashedOut, string end = "2026-06-10T20:00:00Z") => new()
    {
        game = "gamePLO8", gameType = kind, location = "Aria", buyIn = buyIn, cashedOut = cashedOut, isEnded = true,
        startedDate = "2026-06-10T18:00:00Z", endedDate = end, rank = "4", playersAmount = 80, placesPaid = -1,
    };

    /// <summary>
    /// The tournament wins 300 - 55 = 245: over 2 hours that is 122.5 an hour, and 245 / 55 gives
    /// 445%. Its amounts carry no currency sign, but its rate does. A missing cash-out hides the
    /// rate, yet the return still counts the whole buy-in as lost.
    /// </summary>
    public static TheoryData<string, Session, string, string, string, bool, string, string> Views => new()
    {
        // what, session, buy-in, cash-out, time, rate shown, rate, return
        { "a cash win", Ended("Cash", 100, 250), "$100", "$250", "2h 0m", true, "$75/hr", "150%" },
        { "no cash-out", Ended("Cash", 100, -1), "$100", "", "2h 0m", false, "", "-100%" },
        { "no buy-in", Ended("Cash", 0, 80), "$0", "$80", "2h 0m", true, "$40/hr", "" },
        { "a tournament", Ended("Tourney", 55, 300), "55", "300", "2h 0m", true, "$122.5/hr", "445%" },
        { "no time", Ended("Cash", 100, 250, "2026-06-10T18:00:00Z"), "$100", "$250", "0s", false, "", "150%" },
        { "an unreadable end", Ended("Cash", 100, 250, "sometime"), "$100", "$250", "", false, "", "150%" }, // no span of millennia
        // Over a day, every hour of it counts in the rate: 26 h, 3 days and a half, and a week.
        { "a day and two hours", Ended("Cash", 100, 360, "2026-06-11T20:00:00Z"), "$100", "$360", "1d 2h 0m", true, "$10/hr", "260%" },
        { "three days and a half", Ended("Cash", 1000, 160, "2026-06-14T06:00:00Z"), "$1000", "$160", "3d 12h 0m", true, "$-10/hr", "-84%" },
        { "a week", Ended("Tourney", 100, 436, "2026-06-17T18:00:00Z"), "100", "436", "7d 0h 0m", true, "$2/hr", "336%" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheViewShowsTheFiguresOfTheSession(string what, Session session, string buyIn, string cashedOut, string time, bool rateShown,
        string rate, string roi)
    {
        view.SetStatistic(session);
        Assert.Equal((buyIn, cashedOut, time, rateShown, rate, roi),
            (view.buyInTxt!.text, view.cashedOutTxt!.text, view.timePlayedTxt!.text, view.timeRateInfo!.activeSelf, view.timeRateTxt!.text, view.roiTxt!.text));
        Assert.Equal(("PLO HI/LO", "Aria"), (view.gameTxt!.text, view.locationTxt!.text));
        bool tourney = session.gameType == "Tourney";
        // The rank field belongs to tournaments, so a cash session must hide it even though its
        // rank is filled in.
        Assert.Equal(tourney, view.rankField!.activeSelf);
        if (tourney) Assert.Equal(("4", "80", ""), (view.rankTxt!.text, view.playersTxt!.text, view.placesTxt!.text));
        _ = what;
    }
}
