namespace PokerMurlo.Api;

/// <summary>
/// One playing session as the REST server stores it; field names are the JSON keys. The blinds keep the
/// server's own names, which the adapters cross against the legacy record's (see <see cref="ServerComm.Map(PokerMurlo.Server.Records.Session)"/>).
/// </summary>
public class Session
{
    public int id;

    /// <summary>Filled by the server; never sent.</summary>
    public int user_id;

    public string? title;

    /// <summary>The game's code ("NLH"), without the "game" prefix of the legacy record.</summary>
    public string? game;

    /// <summary>"Cash" or "Tourney".</summary>
    public string? kind;

    /// <summary>A tournament level's length in minutes.</summary>
    public int level_time;

    public int big_blind;
    public int small_blind;
    public int ante;
    public string? created_at;

    /// <summary>Filled by the server; never sent.</summary>
    public string? updated_at;

    public int buy_in;
    public string? location;

    /// <summary>-1 while not entered.</summary>
    public float cashed_out;

    public string? ended_date;
    public string? started_date;
    public bool is_ended;
    public int profit;
    public string? rank;

    /// <summary>-1 while not entered.</summary>
    public int player_amount;

    /// <summary>-1 while not entered.</summary>
    public int places_paid;
}
