/*
 * Reads and writes playing sessions in the sessions table through the caller's DbScope. Reads
 * select SessionRow.Columns and build rows with SessionRow.Read; Insert and Update share the
 * parameter list made by Args. Ownership is not checked in Find or Update, which go by id alone.
 */
namespace LocalServer;

internal static class SessionStore
{
    public static SessionRow? Find(DbScope db, long id) =>
        db.One($"SELECT {SessionRow.Columns} FROM sessions WHERE id = $id", SessionRow.Read, ("$id", id));

    /// <summary>
    /// The window's SQL follows the user filter and its arguments are appended to $u, so both must
    /// come from the same window. Ascending then settles the order of the returned list.
    /// </summary>
    public static List<SessionRow> OfUser(DbScope db, long userId, ListWindow window) =>
        window.Ascending(db.Query($"SELECT {SessionRow.Columns} FROM sessions WHERE user_id = $u {window.Sql("sessions")}",
            SessionRow.Read, [("$u", userId), .. window.Args]));

    public static long CountOfUser(DbScope db, long userId) =>
        db.Count("SELECT COUNT(*) FROM sessions WHERE user_id = $u", ("$u", userId));

    /// <summary>
    /// The row's own Id is ignored; the database assigns one and RETURNING hands it back.
    /// </summary>
    public static long Insert(DbScope db, SessionRow s) =>
        db.Insert("""
            INSERT INTO sessions(user_id, title, game, kind, level_time, big_blind, small_blind, ante, created_at, updated_at,
                buy_in, location, cashed_out, ended_date, started_date, is_ended, profit, rank, player_amount, places_paid)
            VALUES($user, $title, $game, $kind, $lt, $bb, $sb, $ante, $created, $now, $buyin, $loc, $cashed, $ended,
                $started, $isended, $profit, $rank, $players, $paid) RETURNING id
            """, Args(s));

    /// <summary>
    /// Overwrites every listed column, so pass a complete row, CreatedAt included. The owner,
    /// user_id, is not changed.
    /// </summary>
    public static void Update(DbScope db, SessionRow s) =>
        db.Exec("""
            UPDATE sessions SET title = $title, game = $game, kind = $kind, level_time = $lt, big_blind = $bb,
                small_blind = $sb, ante = $ante, created_at = $created, updated_at = $now, buy_in = $buyin, location = $loc,
                cashed_out = $cashed, ended_date = $ended, started_date = $started, is_ended = $isended, profit = $profit,
                rank = $rank, player_amount = $players, places_paid = $paid
            WHERE id = $id
            """, [.. Args(s), ("$id", s.Id)]);

    /// <summary>
    /// $now is taken from the server clock at each call; the row's UpdatedAt is never stored.
    /// </summary>
    private static (string, object?)[] Args(SessionRow s) =>
    [
        ("$user", s.UserId), ("$title", s.Title), ("$game", s.Game), ("$kind", s.Kind), ("$lt", s.LevelTime),
        ("$bb", s.BigBlind), ("$sb", s.SmallBlind), ("$ante", s.Ante), ("$created", s.CreatedAt), ("$now", ServerTime.Now()),
        ("$buyin", s.BuyIn), ("$loc", s.Location), ("$cashed", s.CashedOut), ("$ended", s.EndedDate),
        ("$started", s.StartedDate), ("$isended", s.IsEnded), ("$profit", s.Profit), ("$rank", s.Rank),
        ("$players", s.PlayerAmount), ("$paid", s.PlacesPaid),
    ];
}
