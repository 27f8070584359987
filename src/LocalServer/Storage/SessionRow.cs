/*
 * Carries one row of the sessions table between SQLite and the rest of the server. SessionStore
 * puts Columns into its SELECT statements and hands Read the resulting reader, so the two work as
 * a pair. Text properties start as empty strings, so a row built in code holds no null text unless
 * one is assigned.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>A playing session as stored; the blind columns hold what the REST interface sends under those names.</summary>
internal sealed record SessionRow
{
    /// <summary>
    /// The order is a contract with Read, which fetches by position: id is 0, is_ended 16,
    /// places_paid 20. A column added in the middle shifts every later index.
    /// </summary>
    public const string Columns =
        "id, user_id, title, game, kind, level_time, big_blind, small_blind, ante, created_at, updated_at, buy_in, " +
        "location, cashed_out, ended_date, started_date, is_ended, profit, rank, player_amount, places_paid";

    public long Id { get; init; }
    public long UserId { get; init; }
    public string Title { get; init; } = "";
    public string Game { get; init; } = "";
    public string Kind { get; init; } = "";
    public long LevelTime { get; init; }
    public long BigBlind { get; init; }
    public long SmallBlind { get; init; }
    public long Ante { get; init; }
    public string CreatedAt { get; init; } = "";
    public string UpdatedAt { get; init; } = "";
    public long BuyIn { get; init; }
    public string Location { get; init; } = "";
    public double CashedOut { get; init; }
    public string EndedDate { get; init; } = "";
    public string StartedDate { get; init; } = "";
    public bool IsEnded { get; init; }
    public long Profit { get; init; }
    public string Rank { get; init; } = "";
    public long PlayerAmount { get; init; }
    public long PlacesPaid { get; init; }

    /// <summary>
    /// Swapping two columns of one type, such as ended_date (14) and started_date (15), raises no
    /// error and just fills the wrong properties.
    /// </summary>
    public static SessionRow Read(SqliteDataReader r) => new()
    {
        Id = r.Long(0),
        UserId = r.Long(1),
        Title = r.Text(2),
        Game = r.Text(3),
        Kind = r.Text(4),
        LevelTime = r.Long(5),
        BigBlind = r.Long(6),
        SmallBlind = r.Long(7),
        Ante = r.Long(8),
        CreatedAt = r.Text(9),
        UpdatedAt = r.Text(10),
        BuyIn = r.Long(11),
        Location = r.Text(12),
        CashedOut = r.Real(13),
        EndedDate = r.Text(14),
        StartedDate = r.Text(15),
        IsEnded = r.Flag(16),
        Profit = r.Long(17),
        Rank = r.Text(18),
        PlayerAmount = r.Long(19),
        PlacesPaid = r.Long(20),
    };
}
