/*
 * Exercises hands over the REST interface: creating, patching, listing, refusing and migrating
 * them. Each test signs up its own accounts on the shared server, opens a session, posts fields
 * built by Forms and checks the JSON that comes back. Where a reply might differ from what was
 * stored, or a refused request might have left something behind, the hand or the session's list is
 * read again. Ids returned by one request feed the next, so the order account, session, villain,
 * hand has to be kept.
 */
using System.Text.Json;

namespace LocalServer.Tests;

public sealed class HandTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private RestClient Api => server.Api;

    /// <summary>
    /// Stores a villain for the given account and returns its id, which the seat fields of a hand
    /// can then refer to. Hands played is sent as empty text, and the request has to succeed all
    /// the same.
    /// </summary>
    private async Task<long> Villain(Account who, string name)
    {
        var reply = (await Api.Post("villains", who.Token, (RestForms.Villain.Profile, "LAG"), (RestForms.Villain.Name, name),
            (RestForms.Villain.HandRange, ""), (RestForms.Villain.Notes, ""), (RestForms.Villain.HandsPlayed, ""), (RestForms.Villain.Location, ""),
            (RestForms.Villain.HasOwner, "1"), (RestForms.Villain.Favorite, "0"))).Ok();
        return reply.Json.GetProperty(RestNames.Id).GetInt64();
    }

    /// <summary>
    /// A JSON null becomes a null entry in the list, while a number or an object makes GetString
    /// throw and so fails the test.
    /// </summary>
    private static List<string?> Strings(JsonElement array) => array.EnumerateArray().Select(e => e.GetString()).ToList();

    [Fact]
    public async Task CreateKeepsScalarsCardsSeatsNewVillainsAndStepsInOrder()
    {
        var player = await server.SignUp();
        var session = await server.CreateSession(player);
        var stored = await Villain(player, "Bob");
        // Two ways of seating a villain in one form: the first four fields point to the stored one
        // by id, and the rest, under index 1, describe one that has to be created together with
        // the hand. The first seat's card text has seven places, two known cards and five Empty
        // ones.
        var seats = new (string, string)[]
        {
            (Forms.Seat(RestNames.Id), stored.ToString()), (Forms.Seat(RestNames.Position), "BB" + Markers.Tail + "0"),
            (Forms.Seat(RestNames.StartStack), "500"), (Forms.Seat(RestNames.Cards), "QSpade,QClub,Empty,Empty,Empty,Empty,Empty"),
            (Forms.NewVillain(1, RestNames.Profile), "FISH"), (Forms.NewVillain(1, RestNames.Name), "New guy"), (Forms.NewVillain(1, RestNames.Position), "CO"),
            (Forms.NewVillain(1, RestNames.StartStack), "800"), (Forms.NewVillain(1, RestNames.Notes), ""), (Forms.NewVillain(1, RestNames.Location), ""),
            (Forms.NewVillain(1, RestNames.HandsPlayed), ""), (Forms.NewVillain(1, RestNames.HandRange), ""), (Forms.NewVillain(1, RestNames.Cards), ""),
        };
        var hand = await server.CreateHand(player, session, Forms.Hand(12, "x", seats));

        Assert.Equal(session, hand.GetProperty(RestNames.Session).GetProperty(RestNames.Id).GetInt64());
        Assert.Equal(player.Id, hand.GetProperty(RestNames.Session).GetProperty(RestNames.UserId).GetInt64());
        // The expected level time, blinds, position and cards are not set in this test. They come
        // with the form Forms.Hand builds, so a change of its defaults has to be followed here.
        Assert.Equal(720, hand.GetProperty(RestNames.LevelTime).GetInt64());
        Assert.Equal(5, hand.GetProperty(RestNames.SmallBlind).GetInt64());
        Assert.Equal(10, hand.GetProperty(RestNames.BigBlind).GetInt64());
        Assert.Equal("BTN", hand.GetProperty(RestNames.Position).GetString());
        Assert.Equal(["AHeart", "KHeart"], Strings(hand.GetProperty(RestNames.HoleCards)));
        Assert.Equal(["2Club", "7Spade", "9Diamond"], Strings(hand.GetProperty(RestNames.TableCards)));
        var steps = hand.GetProperty(RestNames.Steps).EnumerateArray().ToList();
        // Twelve steps reach two-digit indexes on purpose of order: sorted as text, 10 and 11
        // would land between 1 and 2, and this comparison would fail.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => $"step {i} x"), steps.Select(s => s.GetProperty(RestNames.Comment).GetString()));
        Assert.Equal("PREFLOP", steps[0].GetProperty(RestNames.Actor).GetString());
        Assert.All(steps, s => Assert.NotEqual(0, s.GetProperty(RestNames.Id).GetInt64()));

        // The reply describes the villains twice: these entries hold what belongs to this hand,
        // such as position and stack, while the villains list further down holds the people
        // themselves. Both are expected in the order of the form.
        var entries = hand.GetProperty(RestNames.VillainsHands).EnumerateArray().ToList();
        Assert.Equal(2, entries.Count);
        Assert.Equal(stored, entries[0].GetProperty(RestNames.VillainId).GetInt64());
        Assert.Equal("BB" + Markers.Tail + "0", entries[0].GetProperty(RestNames.Position).GetString());
        Assert.Equal(500, entries[0].GetProperty(RestNames.StartStack).GetInt64());
        var villains = hand.GetProperty(RestNames.Villains).EnumerateArray().ToList();
        Assert.Equal(["Bob", "New guy"], villains.Select(v => v.GetProperty(RestNames.Name).GetString()));
        // The stored villain was posted with an owner flag of 1, but the one created along with
        // the hand has to come back without an owner.
        Assert.False(villains[1].GetProperty(RestNames.HasOwner).GetBoolean());
        // The photo has to be present as an explicit null, since GetProperty throws when the key
        // is missing.
        Assert.Equal(JsonValueKind.Null, villains[0].GetProperty(RestNames.Photo).ValueKind);

        // Fetching the hand singly and through the session's list shows that it was stored, and
        // that list items carry their session too.
        var again = (await Api.Get($"hands/{hand.GetProperty(RestNames.Id).GetInt64()}", player.Token)).Ok().Json;
        Assert.Equal(12, again.GetProperty(RestNames.Steps).GetArrayLength());
        var list = (await Api.Get($"sessions/{session}/hands", player.Token)).Ok().Json;
        Assert.Equal(JsonValueKind.Array, list.ValueKind);
        Assert.Equal(session, list[0].GetProperty(RestNames.Session).GetProperty(RestNames.Id).GetInt64());
    }

    [Fact]
    public async Task UpdateReplacesStepsAndCardsAndUpdatesSeatsByEntryOrVillainId()
    {
        var player = await server.SignUp();
        var session = await server.CreateSession(player);
        var bob = await Villain(player, "Bob");
        var carl = await Villain(player, "Carl");
        // The hand begins with four steps and only Bob seated, which gives the patch old steps to
        // replace, one seat to change and one to add.
        var hand = await server.CreateHand(player, session, Forms.Hand(4, "old",
            [(Forms.Seat(RestNames.Id), bob.ToString()), (Forms.Seat(RestNames.Position), "BB" + Markers.Tail + "0"),
             (Forms.Seat(RestNames.StartStack), "500"), (Forms.Seat(RestNames.Cards), "")]));
        var id = hand.GetProperty(RestNames.Id).GetInt64();
        // This is the id of Bob's seat in this hand, not of Bob. On creation the seat's id field
        // carried the villain's id, but in the patch below the same field carries this one.
        var entry = hand.GetProperty(RestNames.VillainsHands)[0].GetProperty(RestNames.Id).GetInt64();

        var update = new List<(string, string)>(Forms.Scalars("CO" + Markers.Tail + "S-UTG-200"));
        update.AddRange([(RestForms.Hand.HoleCards, "2Spade"), (RestForms.Hand.HoleCards, "3Spade")]);
        // Both seats use the same keys without an index, so the order of the fields is what
        // separates them. Keep each seat's fields together and begin with the one that identifies
        // it.
        update.AddRange([(Forms.Seat(RestNames.Id), entry.ToString()), (Forms.Seat(RestNames.Position), "SB" + Markers.Tail + "0"),
            (Forms.Seat(RestNames.StartStack), "450"), (Forms.Seat(RestNames.Cards), "")]);
        // A stored villain without an entry yet: no id key, only the villain's own id.
        update.AddRange([(Forms.Seat(RestNames.VillainId), carl.ToString()), (Forms.Seat(RestNames.Position), "UTG" + Markers.Tail + "1"),
            (Forms.Seat(RestNames.StartStack), "300"), (Forms.Seat(RestNames.Cards), "")]);
        update.AddRange(Forms.Steps(2, "new"));
        var updated = (await Api.Patch($"hands/{id}", player.Token, [.. update])).Ok().Json;

        Assert.Equal("CO" + Markers.Tail + "S-UTG-200", updated.GetProperty(RestNames.Position).GetString());
        Assert.Equal(["2Spade", "3Spade"], Strings(updated.GetProperty(RestNames.HoleCards)));
        // The test puts no table card into the patch, and the three cards from creation are
        // expected to stay, unlike the hole cards, which are replaced.
        Assert.Equal(["2Club", "7Spade", "9Diamond"], Strings(updated.GetProperty(RestNames.TableCards)));
        // Two steps remain of the former four, so the new list takes the place of the old one and
        // is not merged into it by index.
        Assert.Equal(["step 0 new", "step 1 new"], updated.GetProperty(RestNames.Steps).EnumerateArray().Select(s => s.GetProperty(RestNames.Comment).GetString()));
        var entries = updated.GetProperty(RestNames.VillainsHands).EnumerateArray().ToList();
        // Exactly two entries show that Bob's seat was changed in place, from 500 to 450, rather
        // than added a second time, and that Carl's was appended after it.
        Assert.Equal([(bob, "SB" + Markers.Tail + "0", 450L), (carl, "UTG" + Markers.Tail + "1", 300L)],
            entries.Select(e => (e.GetProperty(RestNames.VillainId).GetInt64(), e.GetProperty(RestNames.Position).GetString(), e.GetProperty(RestNames.StartStack).GetInt64())));

        // What the reply showed is what was stored.
        var stored = (await Api.Get($"hands/{id}", player.Token)).Ok().Json;
        Assert.Equal(["step 0 new", "step 1 new"], stored.GetProperty(RestNames.Steps).EnumerateArray().Select(s => s.GetProperty(RestNames.Comment).GetString()));
        Assert.Equal("CO" + Markers.Tail + "S-UTG-200", stored.GetProperty(RestNames.Position).GetString());

        // A form without step keys leaves the steps alone.
        var same = (await Api.Patch($"hands/{id}", player.Token, (RestForms.Hand.FinalStack, "0"))).Ok().Json;
        Assert.Equal(2, same.GetProperty(RestNames.Steps).GetArrayLength());
    }

    [Fact]
    public async Task AnotherUsersHandAndVillainAreOutOfReach()
    {
        // The stranger tries to read, change, delete and submit the owner's hand and to rename the
        // villain, and gets 404 each time. The owner's own read at the end shows that the hand
        // survived the attempted delete.
        var owner = await server.SignUp();
        var stranger = await server.SignUp();
        var hand = (await server.CreateHand(owner, await server.CreateSession(owner))).GetProperty(RestNames.Id).GetInt64();
        var villain = await Villain(owner, "Private");
        (await Api.Get($"hands/{hand}", stranger.Token)).Refused(404);
        (await Api.Patch($"hands/{hand}", stranger.Token, (RestForms.Hand.State, "1"))).Refused(404);
        (await Api.Delete($"hands/{hand}", stranger.Token)).Refused(404);
        (await Api.Post($"hands/{hand}/requests", stranger.Token, (RestForms.Request.ProId, "1"), (RestForms.Request.Payment, ""))).Refused(404);
        (await Api.Patch($"villains/{villain}", stranger.Token, (RestForms.Villain.Name, "Mine"))).Refused(404);

        // Seating someone else's villain in one's own hand is refused, and nothing of that hand is stored.
        var own = await server.CreateSession(stranger);
        (await Api.Post($"sessions/{own}/hands", stranger.Token, Forms.Hand(2, "",
            [(Forms.Seat(RestNames.Id), villain.ToString()), (Forms.Seat(RestNames.Position), "BB")]))).Refused(404);
        Assert.Empty((await Api.Get($"sessions/{own}/hands", stranger.Token)).Ok().Json.EnumerateArray());
        (await Api.Get($"hands/{hand}", owner.Token)).Ok();
    }

    /// <summary>
    /// The cases are a step index that is no number, a step key without a field name, a fractional
    /// state and a stack given as a word. Attribute arguments must be constants, so the names
    /// joined here have to be constants as well.
    /// </summary>
    [Theory]
    [InlineData(RestForms.Hand.Steps + "[x][" + RestNames.Actor + "]", "HERO")]
    [InlineData(RestForms.Hand.Steps + "[0]", "HERO")]
    [InlineData(RestForms.Hand.State, "1.5")]
    [InlineData(RestForms.Hand.Seats + "[][" + RestNames.StartStack + "]", "lots")]
    public async Task MalformedHandFormsAreRefused(string key, string value)
    {
        // Before the bad field is added to the form, any default with the same key is filtered
        // out. The state case therefore sends only 1.5, not a good value followed by a bad one.
        var player = await server.SignUp();
        var session = await server.CreateSession(player);
        (await Api.Post($"sessions/{session}/hands", player.Token, [.. Forms.Scalars().Where(f => f.Item1 != key), (key, value)]))
            .Refused(422);
        // The status alone would not tell whether a part of the hand had been stored before the
        // bad field was met, so the list has to be empty.
        Assert.Empty((await Api.Get($"sessions/{session}/hands", player.Token)).Ok().Json.EnumerateArray());
    }

    [Fact]
    public async Task QuickHandKeepsItsPositionTextVerbatim()
    {
        var player = await server.SignUp();
        var session = await server.CreateSession(player);
        // The position here is itself a piece of JSON, with brackets and escaped quotes inside.
        // Parsing it and writing it again could change spacing or escapes, so the test asks for
        // exactly the same characters.
        const string quick = "{\"position\":\"BTN\",\"notes\":\"[all in] \\\"pre\\\"\",\"created\":true}";
        // The form consists of scalars only and a negative state, which shows that a hand needs no
        // steps and that the sign is kept.
        var hand = await server.CreateHand(player, session, Forms.Scalars(quick, state: -10));
        Assert.Equal(quick, hand.GetProperty(RestNames.Position).GetString());
        Assert.Equal(-10, hand.GetProperty(RestNames.State).GetInt64());
        Assert.Empty(hand.GetProperty(RestNames.Steps).EnumerateArray());
    }

    [Fact]
    public async Task MigratingAHandIsForAdminsAndRewritesIt()
    {
        var admin = await server.SignUpAdmin();
        var player = await server.SignUp();
        // The hand belongs to the player, so the admin's right to rewrite it comes from the role
        // and not from ownership. The player can see the hand and is therefore answered with 403,
        // where a stranger to a hand gets 404.
        var hand = (await server.CreateHand(player, await server.CreateSession(player))).GetProperty(RestNames.Id).GetInt64();
        (await Api.Patch($"hands/{hand}/migrate", player.Token, Forms.Hand(5))).Refused(403);
        var migrated = (await Api.Patch($"hands/{hand}/migrate", admin.Token, Forms.Hand(5, "m"))).Ok().Json;
        Assert.Equal(5, migrated.GetProperty(RestNames.Steps).GetArrayLength());
        (await Api.Patch($"hands/{hand}/migrate_timestamps", player.Token, (RestForms.Hand.CreatedAt, "2001-01-01T00:00:00"))).Refused(403);
        var stamped = (await Api.Patch($"hands/{hand}/migrate_timestamps", admin.Token, (RestForms.Hand.CreatedAt, "2018-06-01T09:05:07"))).Ok().Json;
        Assert.Equal("2018-06-01T09:05:07", stamped.GetProperty(RestNames.CreatedAt).GetString());
        // Reading as the player shows that the new creation time was stored, and that it keeps its
        // form without a zone or fractions of a second.
        Assert.Equal("2018-06-01T09:05:07", (await Api.Get($"hands/{hand}", player.Token)).Ok().Json.GetProperty(RestNames.CreatedAt).GetString());
    }
}
