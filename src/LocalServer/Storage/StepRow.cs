using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// One step of a hand. The first columns are what the REST interface sends; the legacy columns hold the
/// richer step record of the form protocol, derived from the REST fields when a hand arrives over REST.
/// </summary>
internal sealed record StepRow
{
    public const string Columns =
        "id, hand_id, ordinal, actor, name, action, amount, stack, title, comment, legacy_actor, round, player_id, " +
        "position, type_name, card1, card2, card3, card4, card5, card6, card7, out_step";

    public long Id { get; init; }
    public long HandId { get; init; }
    public int Ordinal { get; init; }
    public string Actor { get; init; } = "";
    public string Name { get; init; } = "";
    public string Action { get; init; } = "";
    public long Amount { get; init; }
    public long Stack { get; init; }
    public string Title { get; init; } = "";
    public string Comment { get; init; } = "";
    public string LegacyActor { get; init; } = "";
    public long Round { get; init; }
    public long PlayerId { get; init; }
    public string Position { get; init; } = "";
    public string TypeName { get; init; } = "";
    public IReadOnlyList<string> Cards { get; init; } = StepCards.Empty;
    public long OutStep { get; init; }

    public static StepRow Read(SqliteDataReader r) => new()
    {
        Id = r.Long(0),
        HandId = r.Long(1),
        Ordinal = r.Int(2),
        Actor = r.Text(3),
        Name = r.Text(4),
        Action = r.Text(5),
        Amount = r.Long(6),
        Stack = r.Long(7),
        Title = r.Text(8),
        Comment = r.Text(9),
        LegacyActor = r.Text(10),
        Round = r.Long(11),
        PlayerId = r.Long(12),
        Position = r.Text(13),
        TypeName = r.Text(14),
        Cards = [r.Text(15), r.Text(16), r.Text(17), r.Text(18), r.Text(19), r.Text(20), r.Text(21)],
        OutStep = r.Long(22),
    };
}
