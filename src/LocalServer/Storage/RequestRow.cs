/*
 * Holds one row of the requests table, selected with Columns and mapped by Read.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer;

internal sealed record RequestRow
{
    /// <summary>
    /// Read takes these by position, from id at 0 to updated_at at 10, so change both together.
    /// </summary>
    public const string Columns =
        "id, hand_id, user_id, pro_id, viewed, resolved, accepted, summary, payment, created_at, updated_at";

    public long Id { get; init; }
    public long HandId { get; init; }
    public long UserId { get; init; }
    public long ProId { get; init; }
    /// <summary>
    /// The three marks are stored as integers; Flag reads 0 as false, and RequestStore.Mark sets
    /// them to 1.
    /// </summary>
    public bool Viewed { get; init; }
    public bool Resolved { get; init; }
    public bool Accepted { get; init; }
    public string Summary { get; init; } = "";
    public string Payment { get; init; } = "";
    public string CreatedAt { get; init; } = "";
    public string UpdatedAt { get; init; } = "";

    public static RequestRow Read(SqliteDataReader r) => new()
    {
        Id = r.Long(0),
        HandId = r.Long(1),
        UserId = r.Long(2),
        ProId = r.Long(3),
        Viewed = r.Flag(4),
        Resolved = r.Flag(5),
        Accepted = r.Flag(6),
        Summary = r.Text(7),
        Payment = r.Text(8),
        CreatedAt = r.Text(9),
        UpdatedAt = r.Text(10),
    };
}
