using System.Text.Json;

namespace LocalServer.Tests;

public sealed class HandTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private RestClient Api => server.Api;

    private async Task<long> Villain(Account who, string name)
    {
        var reply = (await Api.Post("villains", who.Token, ("villain[profile]", "LAG"), ("villain[name]", name),
            ("villain[hand_range]", ""), ("villain[notes]", ""), ("villain[hands_played]", ""), ("villain[location]", ""),
            ("villain[has_owner]", "1"), ("villain[favorite]", "0"))).Ok();
        return reply.Json.GetProperty("id").GetInt64();
    }

    private static List<string?> Strings(JsonElement array) => array.EnumerateArray().Select(e => e.GetString()).ToList();

    [Fact]
    public async Task CreateKeepsScalarsCardsSeatsNewVillainsAndStepsInOrder()
    {
        var player = await server.SignUp();
        var session = await server.CreateSession(player);
        var stored = await Villain(player, "Bob");
        var seats = new (string, string)[]
        {
            ("hand[villain_ids][][id]", stored.ToString()), ("hand[villain_ids][][position]", "BB///*0"),
            ("hand[villain_ids][][start_stack]", "500"), ("hand[villain_ids][][cards]", "QSpade,QClub,Empty,Empty,Empty,Empty,Empty"),
            ("hand[villains][1][profile]", "FISH"), ("hand[villains][1][name]", "New guy"), ("hand[villains][1][position]", "CO"),
            ("hand[villains][1][start_stack]", "800"), ("hand[villains][1][notes]", ""), ("hand[villains][1][location]", ""),
            ("hand[villains][1][hands_played]", ""), ("hand[villains][1][hand_range]", ""), ("hand[villains][1][cards]", ""),
        };
        var hand = await server.CreateHand(player, session, Forms.Hand(12, "x", seats));

        Assert.Equal(session, hand.GetProperty("session").GetProperty("id").GetInt64());
        Assert.Equal(player.Id, hand.GetProperty("session").GetProperty("user_id").GetInt64());
        Assert.Equal(720, hand.GetProperty("level_time").GetInt64());
        Assert.Equal(5, hand.GetProperty("small_blind").GetInt64());
        Assert.Equal(10, hand.GetProperty("big_blind").GetInt64());
        Assert.Equal("BTN", hand.GetProperty("position").GetString());
        Assert.Equal(["AHeart", "KHeart"], Strings(hand.GetProperty("hole_cards")));
        Assert.Equal(["2Club", "7Spade", "9Diamond"], Strings(hand.GetProperty("table_cards")));
        var steps = hand.GetProperty("steps").EnumerateArray().ToList();
        Assert.Equal(Enumerable.Range(0, 12).Select(i => $"step {i} x"), steps.Select(s => s.GetProperty("comment").GetString()));
        Assert.Equal("PREFLOP", steps[0].GetProperty("actor").GetString());
        Assert.All(steps, s => Assert.NotEqual(0, s.GetProperty("id").GetInt64()));

        var entries = hand.GetProperty("villains_hands").EnumerateArray().ToList();
        Assert.Equal(2, entries.Count);
        Assert.Equal(stored, entries[0].GetProperty("villain_id").GetInt64());
        Assert.Equal("BB///*0", entries[0].GetProperty("position").GetString());
        Assert.Equal(500, entries[0].GetProperty("start_stack").GetInt64());
        var villains = hand.GetProperty("villains").EnumerateArray().ToList();
        Assert.Equal(["Bob", "New guy"], villains.Select(v => v.GetProperty("name").GetString()));
        Assert.False(villains[1].GetProperty("has_owner").GetBoolean());
        Assert.Equal(JsonValueKind.Null, villains[0].GetProperty("photo").ValueKind);

        var again = (await Api.Get($"hands/{hand.GetProperty("id").GetInt64()}", player.Token)).Ok().Json;
        Assert.Equal(12, again.GetProperty("steps").GetArrayLength());
        var list = (await Api.Get($"sessions/{session}/hands", player.Token)).Ok().Json;
        Assert.Equal(JsonValueKind.Array, list.ValueKind);
        Assert.Equal(session, list[0].GetProperty("session").GetProperty("id").GetInt64());
    }

    [Fact]
    public async Task UpdateReplacesStepsAndCardsAndUpdatesSeatsByEntryOrVillainId()
    {
        var player = await server.SignUp();
        var session = await server.CreateSession(player);
        var bob = await Villain(player, "Bob");
        var carl = await Villain(player, "Carl");
        var hand = await server.CreateHand(player, session, Forms.Hand(4, "old",
            [("hand[villain_ids][][id]", bob.ToString()), ("hand[villain_ids][][position]", "BB///*0"),
             ("hand[villain_ids][][start_stack]", "500"), ("hand[villain_ids][][cards]", "")]));
        var id = hand.GetProperty("id").GetInt64();
        var entry = hand.GetProperty("villains_hands")[0].GetProperty("id").GetInt64();

        var update = new List<(string, string)>(Forms.Scalars("CO///*S-UTG-200"));
        update.AddRange([("hand[hole_cards][]", "2Spade"), ("hand[hole_cards][]", "3Spade")]);
        update.AddRange([("hand[villain_ids][][id]", entry.ToString()), ("hand[villain_ids][][position]", "SB///*0"),
            ("hand[villain_ids][][start_stack]", "450"), ("hand[villain_ids][][cards]", "")]);
        // A stored villain without an entry yet: no id key, only the villain's own id.
        update.AddRange([("hand[villain_ids][][villain_id]", carl.ToString()), ("hand[villain_ids][][position]", "UTG///*1"),
            ("hand[villain_ids][][start_stack]", "300"), ("hand[villain_ids][][cards]", "")]);
        update.AddRange(Forms.Steps(2, "new"));
        var updated = (await Api.Patch($"hands/{id}", player.Token, [.. update])).Ok().Json;

        Assert.Equal("CO///*S-UTG-200", updated.GetProperty("position").GetString());
        Assert.Equal(["2Spade", "3Spade"], Strings(updated.GetProperty("hole_cards")));
        Assert.Equal(["2Club", "7Spade", "9Diamond"], Strings(updated.GetProperty("table_cards")));
        Assert.Equal(["step 0 new", "step 1 new"], updated.GetProperty("steps").EnumerateArray().Select(s => s.GetProperty("comment").GetString()));
        var entries = updated.GetProperty("villains_hands").EnumerateArray().ToList();
        Assert.Equal([(bob, "SB///*0", 450L), (carl, "UTG///*1", 300L)],
            entries.Select(e => (e.GetProperty("villain_id").GetInt64(), e.GetProperty("position").GetString(), e.GetProperty("start_stack").GetInt64())));

        // What the reply showed is what was stored.
        var stored = (await Api.Get($"hands/{id}", player.Token)).Ok().Json;
        Assert.Equal(["step 0 new", "step 1 new"], stored.GetProperty("steps").EnumerateArray().Select(s => s.GetProperty("comment").GetString()));
        Assert.Equal("CO///*S-UTG-200", stored.GetProperty("position").GetString());

        // A form without step keys leaves the steps alone.
        var same = (await Api.Patch($"hands/{id}", player.Token, ("hand[final_stack]", "0"))).Ok().Json;
        Assert.Equal(2, same.GetProperty("steps").GetArrayLength());
    }

    [Fact]
    public async Task AnotherUsersHandAndVillainAreOutOfReach()
    {
        var owner = await server.SignUp();
        var stranger = await server.SignUp();
        var hand = (await server.CreateHand(owner, await server.CreateSession(owner))).GetProperty("id").GetInt64();
        var villain = await Villain(owner, "Private");
        (await Api.Get($"hands/{hand}", stranger.Token)).Refused(404);
        (await Api.Patch($"hands/{hand}", stranger.Token, ("hand[state]", "1"))).Refused(404);
        (await Api.Delete($"hands/{hand}", stranger.Token)).Refused(404);
        (await Api.Post($"hands/{hand}/requests", stranger.Token, ("request[pro_id]", "1"), ("request[payment]", ""))).Refused(404);
        (await Api.Patch($"villains/{villain}", stranger.Token, ("villain[name]", "Mine"))).Refused(404);

        // Seating someone else's villain in one's own hand is refused, and nothing of that hand is stored.
        var own = await server.CreateSession(stranger);
        (await Api.Post($"sessions/{own}/hands", stranger.Token, Forms.Hand(2, "",
            [("hand[villain_ids][][id]", villain.ToString()), ("hand[villain_ids][][position]", "BB")]))).Refused(404);
        Assert.Empty((await Api.Get($"sessions/{own}/hands", stranger.Token)).Ok().Json.EnumerateArray());
        (await Api.Get($"hands/{hand}", owner.Token)).Ok();
    }

    [Theory]
    [InlineData("hand[steps][x][actor]", "HERO")]
    [InlineData("hand[steps][0]", "HERO")]
    [InlineData("hand[state]", "1.5")]
    [InlineData("hand[villain_ids][][start_stack]", "lots")]
    public async Task MalformedHandFormsAreRefused(string key, string value)
    {
        var player = await server.SignUp();
        var session = await server.CreateSession(player);
        (await Api.Post($"sessions/{session}/hands", player.Token, [.. Forms.Scalars().Where(f => f.Item1 != key), (key, value)]))
            .Refused(422);
        Assert.Empty((await Api.Get($"sessions/{session}/hands", player.Token)).Ok().Json.EnumerateArray());
    }

    [Fact]
    public async Task QuickHandKeepsItsPositionTextVerbatim()
    {
        var player = await server.SignUp();
        var session = await server.CreateSession(player);
        const string quick = "{\"position\":\"BTN\",\"notes\":\"[all in] \\\"pre\\\"\",\"created\":true}";
        var hand = await server.CreateHand(player, session, Forms.Scalars(quick, state: -10));
        Assert.Equal(quick, hand.GetProperty("position").GetString());
        Assert.Equal(-10, hand.GetProperty("state").GetInt64());
        Assert.Empty(hand.GetProperty("steps").EnumerateArray());
    }

    [Fact]
    public async Task MigratingAHandIsForAdminsAndRewritesIt()
    {
        var admin = await server.SignUpAdmin();
        var player = await server.SignUp();
        var hand = (await server.CreateHand(player, await server.CreateSession(player))).GetProperty("id").GetInt64();
        (await Api.Patch($"hands/{hand}/migrate", player.Token, Forms.Hand(5))).Refused(403);
        var migrated = (await Api.Patch($"hands/{hand}/migrate", admin.Token, Forms.Hand(5, "m"))).Ok().Json;
        Assert.Equal(5, migrated.GetProperty("steps").GetArrayLength());
        (await Api.Patch($"hands/{hand}/migrate_timestamps", player.Token, ("hand[created_at]", "2001-01-01T00:00:00"))).Refused(403);
        var stamped = (await Api.Patch($"hands/{hand}/migrate_timestamps", admin.Token, ("hand[created_at]", "2018-06-01T09:05:07"))).Ok().Json;
        Assert.Equal("2018-06-01T09:05:07", stamped.GetProperty("created_at").GetString());
        Assert.Equal("2018-06-01T09:05:07", (await Api.Get($"hands/{hand}", player.Token)).Ok().Json.GetProperty("created_at").GetString());
    }
}
