/*
 * Sends generated input to the session and hand routes and demands a status below 500 for each
 * sample. One test sends key and value pairs through the normal client, the other puts raw text on
 * the wire as a form body. Seed makes one admin account, session and hand per test, and Route
 * fills their ids into the paths, so that samples get past sign-in and lookup and reach the
 * handling of the form.
 */
using System.Text;
using CsCheck;

namespace LocalServer.Tests;

/// <summary>Random form bodies at the hand and session routes: every answer is a reply, never a server fault.</summary>
public sealed class FormFuzzTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Real field names are mixed with broken ones: a negative index, one too large for an int
    /// (99999999999), unclosed brackets and an empty key. Purely random strings would hardly ever
    /// hit a name the server knows.
    /// </summary>
    private static readonly string[] Keys =
    [
        RestForms.Hand.Level, RestForms.Hand.LevelTime, RestForms.Hand.BigBlind, RestForms.Hand.Position, RestForms.Hand.State, RestForms.Hand.StartedAt,
        RestForms.Hand.HoleCards, RestForms.Hand.TableCards, Forms.Seat(RestNames.Id), Forms.Seat(RestNames.VillainId),
        Forms.Seat(RestNames.Position), Forms.Seat(RestNames.StartStack), Forms.Seat(RestNames.Cards),
        Forms.NewVillain(0, RestNames.Name), Forms.NewVillain(7, RestNames.StartStack), Forms.NewVillain(-1, RestNames.Name), Forms.Repeated(RestForms.Hand.NewVillains, RestNames.Name),
        Forms.Step(0, RestNames.Actor), Forms.Step(0, RestNames.Action), Forms.Step(1, RestNames.Amount), Forms.Step(2, RestNames.Id),
        Forms.Step(99999999999, RestNames.Actor), RestForms.Hand.Steps + "[0]", RestForms.Hand.Steps + "[", RestForms.Hand.Seats + "[]",
        RestForms.Session.Title, RestForms.Session.CashedOut, RestForms.Session.IsEnded, RestForms.Session.LevelTime, RestForms.Session.CreatedAt,
        RestForms.Hand.CreatedAt, RestForms.EmptyField, "", "[", "]]", "%",
    ];

    /// <summary>
    /// Besides random numbers and text, this offers values at the edge of parsing: 1e309 is beyond
    /// the range of a double, and twenty nines do not fit in 64 bits.
    /// </summary>
    private static readonly Gen<string> Value = Gen.OneOf(
        Gen.Int.Select(i => i.ToString()),
        Gen.Long.Select(l => l.ToString()),
        Gen.String,
        Gen.OneOf<string>("", "0", "1", "-10", "true", "NaN", "1e309", "99999999999999999999", "HERO", "DEALER", "WINNER",
            "BTN" + Markers.Tail + "x", "villain1", "{", "\"", "\u0000", "Empty,Empty"));

    /// <summary>
    /// From 0 to 30 fields, each key either from the list or random, so empty forms and repeated
    /// keys both occur.
    /// </summary>
    private static readonly Gen<(string, string)[]> Form =
        Gen.Select(Gen.OneOf(Gen.OneOf<string>(Keys), Gen.String), Value).Array[0, 30];

    /// <summary>
    /// Bodies that a proper encoder would not produce, such as an escape cut short in "a=%", or
    /// 3,000 separators with no field between them.
    /// </summary>
    private static readonly Gen<string> RawBody = Gen.OneOf(
        Gen.String,
        Gen.OneOf<string>("a=%", "=&=&", "%%%%", "a=%E0%A4%A", Uri.EscapeDataString(Forms.Step(0, RestNames.Actor)) + "=HERO&&&", new string('&', 3000)));

    private static readonly string[] Routes =
        ["sessions", "sessions/{s}", "sessions/{s}/hands", "hands/{h}", "hands/{h}/migrate", "hands/{h}/migrate_timestamps"];

    // Deletion takes no body; leaving it out keeps the seeded session and hand there for every sample.
    private static readonly string[] Verbs = ["POST", "PATCH"];

    private async Task<(Account Player, long Session, long Hand)> Seed()
    {
        var player = await server.SignUp();
        server.Promote(player, "admin"); // the migrate routes are fuzzed too
        var session = await server.CreateSession(player);
        var hand = (await server.CreateHand(player, session)).GetProperty(RestNames.Id).GetInt64();
        return (player, session, hand);
    }

    /// <summary>
    /// The remainder maps any pick from 0 to 99 onto the six routes: 8 gives 2, which is
    /// sessions/{s}/hands. A route added to the list is picked up without changing the generators.
    /// </summary>
    private static string Route(int pick, long session, long hand) =>
        Routes[pick % Routes.Length].Replace("{s}", session.ToString()).Replace("{h}", hand.ToString());

    /// <summary>
    /// A refusal is passed to Refused with its own status, so whichever 4xx the server chose is
    /// accepted.
    /// </summary>
    private static void NoFault(Reply reply, string what)
    {
        Assert.True(reply.Status < 500, $"{reply.Status} for {what}: {reply.Text}");
        if (reply.Status >= 400) reply.Refused(reply.Status);
    }

    [Fact]
    public async Task RandomFormsNeverGetAServerFault()
    {
        var (player, session, hand) = await Seed();
        // The 400 samples run on four threads against the same session and hand, so changes to
        // them also overlap. The read after the loop shows that the hand is still there.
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
            // Built by hand because the body must go out exactly as generated, without the client
            // encoding it.
            using var request = new HttpRequestMessage(HttpMethod.Post, server.Api.RestBase + "/" + target)
            {
                Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)),
            };
            request.Content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded");
            request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, player.Token);
            NoFault(await server.Api.Send(request), target + " " + body);
        }, iter: 200, threads: 4);
    }
}
