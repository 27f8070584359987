using System.Globalization;
using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The figures of one ended session, read-only, over the session list: game, kind, place, start and end, buy-in and
/// cash-out, a tournament's rank, players and places paid, and the time played, hourly rate and return.
/// </summary>
public sealed class SessionStatisticShortcut : Component, ISessionFiguresView
{
    // ---- set in the scene ----

    /// <summary>Rows shown or hidden; <see cref="gameInfo"/>'s parent is the view's scrolling panel.</summary>
    public SceneObject? rankField, playersField, placesField, timePlayedInfo, timeRateInfo, gameInfo;

    public TextLabel? gameTxt, typeTxt, buyInTxt, cashedOutTxt, locationTxt, startTxt, endTxt, roiTxt, timePlayedTxt, timeRateTxt,
        rankTxt, playersTxt, placesTxt;

    // ---- working values ----

    public string gameName = "", endData = "";
    public Session curSesion = new();

    /// <summary>Fills the view for <paramref name="session"/>; the back key then closes it.</summary>
    public void SetStatistic(Session session)
    {
        ArgumentNullException.ThrowIfNull(session);
        curSesion = session;
        if (gameInfo?.parent is { } panel) panel.rect.anchoredPosition = Vector2.Zero;
        gameName = SessionFigures.GameName(session.game);
        bool tourney = session.gameType == InputFieldHandler.Tournament;
        foreach (var row in new[] { rankField, playersField, placesField }) row?.SetActive(tourney);
        if (tourney)
        {
            SetData(rankTxt, session.rank ?? "");
            SetData(playersTxt, Plain(session.playersAmount));
            SetData(placesTxt, Plain(session.placesPaid));
            // The buy-in is written even when none was given.
            SetData(buyInTxt, session.buyIn.ToString(CultureInfo.InvariantCulture));
            SetData(cashedOutTxt, Plain(session.cashedOut));
        }
        else
        {
            SetData(buyInTxt, MainScript.SetCurrencySymbol(session.buyIn.ToString(CultureInfo.InvariantCulture)));
            SetData(cashedOutTxt, session.cashedOut < 0 ? "" : MainScript.SetCurrencySymbol(session.cashedOut.ToString(CultureInfo.InvariantCulture)));
        }
        SetData(gameTxt, gameName);
        SetData(typeTxt, StoredText.OneLine(session.gameType));
        SetData(locationTxt, session.location ?? "");

        // Each opening starts clean, so an open session never shows the figures of the one shown before.
        foreach (var t in new[] { startTxt, endTxt, roiTxt, timePlayedTxt, timeRateTxt }) SetData(t, "");
        if (session.isEnded)
        {
            CalculateTimePlayedAndPlayedInfo();
            SetData(startTxt, TimeFormater.GetSessionStartedDate(session));
            SetData(endTxt, endData);
            SetData(roiTxt, SessionFigures.Roi(SessionFigures.Result(session), session.buyIn) ?? "");
        }
        if (gameInfo?.parent is { } content) FigureParts.Restack(content, 30);

        if (BackButtonBehavior.singletone is { } back && !back.exitActions.Any(e => ReferenceEquals(e.menu, sceneObject)))
            back.AddNewExit(Button_Exit, sceneObject);
    }

    public void CalculateTimePlayedAndPlayedInfo()
    {
        var s = curSesion;
        endData = TimeFormater.GetSessionEndedDate(s);
        var played = SessionFigures.PlayedIfReadable(s.startedDate, s.endedDate);
        SetData(timePlayedTxt, played is { } p ? SessionFigures.ShortTimeText(p) : "");
        timePlayedInfo?.SetActive(true);
        var rate = s.cashedOut < 0 || played is not { } hours ? null : SessionFigures.Rate(SessionFigures.Result(s), hours);
        timeRateInfo?.SetActive(rate is not null);
        SetData(timeRateTxt, SessionFigures.RateText(rate));
    }

    public static void SetData(TextLabel? text, string value)
    {
        if (text is not null) text.text = value;
    }

    /// <summary>A server-read date and time from its text, every "T" and "Z" taken as a blank; the minimum value when it cannot be read.</summary>
    public static DateTime StringToDateTime(string? text)
    {
        var cleaned = (text ?? "").Replace('T', ' ').Replace('Z', ' ').Trim();
        return DateTime.TryParse(cleaned, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value) ? value : DateTime.MinValue;
    }

    /// <summary>The view's exit button and the back key.</summary>
    public void Button_Exit()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        MainScript.instance?.exitSessionStatisticShortcutScreen();
    }

    private static string Plain(int value) => value < 0 ? "" : value.ToString(CultureInfo.InvariantCulture);
}
