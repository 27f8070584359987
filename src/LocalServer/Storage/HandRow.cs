/*
 * Holds one row of the hands table in memory. Queries select Columns and map each result with
 * Read, which goes by position, while HandStore writes the record back under named parameters.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer;

internal sealed record HandRow
{
    /// <summary>
    /// The order here is the contract with Read: id is 0 and started_at is 23. A column put in the
    /// middle shifts each later index, so append new ones or renumber Read.
    /// </summary>
    public const string Columns =
        "id, session_id, user_id, level, level_time, hand_limit, big_blind, small_blind, ante, players_dealt, position, " +
        "start_pot, start_stack, final_stack, state, hole_cards, table_cards, legacy_villains, legacy_rounds, hand_num, " +
        "comment, created_at, updated_at, started_at";

    public long Id { get; init; }
    public long SessionId { get; init; }
    public long UserId { get; init; }
    public long Level { get; init; }
    public long LevelTime { get; init; }
    public long HandLimit { get; init; }
    public long BigBlind { get; init; }
    public long SmallBlind { get; init; }
    public long Ante { get; init; }
    public long PlayersDealt { get; init; }
    /// <summary>
    /// Text defaults to empty rather than null because the table's text columns are NOT NULL.
    /// </summary>
    public string Position { get; init; } = "";
    public long StartPot { get; init; }
    public long StartStack { get; init; }
    public long FinalStack { get; init; }
    public long State { get; init; }
    public IReadOnlyList<string> HoleCards { get; init; } = [];
    public IReadOnlyList<string> TableCards { get; init; } = [];
    public long LegacyVillains { get; init; }
    public long LegacyRounds { get; init; }
    public long HandNum { get; init; }
    public string Comment { get; init; } = "";
    public string CreatedAt { get; init; } = "";
    /// <summary>
    /// Holds the value as read; HandStore ignores it on saving and writes the current time.
    /// </summary>
    public string UpdatedAt { get; init; } = "";
    public string StartedAt { get; init; } = "";

    /// <summary>
    /// Expects a reader whose first 24 columns are Columns in order. The card columns hold lists as
    /// text, which CardList parses.
    /// </summary>
    public static HandRow Read(SqliteDataReader r) => new()
    {
        Id = r.Long(0),
        SessionId = r.Long(1),
        UserId = r.Long(2),
        Level = r.Long(3),
        LevelTime = r.Long(4),
        HandLimit = r.Long(5),
        BigBlind = r.Long(6),
        SmallBlind = r.Long(7),
        Ante = r.Long(8),
        PlayersDealt = r.Long(9),
        Position = r.Text(10),
        StartPot = r.Long(11),
        StartStack = r.Long(12),
        FinalStack = r.Long(13),
        State = r.Long(14),
        HoleCards = CardList.Parse(r.Text(15)),
        TableCards = CardList.Parse(r.Text(16)),
        LegacyVillains = r.Long(17),
        LegacyRounds = r.Long(18),
        HandNum = r.Long(19),
        Comment = r.Text(20),
        CreatedAt = r.Text(21),
        UpdatedAt = r.Text(22),
        StartedAt = r.Text(23),
    };
}
