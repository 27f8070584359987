/*
 * Reads coaching requests and builds full RequestViews. Row and Rows fetch plain rows; Load takes
 * such rows and adds hands, users and comments in batched queries, leaving the hands' own details
 * to HandLoader.Load.
 */
namespace LocalServer;

internal static class RequestLoader
{
    private const string InIds = "IN (SELECT value FROM json_each($ids))";

    public static RequestRow? Row(DbScope db, long id) =>
        db.One($"SELECT {RequestRow.Columns} FROM requests WHERE id = $id", RequestRow.Read, ("$id", id));

    /// <summary>
    /// The where text goes into the SQL as it stands, so values belong in args under their
    /// parameter names.
    /// </summary>
    public static List<RequestRow> Rows(DbScope db, string where, params (string, object?)[] args) =>
        db.Query($"SELECT {RequestRow.Columns} FROM requests WHERE {where} ORDER BY id", RequestRow.Read, args);

    /// <summary>
    /// The window's SQL tail takes the place of ORDER BY id, and its arguments join the caller's,
    /// so parameter names must not clash.
    /// </summary>
    public static List<RequestRow> Rows(DbScope db, string where, ListWindow window, params (string, object?)[] args) =>
        window.Ascending(db.Query($"SELECT {RequestRow.Columns} FROM requests WHERE {where} {window.Sql("requests")}",
            RequestRow.Read, [.. args, .. window.Args]));

    public static long Count(DbScope db, string where, params (string, object?)[] args) =>
        db.Count($"SELECT COUNT(*) FROM requests WHERE {where}", args);

    public static List<RequestView> Load(DbScope db, IReadOnlyList<RequestRow> requests)
    {
        if (requests.Count == 0) return [];
        var handIds = requests.Select(r => r.HandId).Distinct().ToList();
        var hands = HandLoader.Load(db, db.Query($"SELECT {HandRow.Columns} FROM hands WHERE id {InIds}", HandRow.Read,
            ("$ids", Ids.Json(handIds)))).ToDictionary(h => h.Hand.Id);
        // The asker and the pro are both rows of users, so one query serves both.
        var userIds = requests.SelectMany(r => new[] { r.UserId, r.ProId }).Distinct();
        var users = db.Query($"SELECT {UserRow.Columns} FROM users WHERE id {InIds}", UserRow.Read, ("$ids", Ids.Json(userIds)))
            .ToDictionary(u => u.Id);
        var comments = db.Query($"SELECT {CommentRow.Columns} FROM comments WHERE request_id {InIds} ORDER BY step, id",
            CommentRow.Read, ("$ids", Ids.Json(requests.Select(r => r.Id)))).ToLookup(c => c.RequestId);
        return requests.Select(r => new RequestView(r, hands[r.HandId], users[r.ProId], users[r.UserId], comments[r.Id].ToList()))
            .ToList();
    }
}
