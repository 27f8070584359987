/*
 * Builds full HandViews from hand rows. One and OfSession fetch the rows and pass them to Load,
 * which queries each related table once for the whole batch and joins the results in memory, so
 * the number of queries does not grow with the number of hands.
 */
namespace LocalServer;

internal static class HandLoader
{
    private const string InIds = "IN (SELECT value FROM json_each($ids))";

    public static HandRow? Row(DbScope db, long id) =>
        db.One($"SELECT {HandRow.Columns} FROM hands WHERE id = $id", HandRow.Read, ("$id", id));

    public static HandView? One(DbScope db, long id) => Row(db, id) is { } row ? Load(db, [row])[0] : null;

    /// <summary>
    /// The window supplies the SQL tail and its arguments, then puts the fetched rows in ascending
    /// order.
    /// </summary>
    public static List<HandView> OfSession(DbScope db, long sessionId, ListWindow window) =>
        Load(db, window.Ascending(db.Query($"SELECT {HandRow.Columns} FROM hands WHERE session_id = $s {window.Sql("hands")}",
            HandRow.Read, [("$s", sessionId), .. window.Args])));

    public static long CountOfSession(DbScope db, long sessionId) =>
        db.Count("SELECT COUNT(*) FROM hands WHERE session_id = $s", ("$s", sessionId));

    /// <summary>
    /// Returns views in the order of the given rows; an empty list runs no query.
    /// </summary>
    public static List<HandView> Load(DbScope db, IReadOnlyList<HandRow> hands)
    {
        if (hands.Count == 0) return [];
        var ids = ("$ids", (object?)Ids.Json(hands.Select(h => h.Id).Distinct()));
        var steps = db.Query($"SELECT {StepRow.Columns} FROM steps WHERE hand_id {InIds} ORDER BY hand_id, ordinal", StepRow.Read, ids)
            .ToLookup(s => s.HandId);
        var links = db.Query($"SELECT {VillainHandRow.Columns} FROM villain_hands WHERE hand_id {InIds} ORDER BY id", VillainHandRow.Read, ids)
            .ToLookup(l => l.HandId);
        // Needs the links first, as they alone tell which villains the hands use.
        var villainIds = ("$ids", (object?)Ids.Json(links.SelectMany(g => g).Select(l => l.VillainId).Distinct()));
        var villains = db.Query($"SELECT {VillainRow.Columns} FROM villains WHERE id {InIds}", VillainRow.Read, villainIds)
            .ToDictionary(v => v.Id);
        var sessionIds = ("$ids", (object?)Ids.Json(hands.Select(h => h.SessionId).Distinct()));
        var sessions = db.Query($"SELECT {SessionRow.Columns} FROM sessions WHERE id {InIds}", SessionRow.Read, sessionIds)
            .ToDictionary(s => s.Id);
        var requests = db.Query($"SELECT hand_id, COUNT(*) FROM requests WHERE hand_id {InIds} GROUP BY hand_id",
            r => (HandId: r.Long(0), Count: r.Long(1)), ids).ToDictionary(x => x.HandId, x => x.Count);
        return hands.Select(h =>
        {
            var handLinks = links[h.Id].ToList();
            // A villain linked twice to a hand appears once here, while handLinks keeps both rows.
            var handVillains = handLinks.Select(l => l.VillainId).Distinct()
                .Where(villains.ContainsKey).Select(id => villains[id]).ToList();
            // A hand without steps gets an empty list, and one without requests a count of 0,
            // because GROUP BY returns no row for it.
            return new HandView(h, sessions[h.SessionId], steps[h.Id].ToList(), handLinks, handVillains,
                requests.GetValueOrDefault(h.Id));
        }).ToList();
    }
}
