/*
 * Carries one villain_hands seat, linking a hand to a villain, from a reader to its callers by
 * column position.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>A stored villain's seat in one hand.</summary>
internal sealed record VillainHandRow
{
    /// <summary>
    /// Read takes these by index, from id at 0 to cards at 5, so keep both in the same order.
    /// </summary>
    public const string Columns = "id, hand_id, villain_id, position, start_stack, cards";

    public long Id { get; init; }
    public long HandId { get; init; }
    public long VillainId { get; init; }
    public string Position { get; init; } = "";
    public long StartStack { get; init; }
    public string Cards { get; init; } = "";

    public static VillainHandRow Read(SqliteDataReader r) => new()
    {
        Id = r.Long(0),
        HandId = r.Long(1),
        VillainId = r.Long(2),
        Position = r.Text(3),
        StartStack = r.Long(4),
        Cards = r.Text(5),
    };
}
