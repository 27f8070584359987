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
        // Newest first within each villain, as the covering index of seats gives them; the cap keeps the newest.
        var handIds = new Dictionary<long, List<long>>();
        using (var command = db.Command("""
            SELECT DISTINCT villain_id, hand_id FROM villain_hands WHERE villain_id IN (SELECT value FROM json_each($ids))
            ORDER BY villain_id, hand_id DESC
            """, ("$ids", Ids.Json(villains.Select(v => v.Id)))))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                var villainId = reader.GetInt64(0);
                if (!handIds.TryGetValue(villainId, out var ids)) handIds[villainId] = ids = [];
                if (ids.Count < handsPerVillain) ids.Add(reader.GetInt64(1));
            }
        }
        foreach (var ids in handIds.Values) ids.Reverse();
        json.Arr();
        foreach (var villain in villains) RestJson.Villain(json, villain, null, handIds.GetValueOrDefault(villain.Id) ?? []);
        json.EndArr();
    }
}
