namespace LocalServer;

/// <summary>
/// The villain list reply: the user's villains, each with the ids of the hands recorded against it, the newest
/// of them up to the list cap. The villain screens take those hands from the hand lists they have loaded, so
/// the reply grows with the seats, never with hands times villains.
/// </summary>
internal static class VillainList
{
    public static void Write(DbScope db, long userId, ListWindow window, int handsPerVillain, JsonOut json)
    {
        var villains = window.Ascending(db.Query($"SELECT {VillainRow.Columns} FROM villains WHERE user_id = $u {window.Sql("villains")}",
            VillainRow.Read, [("$u", userId), .. window.Args]));
        var handIds = db.Query("""
            SELECT villain_id, hand_id FROM (
                SELECT villain_id, hand_id, ROW_NUMBER() OVER (PARTITION BY villain_id ORDER BY hand_id DESC) AS place
                FROM (SELECT DISTINCT villain_id, hand_id FROM villain_hands WHERE villain_id IN (SELECT value FROM json_each($ids))))
            WHERE place <= $cap
            ORDER BY villain_id, hand_id
            """, r => (VillainId: r.Long(0), HandId: r.Long(1)),
            ("$ids", Ids.Json(villains.Select(v => v.Id))), ("$cap", handsPerVillain))
            .ToLookup(x => x.VillainId, x => x.HandId);
        json.Arr();
        foreach (var villain in villains) RestJson.Villain(json, villain, null, handIds[villain.Id].ToList());
        json.EndArr();
    }
}
