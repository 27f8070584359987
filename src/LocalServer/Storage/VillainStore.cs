/*
 * Reads and writes villains through the caller's DbScope. Find and Update go by id alone, so code
 * acting for a user goes through Owned first, which turns a missing or foreign villain into a
 * not-found exception.
 */
namespace LocalServer;

internal static class VillainStore
{
    public static VillainRow? Find(DbScope db, long id) =>
        db.One($"SELECT {VillainRow.Columns} FROM villains WHERE id = $id", VillainRow.Read, ("$id", id));

    /// <summary>The villain when the user owns it; another user's villain counts as not found.</summary>
    public static VillainRow Owned(DbScope db, long id, long userId) =>
        Find(db, id) is { } v && v.UserId == userId ? v : throw ApiException.NotFound("Villain");

    /// <summary>
    /// The photo is not stored here, as its file name is only written by Update.
    /// </summary>
    public static long Insert(DbScope db, VillainRow v) =>
        db.Insert("""
            INSERT INTO villains(user_id, profile, name, hand_range, notes, hands_played, location, has_owner, favorite,
                created_at, updated_at)
            VALUES($u, $profile, $name, $range, $notes, $played, $loc, $owner, $fav, $now, $now) RETURNING id
            """, Args(v));

    /// <summary>
    /// The owner stays unchanged. Start from the stored row, since a null PhotoFile clears the
    /// column.
    /// </summary>
    public static void Update(DbScope db, VillainRow v) =>
        db.Exec("""
            UPDATE villains SET profile = $profile, name = $name, hand_range = $range, notes = $notes, hands_played = $played,
                location = $loc, has_owner = $owner, favorite = $fav, photo_file = $photo, updated_at = $now
            WHERE id = $id
            """, [.. Args(v), ("$photo", v.PhotoFile), ("$id", v.Id)]);

    /// <summary>
    /// Holds what both statements share; Update adds $photo and $id itself.
    /// </summary>
    private static (string, object?)[] Args(VillainRow v) =>
    [
        ("$u", v.UserId), ("$profile", v.Profile), ("$name", v.Name), ("$range", v.HandRange), ("$notes", v.Notes),
        ("$played", v.HandsPlayed), ("$loc", v.Location), ("$owner", v.HasOwner), ("$fav", v.Favorite), ("$now", ServerTime.Now()),
    ];
}
