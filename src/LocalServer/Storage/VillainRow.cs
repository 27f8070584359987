/*
 * Carries one row of the villains table, which VillainStore selects with Columns and builds with
 * Read. PhotoFile alone may be null, meaning no picture is stored; missing texts are otherwise
 * empty strings.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer;

internal sealed record VillainRow
{
    /// <summary>
    /// Positions match the indexes in Read: id is 0, has_owner 8, photo_file 10. Add new columns at
    /// the end or renumber.
    /// </summary>
    public const string Columns =
        "id, user_id, profile, name, hand_range, notes, hands_played, location, has_owner, favorite, photo_file";

    public long Id { get; init; }
    public long UserId { get; init; }
    public string Profile { get; init; } = "";
    public string Name { get; init; } = "";
    public string HandRange { get; init; } = "";
    public string Notes { get; init; } = "";
    public string HandsPlayed { get; init; } = "";
    public string Location { get; init; } = "";
    public bool HasOwner { get; init; }
    public bool Favorite { get; init; }
    public string? PhotoFile { get; init; }

    public static VillainRow Read(SqliteDataReader r) => new()
    {
        Id = r.Long(0),
        UserId = r.Long(1),
        Profile = r.Text(2),
        Name = r.Text(3),
        HandRange = r.Text(4),
        Notes = r.Text(5),
        HandsPlayed = r.Text(6),
        Location = r.Text(7),
        HasOwner = r.Flag(8),
        Favorite = r.Flag(9),
        PhotoFile = r.TextOrNull(10),
    };
}
