/*
 * Runs the routines of Client on a headless host against a loopback StubHttpServer, then checks
 * the recorded requests and what the callbacks received. A test that needs a special reply sets
 * stub.answer first, hands a routine to Run, which steps the host until it ends, and reads the
 * newest request through Last. The last test sends nothing: it follows a seat through the REST
 * record, the legacy record and the mapping between them.
 */
using System.Collections;
using Engine;
using PokerMurlo;
using PokerMurlo.Api;

namespace App.Tests;

/// <summary>What the REST client sends for villains, player types and locations, and what it reads back, against a recording stub server.</summary>
public sealed class VillainWireTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so recorded requests and the token
    /// do not carry over and a test can count requests exactly.
    /// </summary>
    private readonly StubHttpServer stub = new();
    private readonly HeadlessHost host = new();
    private readonly Client client;

    public VillainWireTests()
    {
        // The scene is left empty because the tests need only the client. Its UrlFormat must point
        // at the stub before a routine runs; {0} takes the route, so "villains" is asked for as
        // /api/villains.
        host.Load(_ => { });
        client = new SceneObject("Client").AddComponent<Client>();
        client.UrlFormat = stub.Base + "/api/{0}";
        host.Step();
    }

    /// <summary>
    /// Waits in real time, up to 20 seconds, because the reply crosses a real socket. It proves
    /// only that the routine ended; success or failure has to be asserted through the callbacks or
    /// the recorded request.
    /// </summary>
    private void Run(IEnumerator routine)
    {
        var running = client.StartRoutine(routine);
        Assert.True(host.RunUntilReal(() => running.isDone, TimeSpan.FromSeconds(20)), "the request did not end");
    }

    /// <summary>
    /// The stub records a request before it answers, so after Run the request is already here. With
    /// nothing recorded the index throws.
    /// </summary>
    private StubHttpServer.Received Last => stub.Requests[^1];

    [Fact]
    public void AVillainGoesOutAsEightFieldsInOrderAndComesBackWithHisPhotoPath()
    {
        client.AuthToken = "tok";
        // The reply nests the photo path in an object, has null notes and names only two cards, to
        // exercise the reading side below.
        stub.answer = _ => new(200, "{\"id\":7,\"name\":\"Shark\",\"photo\":{\"url\":\"uploads/abc.png\"},\"notes\":null,\"hands\":[],\"cards\":\"ASpade,Empty\"}");
        PokerMurlo.Api.Villain? stored = null;
        var villain = new PokerMurlo.Api.Villain { id = 7, name = "Shark", profile = "LAG", has_owner = true, favorite = false, notes = null!, url = "x", user_id = 3 };
        Run(client.PostVillains(villain, v => stored = v, e => Assert.Fail(e)));
        Assert.Equal(("POST", "/api/villains"), (Last.method, Last.path));
        // The form is an ordered list, so this fixes the order as well as the values. Null or
        // unset texts go out empty and flags as 1 or 0, while id, url and user_id are not sent as
        // fields.
        Assert.Equal([(RestForms.Villain.Profile, "LAG"), (RestForms.Villain.Name, "Shark"), (RestForms.Villain.HandRange, ""), (RestForms.Villain.Notes, ""),
            (RestForms.Villain.HandsPlayed, ""), (RestForms.Villain.Location, ""), (RestForms.Villain.HasOwner, "1"), (RestForms.Villain.Favorite, "0")], Last.form);
        Assert.Equal((7, "uploads/abc.png", ""), (stored!.id, stored.url, stored.notes));

        // The same eight fields serve the update, but the id moves into the path and PATCH travels
        // in the override header of a POST. Both callbacks may be null.
        Run(client.UpdateVillains(villain, null, null));
        Assert.Equal(("POST", "/api/villains/7", "PATCH", 8), (Last.method, Last.path, Last.header(Transport.MethodOverrideHeader), Last.form.Count));
        Assert.All(stub.Requests, r => Assert.Equal("tok", r.header(Transport.AuthorizationHeader)));

        // Two names came back, and the mapping fills the remaining five of the seven slots with
        // "Empty".
        var mapped = ServerComm.Map(stored);
        Assert.Equal(new string?[] { "ASpade", "Empty", "Empty", "Empty", "Empty", "Empty", "Empty" }, mapped.cards);
    }

    [Fact]
    public void APhotoIsOnePNGPartOfARealPutAndAnySuccessCodeCounts()
    {
        var photo = new Texture(4, 4);
        var villain = new PokerMurlo.Api.Villain { id = 9, avatar = photo };
        var replies = new List<string>();
        foreach (int status in new[] { 200, 201, 204 })
        {
            // A 204 carries no body, so success must not depend on there being JSON to read.
            stub.answer = _ => new(status, status == 204 ? "" : "{}");
            Run(client.UpdateVillainAvatar(villain, replies.Add, e => Assert.Fail(e)));
        }
        Assert.Equal(3, replies.Count);
        // No token was set in this test. The header is still sent, with an empty value: a missing
        // one would read as null here.
        Assert.Equal(("PUT", "/api/villains/9", ""), (Last.method, Last.path, Last.header(Transport.AuthorizationHeader)));
        Assert.Matches("^multipart/form-data; boundary=\"[^\"]+\"$", Last.contentType);
        // Splitting gives one piece more than there are matches, so skipping the first leaves one
        // piece per part.
        Assert.Single(Last.text.Split("Content-Disposition").Skip(1));
        Assert.Contains($"name=\"{RestForms.Villain.Photo}\"; filename=\"avatar.png\"", Last.text);
        Assert.Contains("Content-Type: image/png", Last.text);

        // On a refusal the error callback gets the HTTP status line, not the message in the JSON
        // body.
        stub.answer = _ => new(413, "{\"error\":\"The picture is too large\"}");
        var errors = new List<string>();
        Run(client.UpdateVillainAvatar(villain, _ => Assert.Fail("no success"), errors.Add));
        Run(client.UpdateVillainAvatar(new PokerMurlo.Api.Villain { id = 9 }, _ => Assert.Fail("no success"), errors.Add));
        Assert.Equal(["HTTP/1.1 413 Request Entity Too Large", "The villain has no photo to send."], errors);
        // Three accepted uploads and the 413 make four. The villain without an avatar was turned
        // down before a request was made.
        Assert.Equal(4, stub.Requests.Count);
    }

    [Fact]
    public void PlayerTypesGoAsOneListAndLocationsOneByOne()
    {
        Run(client.PostPlayerTypes(MainScript.defaultPlayerTypes, null, null));
        // The one field name repeats for every type, in list order.
        Assert.Equal(MainScript.defaultPlayerTypes.Select(t => (RestForms.PlayerType.Names, t)), Last.form);
        // An empty list would leave no pairs to send, so a marker field takes their place.
        Run(client.PostPlayerTypes([], null, null));
        Assert.Equal("empty=true", Last.text);
        // The 5 becomes the id in the path, and the 3 is joined to the name behind Markers.Tail in
        // the single field.
        Run(client.PatchPlayerTypes("LAG", 5, 3, null, null));
        Assert.Equal(("/api/player_types/5", "PATCH", "LAG" + Markers.Tail + "3"), (Last.path, Last.header(Transport.MethodOverrideHeader), Last.form.Single().value));
        Run(client.PostLocation("Bellagio", null, null));
        Assert.Equal(("/api/locations", RestForms.Location.Place, "Bellagio"), (Last.path, Last.form.Single().name, Last.form.Single().value));
        Run(client.DeleteLocation(4, null, null));
        Assert.Equal(("/api/locations/4", "DELETE"), (Last.path, Last.header(Transport.MethodOverrideHeader)));
    }

    [Fact]
    public void AVillainOfASeatCarriesTheSeatAndItsSevenCardSlots()
    {
        var seat = new VillainSettings { id = 5, playerID = 2, type = "NIT", position = "CO", chips = 900, name = "Doyle" };
        seat.villainCards[0] = "ASpade";
        seat.villainCards[3] = "KHeart";
        var rest = new PokerMurlo.Api.Villain(seat);
        Assert.Equal((5, 2, "NIT", "CO", 900, 0, 0), (rest.id, rest.playerID, rest.profile, rest.position, rest.start_stack, rest.villain_id, rest.user_id));
        // Unset slots are written as "Empty", so the king keeps his place as the fourth of seven.
        Assert.Equal("ASpade,Empty,Empty,KHeart,Empty,Empty,Empty", rest.cards);

        var legacy = new PokerMurlo.Server.Records.Villain(seat);
        // The legacy record sees a card changed after it was built because it shares the seat's
        // array. The REST record's string was fixed at construction, so the next check puts the
        // queen into it by hand to get "ASpade,QClub,Empty,KHeart" and three more "Empty".
        seat.villainCards[1] = "QClub";
        Assert.Equal("QClub", legacy.cards[1]);
        Assert.Equal(rest.cards.Replace("Empty,Empty,KHeart", "QClub,Empty,KHeart"), ServerComm.MapVillain(legacy).cards);

        // Missing texts read as empty strings, but the card slots stay null instead of "Empty".
        var read = PokerMurlo.Server.Records.Villain.CreateFromJSON("{\"id\":3}");
        Assert.Equal((3, "", "", "", false), (read.id, read.name, read.url, read.notes, read.has_owner));
        Assert.Equal(7, read.cards.Length);
        Assert.All(read.cards, Assert.Null);
    }

    public void Dispose()
    {
        host.Dispose();
        stub.Dispose();
    }
}
