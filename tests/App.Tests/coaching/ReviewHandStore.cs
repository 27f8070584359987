using System.Globalization;
using PokerMurlo;

namespace App.Tests;

/// <summary>Stores <see cref="ReviewHand"/> on the local server through its REST routes, as the player's application does.</summary>
internal static class ReviewHandStore
{
    /// <summary>The player's two villains, a session and the hand with its seats, cards and twenty steps; gives the hand's id.</summary>
    public static async Task<int> StoreReviewHand(this CoachingServerFixture server, string email)
    {
        var token = await server.Token(email);
        int sam = await Villain(server, token, "Sam", "NIT"), vic = await Villain(server, token, "Vic", "LAG");
        var session = await server.Send(HttpMethod.Post, "sessions", token, ("session[title]", "Friday game"), ("session[game]", "NLH"),
            ("session[kind]", "Cash"), ("session[created_at]", "2024-03-01T19:00:00"));
        var fields = new List<(string, string)>
        {
            ("hand[level]", "1"), ("hand[level_time]", "0"), ("hand[big_blind]", "10"), ("hand[small_blind]", "5"), ("hand[players_dealt]", "6"),
            ("hand[position]", "BTN"), ("hand[start_stack]", "1000"), ("hand[final_stack]", "1375"), ("hand[state]", "1"),
            ("hand[started_at]", "2024-03-01T19:05:00"),
        };
        fields.AddRange(ReviewHand.Hole.Select(c => ("hand[hole_cards][]", c)));
        fields.AddRange(ReviewHand.Board.Select(c => ("hand[table_cards][]", c)));
        foreach (var (id, seat, stack) in new[] { (sam, "SB///*0", "500"), (vic, "BB///*1", "1000") })
            fields.AddRange([("hand[villain_ids][][id]", Text(id)), ("hand[villain_ids][][position]", seat), ("hand[villain_ids][][start_stack]", stack)]);
        string Actor(string a) => a switch { "villain5" => "villain" + Text(sam), "villain57" => "villain" + Text(vic), _ => a };
        for (int i = 0; i < ReviewHand.Rows.Length; i++)
        {
            var (actor, action, amount, stack, title) = ReviewHand.Rows[i];
            string p = $"hand[steps][{i}]";
            fields.AddRange([(p + "[actor]", Actor(actor)), (p + "[action]", action), (p + "[amount]", Text(amount)), (p + "[stack]", Text(stack)),
                (p + "[title]", title.Replace("villain57", "villain" + Text(vic))), (p + "[comment]", i == 3 ? HandStep.JoinComment("He flats a lot", "22+,A2s+") : "")]);
        }
        var hand = await server.Send(HttpMethod.Post, $"sessions/{session.GetProperty("id").GetInt32()}/hands", token, [.. fields]);
        return hand.GetProperty("id").GetInt32();
    }

    /// <summary>The player's request for a review of the hand by the pro.</summary>
    public static async Task<int> Ask(this CoachingServerFixture server, string email, int hand, CoachingServerFixture.Account pro)
    {
        var proId = (await server.Send(HttpMethod.Get, "users/me", await server.Token(pro.email))).GetProperty("id").GetInt32();
        var request = await server.Send(HttpMethod.Post, $"hands/{hand}/requests", await server.Token(email), ("request[pro_id]", Text(proId)),
            ("request[payment]", ""));
        return request.GetProperty("id").GetInt32();
    }

    private static async Task<int> Villain(CoachingServerFixture server, string token, string name, string type) =>
        (await server.Send(HttpMethod.Post, "villains", token, ("villain[name]", name), ("villain[profile]", type))).GetProperty("id").GetInt32();

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
