/*
 * Carries one stored comment from a query to its callers; Read takes values by position, so a
 * query must select exactly the order in Columns.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer;

internal sealed record CommentRow
{
    /// <summary>
    /// Reordering this means renumbering Read: step is third here, hence Long(2).
    /// </summary>
    public const string Columns = "id, request_id, step, comment, created_at, updated_at";

    public long Id { get; init; }
    public long RequestId { get; init; }
    public long Step { get; init; }
    public string Comment { get; init; } = "";
    public string CreatedAt { get; init; } = "";
    public string UpdatedAt { get; init; } = "";

    public static CommentRow Read(SqliteDataReader r) => new()
    {
        Id = r.Long(0),
        RequestId = r.Long(1),
        Step = r.Long(2),
        Comment = r.Text(3),
        CreatedAt = r.Text(4),
        UpdatedAt = r.Text(5),
    };
}
