using System.Globalization;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The end of the session in progress, beside its hand list: the session-menu button ("End Session" while it runs,
/// "Statistics" once ended, "Done" while this screen is shown) brings in its figures, where the player types the
/// buy-in and cash-out (and a tournament's rank, players and places); "Done" saves the session as ended. The exit
/// and the back key drop the money typed.
/// </summary>
public sealed class EndSessionManager : Component, IEndSessionView
{
    public const string EndCaption = "End Session", StatisticsCaption = "Statistics", DoneCaption = "Done", NoLocation = "None";

    // ---- set in the scene ----

    /// <summary>The captions of the session-menu buttons: the hand list's, and this screen's own.</summary>
    public List<TextLabel> buttonText = [];

    public bool isInStatisticMenu;

    /// <summary>Read-only rows; each shows its value in its first child.</summary>
    public SceneObject? gameInfo, typeInfo, locationInfo, startInfo, endInfo, timePlayedInfo, timeRateInfo, roiInfo;

    /// <summary>The tournament's rows: rank, players, places paid.</summary>
    public List<SceneObject> tournamentRows = [];

    public InputFieldHandler? buyInField, cashedOutField, playersField, placesField;
    public InputField? rankField;

    /// <summary>The hand list this screen belongs to.</summary>
    public SceneObject? handList;

    /// <summary>The editor of the start and the end, over this screen.</summary>
    public TimeDateEditor? timeEditor;

    // ---- working values ----

    public string gameName = "";
    public int originalBuyIn, originalCashedOut;

    private static MainScript? main => MainScript.instance;
    private static Session? current => main?.currentSession;

    protected override void OnCreate()
    {
        if (CallHendler.instance is { } holder) holder.sessionManager = this;
    }

    protected override void OnDestroyed()
    {
        if (CallHendler.instance is { } holder && ReferenceEquals(holder.sessionManager, this)) holder.sessionManager = null;
    }

    /// <summary>The button's caption for the session in progress, and its figures.</summary>
    public void UpdateMenu(bool ignoreAutoEndTime)
    {
        // While the screen is shown its button stays "Done", also when the time editor fills the figures again.
        SetCaption(isInStatisticMenu ? DoneCaption : current?.isEnded == true ? StatisticsCaption : EndCaption);
        SetStatistic(ignoreAutoEndTime);
    }

    public void SetStatistic(bool ignoreAutoEndTime)
    {
        if (current is not { } s) return;
        originalBuyIn = s.buyIn;
        originalCashedOut = s.cashedOut;
        gameName = SessionFigures.GameName(s.game);
        // The end of a running session is now, in memory only: the server hears of it when "Done" saves.
        if (!s.isEnded && !ignoreAutoEndTime) s.endedDate = TimeFormater.ConvertFromDateTimeToPhp(Clock.Now);

        bool tourney = s.gameType == InputFieldHandler.Tournament;
        foreach (var row in tournamentRows) row.SetActive(tourney);
        if (tourney)
        {
            if (rankField is not null) rankField.text = s.rank ?? "";
            SetFieldData(playersField, s.playersAmount, false);
            SetFieldData(placesField, s.placesPaid, false);
        }
        SetFieldData(buyInField, s.buyIn, !tourney);
        SetFieldData(cashedOutField, s.cashedOut, !tourney);

        SetData(gameInfo, gameName);
        SetData(typeInfo, StoredText.OneLine(s.gameType));
        SetData(locationInfo, string.IsNullOrEmpty(s.location) ? NoLocation : StoredText.OneLine(s.location));
        SetData(startInfo, TimeFormater.GetSessionStartedDate(s));
        SetData(endInfo, TimeFormater.GetSessionEndedDate(s));
        if (gameInfo?.parent is { } content) FigureParts.Restack(content, 30);
        CalculateTimePlayedAndPlayedInfo();
        CalculateROI();
    }

    public void CalculateTimePlayedAndPlayedInfo()
    {
        if (current is not { } s) return;
        var played = SessionFigures.PlayedIfReadable(s.startedDate, s.endedDate);
        SetData(timePlayedInfo, played is { } p ? SessionFigures.TimeText(p) : "");
        var rate = BothTyped() && played is { } hours ? SessionFigures.Rate(SessionFigures.Result(s), hours) : null;
        SetData(timeRateInfo, SessionFigures.RateText(rate));
    }

    /// <summary>The return of what the money fields show (a blank one counts 0).</summary>
    public void CalculateROI()
    {
        long b = Clean(buyInField, blankIsNone: false), c = Clean(cashedOutField, blankIsNone: false);
        SetData(roiInfo, BothTyped() ? SessionFigures.Roi(c - b, b) ?? "" : "");
    }

    private bool BothTyped() => Typed(buyInField) && Typed(cashedOutField);

    private static bool Typed(InputField? field) => field is not null && !string.IsNullOrWhiteSpace(field.text);

    private static int Clean(InputFieldHandler? field, bool blankIsNone) => field?.GetCleanValue(blankIsNone) ?? (blankIsNone ? -1 : 0);

    /// <summary>The end of editing of a money field: the amounts go into the session and the figures follow.</summary>
    public void EndValue()
    {
        if (current is not { } s) return;
        s.buyIn = Clean(buyInField, blankIsNone: false);
        s.cashedOut = Clean(cashedOutField, blankIsNone: false);
        CalculateTimePlayedAndPlayedInfo();
        CalculateROI();
    }

    /// <summary>
    /// The session-menu button: in comes the screen, or, while it is shown, "Done" saves the session as ended. The
    /// screen goes back to the hand list, which then reads "Statistics", only once the server has stored it; a save
    /// that fails, or a server that cannot save it, leaves the screen and the session as they were.
    /// </summary>
    public void Button_EndSession()
    {
        if (main is not { } m || handList is null || m.IsMoving(handList) || m.IsMoving(sceneObject) || saving) return;
        if (!isInStatisticMenu)
        {
            UpdateMenu(false);
            if (BackButtonBehavior.singletone is { } back && !back.exitActions.Any(e => ReferenceEquals(e.menu, sceneObject)))
                back.AddNewExit(Button_Exit, sceneObject);
            m.StartRoutine(m.SlideFromScreenTo(handList, sceneObject, true));
            isInStatisticMenu = true;
            SetCaption(DoneCaption);
            return;
        }
        SaveData();
    }

    // Between "Done" and the server's answer: a second tap sends nothing more.
    private bool saving;

    /// <summary>Sends the session as ended with what the fields show; the session in progress takes it once stored.</summary>
    public void SaveData()
    {
        if (current is not { } s || ServerComm.singleton is not { } link) return;
        var ended = s.Copy();
        ended.isEnded = true;
        ended.buyIn = Clean(buyInField, blankIsNone: false);
        ended.cashedOut = Clean(cashedOutField, blankIsNone: true);
        if (ended.gameType == InputFieldHandler.Tournament)
        {
            ended.rank = rankField?.text ?? "";
            ended.playersAmount = GetFieldInt(playersField);
            ended.placesPaid = GetFieldInt(placesField);
        }
        saving = true;
        link.UpdateCurrentSession(ended, () => Saved(s, ended), () => saving = false);
    }

    // The server has the session ended: the update took its stored values, and the tournament's places, which the
    // update leaves, follow here. Then back to the hand list.
    private void Saved(Session s, Session ended)
    {
        saving = false;
        s.rank = ended.rank;
        s.playersAmount = ended.playersAmount;
        s.placesPaid = ended.placesPaid;
        originalBuyIn = s.buyIn;
        originalCashedOut = s.cashedOut;
        if (main is not { } m || handList is null || !isInStatisticMenu) return;
        m.StartRoutine(m.SlideFromScreenTo(sceneObject, handList, false));
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        isInStatisticMenu = false;
        UpdateMenu(false);
    }

    /// <summary>The whole number a field shows: -1 when it is empty, 0 when it is no number.</summary>
    public static int GetFieldInt(InputField? field)
    {
        var text = field?.text ?? "";
        if (text.Length == 0) return -1;
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    /// <summary>The exit and the back key: the money typed is dropped; the screen goes, or else the hand list does.</summary>
    public void Button_Exit()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        if (current is { } s)
        {
            s.buyIn = originalBuyIn;
            s.cashedOut = originalCashedOut;
        }
        if (main is not { } m) return;
        if (isInStatisticMenu && handList is not null)
        {
            m.StartRoutine(m.SlideFromScreenTo(sceneObject, handList, false));
            isInStatisticMenu = false;
            UpdateMenu(false);
            return;
        }
        m.exitSelectHandScreen();
    }

    public static void SetData(SceneObject? row, string value) => FigureParts.SetRow(row, value);

    public static void SetData(SceneObject? row, int value) => FigureParts.SetRow(row, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A number into a field: below 0 empties it; else plain digits, with the currency symbol for a cash game's money.</summary>
    public static void SetFieldData(InputField? field, int value, bool isCurrency)
    {
        if (field is null) return;
        if (value < 0)
        {
            field.text = "";
            return;
        }
        var digits = value.ToString(CultureInfo.InvariantCulture);
        field.text = isCurrency ? MainScript.SetCurrencySymbol(digits) : digits;
    }

    private void SetCaption(string caption)
    {
        foreach (var label in buttonText) label.text = caption;
    }
}
