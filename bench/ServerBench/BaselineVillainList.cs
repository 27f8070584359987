/*
 * Writes one user's villains as a JSON array in which each villain carries its latest hands in
 * full. Write reads the villains of the window, loads their hands with one query, groups them by
 * villain in memory and lets Villain write each object. VillainListBenchmark passes Write as a
 * delegate, as it does VillainList.Write, so the two must keep the same parameters.
 */
using LocalServer;

namespace ServerBench;

/// <summary>
/// The villain list as the server built it before its hands were given by id: every villain with each of its
/// hands written whole (session, villains, steps and seats), kept here only to be measured against.
/// </summary>
internal static class BaselineVillainList
{
    public static void Write(DbScope db, long userId, ListWindow window, int handsPerVillain, JsonOut json)
    {
        var villains = window.Ascending(db.Query($"SELECT {VillainRow.Columns} FROM villains WHERE user_id = $u {window.Sql("villains")}",
            VillainRow.Read, [("$u", userId), .. window.Args]));
        // Ranks each villain's links by descending hand id and keeps the first $cap; IN returns a
        // hand shared by several villains once.
        var hands = HandLoader.Load(db, db.Query($"""
            SELECT {HandRow.Columns} FROM hands WHERE id IN (
                SELECT hand_id FROM (
                    SELECT vh.hand_id, ROW_NUMBER() OVER (PARTITION BY vh.villain_id ORDER BY vh.hand_id DESC) AS place
                    FROM villain_hands vh WHERE vh.villain_id IN (SELECT value FROM json_each($ids)))
                WHERE place <= $cap)
            ORDER BY id
            """, HandRow.Read, ("$ids", Ids.Json(villains.Select(v => v.Id))), ("$cap", handsPerVillain)));
        // A hand fetched for one villain also appears under the others linked to it, even past
        // their own cap. With a cap of 2, villain A's hands 5 and 9 and B's 5, 7 and 8, B finds
        // all three here and TakeLast leaves 7 and 8, which relies on ascending ids.
        var byVillain = hands.SelectMany(h => h.Links.Select(l => (l.VillainId, Hand: h))).ToLookup(x => x.VillainId, x => x.Hand);
        json.Arr();
        foreach (var v in villains) Villain(json, v, byVillain[v.Id].Distinct().TakeLast(handsPerVillain).ToList());
        json.EndArr();
    }

    private static void Villain(JsonOut j, VillainRow v, IReadOnlyList<HandView> hands)
    {
        j.Obj().Num(RestNames.Id, v.Id).Num(RestNames.VillainId, 0).Str(RestNames.Profile, v.Profile).Str(RestNames.Position, "")
            .Num(RestNames.StartStack, 0).Null(RestNames.Photo).Str(RestNames.Name, v.Name).Str(RestNames.Location, v.Location)
            .Str(RestNames.HandRange, v.HandRange).Str(RestNames.Notes, v.Notes).Str(RestNames.HandsPlayed, v.HandsPlayed)
            .Bool(RestNames.HasOwner, v.HasOwner).Bool(RestNames.Favorite, v.Favorite).Num(RestNames.UserId, v.UserId)
            .Num(RestNames.PlayerId, 0).Arr(RestNames.Hands);
        foreach (var hand in hands) RestJson.Hand(j, hand);
        j.EndArr().Str(RestNames.Cards, "").End();
    }
}
