/*
 * Builds the shared review hand on the local server in the order its ids require. StoreReviewHand
 * signs in as the player and creates both villains first, because the seats, the actors and one
 * title of the hand form carry their new ids. It then creates the session, posts the hand as one
 * flat list of form fields under it, and returns the hand's id. Ask takes that id, so it comes
 * second.
 */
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
        var session = await server.Send(HttpMethod.Post, "sessions", token, (RestForms.Session.Title, "Friday game"), (RestForms.Session.Game, "NLH"),
            (RestForms.Session.Kind, "Cash"), (RestForms.Session.CreatedAt, "2024-03-01T19:00:00"));
        var fields = new List<(string, string)>
        {
            (RestForms.Hand.Level, "1"), (RestForms.Hand.LevelTime, "0"), (RestForms.Hand.BigBlind, "10"), (RestForms.Hand.SmallBlind, "5"), (RestForms.Hand.PlayersDealt, "6"),
            (RestForms.Hand.Position, "BTN"), (RestForms.Hand.StartStack, "1000"), (RestForms.Hand.FinalStack, "1375"), (RestForms.Hand.State, "1"),
            (RestForms.Hand.StartedAt, "2024-03-01T19:05:00"),
        };
        fields.AddRange(ReviewHand.Hole.Select(c => (RestForms.Hand.HoleCards, c)));
        fields.AddRange(ReviewHand.Board.Select(c => (RestForms.Hand.TableCards, c)));
        // Both seats use the same three keys with no index, so only the order of the fields keeps
        // a seat's id, position and stack together. The number after the tail marker is the
        // villain's place, 0 for Sam and 1 for Vic, as in ReviewHand.Seats.
        foreach (var (id, seat, stack) in new[] { (sam, "SB" + Markers.Tail + "0", "500"), (vic, "BB" + Markers.Tail + "1", "1000") })
            fields.AddRange([(FormKeys.Seat(RestNames.Id), Text(id)), (FormKeys.Seat(RestNames.Position), seat), (FormKeys.Seat(RestNames.StartStack), stack)]);
        // The rows name villains by the fixed numbers 5 and 57, but the server gives out its own
        // ids. If Vic is stored as 8, "villain57" becomes "villain8"; HERO, DEALER and PREFLOP
        // pass unchanged.
        string Actor(string a) => a switch { "villain5" => "villain" + Text(sam), "villain57" => "villain" + Text(vic), _ => a };
        for (int i = 0; i < ReviewHand.Rows.Length; i++)
        {
            var (actor, action, amount, stack, title) = ReviewHand.Rows[i];
            string At(string field) => FormKeys.Step(i, field);
            // The loser's title repeats "villain57" inside its text, so it needs the same change
            // of id as the actor. Only step 3, Vic's call before the flop, gets a player comment,
            // joined with a range.
            fields.AddRange([(At(RestNames.Actor), Actor(actor)), (At(RestNames.Action), action), (At(RestNames.Amount), Text(amount)), (At(RestNames.Stack), Text(stack)),
                (At(RestNames.Title), title.Replace("villain57", "villain" + Text(vic))), (At(RestNames.Comment), i == 3 ? HandStep.JoinComment("He flats a lot", "22+,A2s+") : "")]);
        }
        var hand = await server.Send(HttpMethod.Post, $"sessions/{session.GetProperty(RestNames.Id).GetInt32()}/hands", token, [.. fields]);
        return hand.GetProperty(RestNames.Id).GetInt32();
    }

    /// <summary>The player's request for a review of the hand by the pro.</summary>
    public static async Task<int> Ask(this CoachingServerFixture server, string email, int hand, CoachingServerFixture.Account pro)
    {
        // The pro's id is read with the pro's own token, while the request below is posted with
        // the player's.
        var proId = (await server.Send(HttpMethod.Get, "users/me", await server.Token(pro.email))).GetProperty(RestNames.Id).GetInt32();
        var request = await server.Send(HttpMethod.Post, $"hands/{hand}/requests", await server.Token(email), (RestForms.Request.ProId, Text(proId)),
            (RestForms.Request.Payment, ""));
        return request.GetProperty(RestNames.Id).GetInt32();
    }

    private static async Task<int> Villain(CoachingServerFixture server, string token, string name, string type) =>
        (await server.Send(HttpMethod.Post, "villains", token, (RestForms.Villain.Name, name), (RestForms.Villain.Profile, type))).GetProperty(RestNames.Id).GetInt32();

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
