using System.Globalization;

namespace PokerMurlo.SessionTracking;

/// <summary>What the report is asked for: a range (both ends in it) and the chosen row of each list, 0 meaning all.</summary>
/// <param name="kind">0 all kinds, 1 tournaments ("Tourney"), 2 cash games ("Cash").</param>
/// <param name="game">0 all games, else the row of <see cref="StatisticsReport.GameRows"/>.</param>
/// <param name="location">The location's name, or null for all locations.</param>
public readonly record struct ReportFilter(DateTime dayStart, DateTime dayEnd, int kind, int game, string? location);

/// <summary>The sums of the sessions a filter matched.</summary>
public readonly record struct ReportTotals(bool matched, long buyIn, long cashedOut, TimeSpan played)
{
    public long profit => cashedOut - buyIn;

    /// <summary>The hourly rate's number, or null with no time played.</summary>
    public string? Rate(CultureInfo? culture = null) => matched ? SessionFigures.Rate(profit, played, culture) : null;

    /// <summary>The return's text, or null without a buy-in.</summary>
    public string? Roi(CultureInfo? culture = null) => matched ? SessionFigures.Roi(profit, buyIn, culture) : null;

    public string TimeText => matched ? SessionFigures.TimeText(played) : "";
}

/// <summary>
/// The statistics report over the user's sessions: each session read once (its times converted, its time played
/// worked out), then summed under any filter. Money is summed in whole numbers that do not overflow.
/// </summary>
public sealed class StatisticsReport
{
    public static readonly string[] KindRows = ["All Types", "Tournament", GameTypes.Cash];
    public static readonly string[] GameRows = ["AllGames", "NLH", "LH", "PLH", "PLO", "PLO8", "Omaha8"];

    /// <summary>The stored kind each kind row matches; row 0 matches any.</summary>
    public static string? StoredKind(int row) => row switch { 1 => GameTypes.Tourney, 2 => GameTypes.Cash, _ => null };

    private readonly Entry[] entries;

    private readonly record struct Entry(bool isEnded, DateTime start, bool timed, TimeSpan played, string? game, string? gameType,
        string? location, int buyIn, int cashedOut);

    /// <summary>The sessions in the order of their start texts (a missing one first), as the report lists them.</summary>
    public StatisticsReport(IEnumerable<Session> sessions, TimeZoneInfo? zone = null)
    {
        ArgumentNullException.ThrowIfNull(sessions);
        zone ??= TimeZoneInfo.Local;
        var sorted = sessions.Where(s => s is not null).OrderBy(s => s.startedDate, StringComparer.Ordinal).ToList();
        entries = new Entry[sorted.Count];
        for (int i = 0; i < entries.Length; i++)
        {
            var s = sorted[i];
            var start = SessionFigures.ReadServerTime(s.startedDate);
            var end = s.isEnded ? SessionFigures.ReadServerTime(s.endedDate) : DateTime.MinValue;
            // A session whose end cannot be read would count as decades long: its money counts, its time does not.
            bool timed = SessionFigures.IsReadable(start) && SessionFigures.IsReadable(end);
            entries[i] = new Entry(s.isEnded, start, timed, timed ? SessionFigures.Elapsed(start, end, zone) : TimeSpan.Zero,
                s.game, s.gameType, s.location, s.buyIn, s.cashedOut);
        }
    }

    public int count => entries.Length;

    /// <summary>The start of the earliest session whose start can be read, or <paramref name="today"/>'s midnight with none.</summary>
    public DateTime FirstSession(DateTime today)
    {
        // A start that cannot be read would open the calendar in the year 1.
        foreach (var e in entries)
            if (SessionFigures.IsReadable(e.start)) return e.start;
        return today.Date;
    }

    public ReportTotals Compute(ReportFilter filter)
    {
        string? game = filter.game > 0 && filter.game < GameRows.Length ? GamesTable.PicturePrefix + GameRows[filter.game] : null;
        string? kind = StoredKind(filter.kind);
        bool matched = false;
        long buyIn = 0, cashedOut = 0;
        var played = TimeSpan.Zero;
        foreach (ref readonly var e in entries.AsSpan())
        {
            if (!e.isEnded || e.start < filter.dayStart || e.start > filter.dayEnd) continue;
            if (game is not null && e.game != game) continue;
            if (kind is not null && e.gameType != kind) continue;
            if (filter.location is not null && e.location != filter.location) continue;
            matched = true;
            if (e.buyIn != -1) buyIn += e.buyIn;
            if (e.cashedOut != -1) cashedOut += e.cashedOut;
            played += e.played;
        }
        return new ReportTotals(matched, buyIn, cashedOut, played);
    }
}
