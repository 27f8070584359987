using System.Text;
using CsCheck;

namespace LocalServer.Tests;

/// <summary>Random form bodies at the hand and session routes: every answer is a reply, never a server fault.</summary>
public sealed class FormFuzzTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private static readonly string[] Keys =
    [
        "hand[level]", "hand[level_time]", "hand[big_blind]", "hand[position]", "hand[state]", "hand[started_at]",
        "hand[hole_cards][]", "hand[table_cards][]", "hand[villain_ids][][id]", "hand[villain_ids][][villain_id]",
        "hand[villain_ids][][position]", "hand[villain_ids][][start_stack]", "hand[villain_ids][][cards]",
        "hand[villains][0][name]", "hand[villains][7][start_stack]", "hand[villains][-1][name]", "hand[villains][][name]",
        "hand[steps][0][actor]", "hand[steps][0][action]", "hand[steps][1][amount]", "hand[steps][2][id]",
        "hand[steps][99999999999][actor]", "hand[steps][0]", "hand[steps][", "hand[villain_ids][]",
        "session[title]", "session[cashed_out]", "session[is_ended]", "session[level_time]", "session[created_at]",
        "hand[created_at]", "empty", "", "[", "]]", "%",
    ];

    private static readonly Gen<string> Value = Gen.OneOf(
        Gen.Int.Select(i => i.ToString()),
        Gen.Long.Select(l => l.ToString()),
        Gen.String,
        Gen.OneOf<string>("", "0", "1", "-10", "true", "NaN", "1e309", "99999999999999999999", "HERO", "DEALER", "WINNER",
            "BTN///*x", "villain1", "{", "\"", "\u0000", "Empty,Empty"));

    private static readonly Gen<(string, string)[]> Form =
        Gen.Select(Gen.OneOf(Gen.OneOf<string>(Keys), Gen.String), Value).Array[0, 30];

    private static readonly Gen<string> RawBody = Gen.OneOf(
        Gen.String,
        Gen.OneOf<string>("a=%", "=&=&", "%%%%", "a=%E0%A4%A", "hand%5Bsteps%5D%5B0%5D%5Bactor%5D=HERO&&&", new string('&', 3000)));

    private static readonly string[] Routes =
        ["sessions", "sessions/{s}", "sessions/{s}/hands", "hands/{h}", "hands/{h}/migrate", "hands/{h}/migrate_timestamps"];

    // Deletion takes no body; leaving it out keeps the seeded session and hand there for every sample.
    private static readonly string[] Verbs = ["POST", "PATCH"];

    private async Task<(Account Player, long Session, long Hand)> Seed()
    {
        var player = await server.SignUp();
        server.Promote(player, "admin"); // the migrate routes are fuzzed too
        var session = await server.CreateSession(player);
        var hand = (await server.CreateHand(player, session)).GetProperty("id").GetInt64();
        return (player, session, hand);
    }

    private static string Route(int pick, long session, long hand) =>
        Routes[pick % Routes.Length].Replace("{s}", session.ToString()).Replace("{h}", hand.ToString());

    private static void NoFault(Reply reply, string what)
    {
        Assert.True(reply.Status < 500, $"{reply.Status} for {what}: {reply.Text}");
        if (reply.Status >= 400) reply.Refused(reply.Status);
    }

    [Fact]
    public async Task RandomFormsNeverGetAServerFault()
    {
        var (player, session, hand) = await Seed();
        await Gen.Select(Form, Gen.Int[0, 99], Gen.Int[0, 1]).SampleAsync(async (form, route, verb) =>
        {
            var target = Route(route, session, hand);
            var reply = await server.Api.Send(Verbs[verb], target, player.Token, form);
            NoFault(reply, $"{Verbs[verb]} {target} {string.Join("&", form.Select(f => f.Item1 + "=" + f.Item2))}");
        }, iter: 400, threads: 4);
        (await server.Api.Get($"hands/{hand}", player.Token)).Ok();
    }

    [Fact]
    public async Task RandomRawBodiesNeverGetAServerFault()
    {
        var (player, session, hand) = await Seed();
        await Gen.Select(RawBody, Gen.Int[0, 99]).SampleAsync(async (body, route) =>
        {
            var target = Route(route, session, hand);
            using var request = new HttpRequestMessage(HttpMethod.Post, server.Api.RestBase + "/" + target)
            {
                Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)),
            };
            request.Content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded");
            request.Headers.TryAddWithoutValidation("Authorization", player.Token);
            NoFault(await server.Api.Send(request), target + " " + body);
        }, iter: 200, threads: 4);
    }
}
