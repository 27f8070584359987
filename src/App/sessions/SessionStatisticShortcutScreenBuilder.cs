/*
 * Makes a screen panel with a scroll under its header, puts a SessionStatisticShortcut on the
 * screen and hands it the labels and rows that its SetStatistic later fills, shows or hides. Every
 * value starts without session data, so the result shows a session once SetStatistic has run.
 */
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>Builds the figures of one session, over the session list ("SessionStatisticShortcutScreen"): a back button and one row per figure.</summary>
public static class SessionStatisticShortcutScreenBuilder
{
    public const string ObjectName = "SessionStatisticShortcutScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Session Statistics");
        SettingsParts.Scroll(screen, "FiguresScroll", out var content);
        var view = screen.AddComponent<SessionStatisticShortcut>();
        SettingsParts.BackButton(screen).onClick.Bind(view, v => v.Button_Exit());

        float top = 30;
        // Stacks by side effect: each call places its row at top and moves top on by RowPitch, so
        // the order of the calls is the order on screen. The start of 30 matches the one
        // SetStatistic passes to Restack.
        TextLabel Row(string name, string caption, out SceneObject row)
        {
            row = FigureParts.Row(content, name, caption, top, out var value);
            top += FigureParts.RowPitch;
            return value;
        }

        view.gameTxt = Row("GameInfo", "GAME", out var game);
        view.gameInfo = game;
        view.typeTxt = Row("TypeInfo", "TYPE", out _);
        view.locationTxt = Row("LocationInfo", "LOCATION", out _);
        view.startTxt = Row("StartInfo", "STARTED", out _);
        view.endTxt = Row("EndInfo", "ENDED", out _);
        view.buyInTxt = Row("BuyInInfo", "BUY IN", out _);
        view.cashedOutTxt = Row("CashedOutInfo", "CASHED OUT", out _);
        // Rows kept in fields are those SetStatistic switches on and off; the discarded ones stay
        // visible.
        view.rankTxt = Row("RankInfo", "RANK", out view.rankField);
        view.playersTxt = Row("PlayersInfo", "PLAYERS", out view.playersField);
        view.placesTxt = Row("PlacesInfo", "PLACES PAID", out view.placesField);
        view.timePlayedTxt = Row("TimePlayedInfo", "TIME PLAYED", out view.timePlayedInfo);
        view.timeRateTxt = Row("TimeRateInfo", "HOURLY RATE", out view.timeRateInfo);
        view.roiTxt = Row("RoiInfo", "ROI", out _);
        return screen;
    }
}
