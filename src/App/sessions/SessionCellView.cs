using System.Globalization;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// What a session cell shows, worked out once per session: its game badge and title, the result of an ended
/// session (green with a "+" when won, red when lost; none, in white, when even or still running), the stakes
/// and the start. Texts are kept so a cell bound again while the list scrolls makes none.
/// </summary>
public readonly record struct SessionCellView(string? game, string title, bool hasResult, string result, Color tint, string gameInfo, string date)
{
    public static readonly Color Won = new(0, 1, 0), Lost = new(1, 0, 0);

    public static SessionCellView Of(Session s)
    {
        ArgumentNullException.ThrowIfNull(s);
        // A cash-out not given (-1) counts as nothing taken home.
        long r = (long)Math.Max(s.cashedOut, 0) - s.buyIn;
        bool hasResult = r != 0 && s.isEnded;
        var result = hasResult ? (r > 0 ? "+" : "") + r.ToString(CultureInfo.InvariantCulture) : "";
        var tint = !hasResult ? Color.White : r > 0 ? Won : Lost;
        return new SessionCellView(s.game, StoredText.OneLine(s.name), hasResult, result, tint, GameInfo(s), TimeFormater.GetSessionStartedDate(s));
    }

    /// <summary>
    /// "Cash - Blinds: $1/$2" (with "/" and the ante when there is one), or "Tourney - 20 Min Levels". A kind that is
    /// neither shows as it is stored, on one line, with the blinds.
    /// </summary>
    public static string GameInfo(Session s)
    {
        ArgumentNullException.ThrowIfNull(s);
        if (s.gameType == GameTypes.Tourney) return "Tourney - " + s.levelTime.ToString(CultureInfo.InvariantCulture) + " Min Levels";
        var kind = s.gameType == GameTypes.Cash ? GameTypes.Cash : StoredText.OneLine(s.gameType).Trim();
        var text = (kind.Length > 0 ? kind + " - " : "") + "Blinds: " + Money(s.blind1) + "/" + Money(s.blind2);
        return s.blind3 > 0 ? text + "/" + Money(s.blind3) : text;
    }

    private static string Money(int amount) => MainScript.SetCurrencySymbol(amount.ToString(CultureInfo.InvariantCulture));
}
