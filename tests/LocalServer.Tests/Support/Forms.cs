namespace LocalServer.Tests;

/// <summary>Forms in the exact shape and order the application writes them.</summary>
public static class Forms
{
    /// <summary>A pro's summary long enough to be taken (50 characters at least).</summary>
    public const string Summary = "Fold the turn: the raise is strong and the pot odds do not justify a call.";

    public static (string, string)[] Session(string title = "Friday game", string created = "2024-03-01T19:00:00Z") =>
    [
        ("session[title]", title), ("session[game]", "NLH"), ("session[kind]", "Cash"), ("session[level_time]", "0"),
        ("session[big_blind]", "1"), ("session[small_blind]", "2"), ("session[ante]", "0"), ("session[buy_in]", "200"),
        ("session[location]", "Casino [North]"), ("session[cashed_out]", "-1"), ("session[created_at]", created),
        ("session[started_date]", created), ("session[ended_date]", ""), ("session[is_ended]", "0"), ("session[profit]", "0"),
        ("session[rank]", ""), ("session[player_amount]", "-1"), ("session[places_paid]", "-1"),
    ];

    public static (string, string)[] Scalars(string position = "BTN", long state = 0) =>
    [
        ("hand[level]", "1"), ("hand[level_time]", "720"), ("hand[hand_limit]", "0"), ("hand[big_blind]", "10"),
        ("hand[small_blind]", "5"), ("hand[ante]", "0"), ("hand[players_dealt]", "6"), ("hand[position]", position),
        ("hand[start_pot]", "15"), ("hand[start_stack]", "1000"), ("hand[final_stack]", "1200"), ("hand[state]", state.ToString()),
        ("hand[started_at]", "2024-03-01T19:05:00"),
    ];

    /// <summary>A hand with hole and board cards and the given number of steps (PREFLOP first, then hero rows).</summary>
    public static (string, string)[] Hand(int steps, string tag = "", IEnumerable<(string, string)>? villains = null)
    {
        var fields = new List<(string, string)>(Scalars());
        fields.AddRange([("hand[hole_cards][]", "AHeart"), ("hand[hole_cards][]", "KHeart")]);
        fields.AddRange([("hand[table_cards][]", "2Club"), ("hand[table_cards][]", "7Spade"), ("hand[table_cards][]", "9Diamond")]);
        if (villains is not null) fields.AddRange(villains);
        fields.AddRange(Steps(steps, tag));
        return [.. fields];
    }

    public static IEnumerable<(string, string)> Steps(int count, string tag = "")
    {
        for (var i = 0; i < count; i++)
        {
            var p = $"hand[steps][{i}]";
            var (actor, action) = i == 0 ? ("PREFLOP", "POT") : ("HERO", "BET");
            yield return (p + "[actor]", actor);
            yield return (p + "[action]", action);
            yield return (p + "[amount]", (i * 10).ToString());
            yield return (p + "[stack]", (1000 - i).ToString());
            yield return (p + "[title]", "");
            yield return (p + "[comment]", $"step {i} {tag}");
        }
    }
}
