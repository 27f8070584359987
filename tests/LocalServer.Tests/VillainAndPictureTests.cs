/*
 * Drives villains and picture uploads over REST: it creates, changes and lists villains, uploads
 * avatars and photos, fetches them back and looks for replaced files on the disk. The server is
 * shared, but each test signs up its own accounts, so a list with a single villain or an empty
 * avatar reflects that test alone. Well-formed uploads go through RestClient.Upload, while broken
 * multipart bodies are written by hand and sent as finished requests.
 */
using System.Text.Json;

namespace LocalServer.Tests;

public sealed class VillainAndPictureTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Nineteen bytes that the upload checks accept as a picture, though they are no complete
    /// image. Larger uploads are made by padding after them.
    /// </summary>
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 1, 2, 3];

    private RestClient Api => server.Api;

    /// <summary>
    /// The whole form is sent each time, on a PATCH as well, so a caller that leaves out the notes
    /// sends them empty.
    /// </summary>
    private static (string, string)[] VillainForm(string name, string notes = "", bool favorite = false) =>
    [
        (RestForms.Villain.Profile, "TAG"), (RestForms.Villain.Name, name), (RestForms.Villain.HandRange, "BTN*AA,KK/CO*QQ+"), (RestForms.Villain.Notes, notes),
        (RestForms.Villain.HandsPlayed, ""), (RestForms.Villain.Location, "Casino"), (RestForms.Villain.HasOwner, "1"), (RestForms.Villain.Favorite, favorite ? "1" : "0"),
    ];

    [Fact]
    public async Task VillainsAreListedWithTheirHandsAndNeverCarryAnAvatarKey()
    {
        var player = await server.SignUp();
        var created = (await Api.Post("villains", player.Token, VillainForm("Bob", "raises {light}"))).Ok().Json;
        var id = created.GetProperty(RestNames.Id).GetInt64();
        Assert.True(created.GetProperty(RestNames.HasOwner).GetBoolean());
        // Braces in free text must come back unchanged.
        Assert.Equal("raises {light}", created.GetProperty(RestNames.Notes).GetString());

        var updated = (await Api.Patch($"villains/{id}", player.Token, VillainForm("Bobby", favorite: true))).Ok().Json;
        Assert.Equal("Bobby", updated.GetProperty(RestNames.Name).GetString());
        Assert.True(updated.GetProperty(RestNames.Favorite).GetBoolean());

        var session = await server.CreateSession(player);
        // The seat carries the villain's id, which ties this hand to the villain and makes it
        // appear in the list below.
        var hand = await server.CreateHand(player, session, Forms.Hand(3, "", [(Forms.Seat(RestNames.Id), id.ToString()),
            (Forms.Seat(RestNames.Position), "CO" + Markers.Tail + "0"), (Forms.Seat(RestNames.StartStack), "700"), (Forms.Seat(RestNames.Cards), "")]));

        var list = await Api.Get("villains", player.Token);
        // The raw text is searched, so the key may not appear at any depth, not even with a null
        // value.
        Assert.DoesNotContain("\"avatar\"", list.Ok().Text);
        var villain = Assert.Single(list.Json.EnumerateArray());
        var hands = villain.GetProperty(RestNames.Hands).EnumerateArray().ToList();
        // A villain's hands are named by id only: the villain screens take them from the hand lists they have.
        Assert.Equal(hand.GetProperty(RestNames.Id).GetInt64(), Assert.Single(hands).GetProperty(RestNames.Id).GetInt64());
        Assert.Equal([RestNames.Id], hands[0].EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public async Task PicturesUploadWithExactly200AndAreServedWithoutTokenUnderAnUnguessableName()
    {
        var player = await server.SignUp();
        // Ok accepts 200 alone, so another success code such as 201 would fail here.
        var user = (await Api.Upload($"users/{player.Id}", player.Token, RestForms.User.Avatar, Png)).Ok();
        var avatar = user.Json.GetProperty(RestNames.Avatar);
        Assert.Single(avatar.EnumerateObject());
        var url = avatar.GetProperty(RestNames.Url).GetString()!;
        // The address is relative to the REST base, and its name is 32 hex digits, so it shows
        // neither the user's id nor the uploaded file name.
        Assert.Matches("^uploads/[0-9a-f]{32}\\.png$", url);

        // This goes through the bare HttpClient, which adds no token.
        using var fetched = await server.Http.GetAsync(Api.RestBase + "/" + url);
        Assert.Equal(200, (int)fetched.StatusCode);
        Assert.Equal("image/png", fetched.Content.Headers.ContentType?.MediaType);
        // With nosniff a browser keeps to the declared image type and doesn't guess one from the
        // bytes.
        Assert.Equal("nosniff", fetched.Headers.GetValues("X-Content-Type-Options").Single());
        Assert.Equal(Png, await fetched.Content.ReadAsByteArrayAsync());

        var villain = (await Api.Post("villains", player.Token, VillainForm("Pic"))).Ok().Json.GetProperty(RestNames.Id).GetInt64();
        var photo = (await Api.Upload($"villains/{villain}", player.Token, RestForms.Villain.Photo, Png)).Ok().Json.GetProperty(RestNames.Photo);
        Assert.Matches("^uploads/[0-9a-f]{32}\\.png$", photo.GetProperty(RestNames.Url).GetString());

        // A second avatar replaces the first file.
        (await Api.Upload($"users/{player.Id}", player.Token, RestForms.User.Avatar, Png)).Ok();
        Assert.Equal(404, (int)(await server.Http.GetAsync(Api.RestBase + "/" + url)).StatusCode);
    }

    [Fact]
    public async Task UploadsAreCheckedForOwnerSignatureAndSize()
    {
        var player = await server.SignUp();
        // Two accounts are needed for the ownership cases: another user's avatar is refused with
        // 403, but another user's villain with 404, the same answer as for one that doesn't exist.
        var other = await server.SignUp();
        (await Api.Upload($"users/{other.Id}", player.Token, RestForms.User.Avatar, Png)).Refused(403);
        (await Api.Upload($"users/{player.Id}", "bad", RestForms.User.Avatar, Png)).Refused(401, SharedTexts.InvalidToken);
        (await Api.Upload($"users/{player.Id}", player.Token, RestForms.User.Avatar, "<svg onload=alert(1)>"u8.ToArray())).Refused(422);
        (await Api.Upload($"users/{player.Id}", player.Token, "wrong[field]", Png)).Refused(422);
        var huge = new byte[3 * 1024 * 1024];
        // The 3,145,728 bytes start like an accepted picture, so the 413 comes from the size and
        // not from the content.
        Png.CopyTo(huge, 0);
        (await Api.Upload($"users/{player.Id}", player.Token, RestForms.User.Avatar, huge)).Refused(413);
        var villain = (await Api.Post("villains", other.Token, VillainForm("Theirs"))).Ok().Json.GetProperty(RestNames.Id).GetInt64();
        (await Api.Upload($"villains/{villain}", player.Token, RestForms.Villain.Photo, Png)).Refused(404);
        // After all these refusals the player's avatar is still null, so none of them stored a
        // picture.
        Assert.Equal(JsonValueKind.Null, (await Api.Get("users/me", player.Token)).Ok().Json.GetProperty(RestNames.Avatar).ValueKind);
        // The encoded slash keeps the client from resolving the ".." itself. The server receives
        // the name as written and must not follow it out of the uploads folder to the database.
        Assert.Equal(404, (int)(await server.Http.GetAsync(Api.RestBase + "/uploads/..%2Flocalserver.db")).StatusCode);
    }

    [Theory]
    [InlineData("a 3 MB part under another name before the picture")]
    [InlineData("section headers longer than the reader allows")]
    [InlineData("a body cut off inside the picture")]
    public async Task UploadsThatBreakTheMultipartRulesAreRefusedAsBadRequests(string fault)
    {
        var player = await server.SignUp();
        const string boundary = "XyZ";
        // This ends after one header line, without the blank line that closes the headers, so a
        // case can add a further header or close them itself.
        var part = $"--{boundary}\r\nContent-Disposition: form-data; name=\"{RestForms.User.Avatar}\"; filename=\"avatar.png\"\r\n";
        // The fault text is both the test's label and the key here. A changed label that matches
        // neither of the first two arms would quietly run the cut-off body instead.
        var body = fault switch
        {
            "a 3 MB part under another name before the picture" =>
                $"--{boundary}\r\nContent-Disposition: form-data; name=\"other\"\r\n\r\n{new string('a', 3 * 1024 * 1024)}\r\n{part}\r\n\u0089PNG\r\n--{boundary}--\r\n",
            "section headers longer than the reader allows" => $"{part}X-Long: {new string('a', 20_000)}\r\n\r\n\u0089PNG\r\n--{boundary}--\r\n",
            _ => $"{part}\r\n\u0089PNG",
        };
        using var request = new HttpRequestMessage(HttpMethod.Put, Api.RestBase + $"/users/{player.Id}")
        {
            Content = new ByteArrayContent(System.Text.Encoding.Latin1.GetBytes(body)),
        };
        // ByteArrayContent sets no content type of its own, and the boundary given here must match
        // the one written in the body.
        request.Content.Headers.TryAddWithoutValidation("Content-Type", $"multipart/form-data; boundary=\"{boundary}\"");
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, player.Token);
        (await Api.Send(request)).Refused(400);
        // A refused body must leave no partial picture on the account.
        Assert.Equal(JsonValueKind.Null, (await Api.Get("users/me", player.Token)).Ok().Json.GetProperty(RestNames.Avatar).ValueKind);
    }

    /// <summary>
    /// Size must be at least the 19 bytes of Png or the copy throws; the rest stays zero.
    /// </summary>
    private static byte[] PngOf(int size)
    {
        var bytes = new byte[size];
        Png.CopyTo(bytes, 0);
        return bytes;
    }

    [Fact]
    public async Task AVillainPhotoIsTakenUpToTheCapAndANewOneTakesTheOldFileAway()
    {
        var player = await server.SignUp();
        var villain = (await Api.Post("villains", player.Token, VillainForm("Snap"))).Ok().Json.GetProperty(RestNames.Id).GetInt64();
        // Read from the running server, so the test follows the setting: one byte over the cap is
        // refused, exactly the cap is taken.
        var cap = server.Context.Options.MaxUploadBytes;
        (await Api.Upload($"villains/{villain}", player.Token, RestForms.Villain.Photo, PngOf(cap + 1))).Refused(413, "The picture is too large");
        var first = (await Api.Upload($"villains/{villain}", player.Token, RestForms.Villain.Photo, PngOf(cap))).Ok().Json
            .GetProperty(RestNames.Photo).GetProperty(RestNames.Url).GetString()!;
        var second = (await Api.Upload($"villains/{villain}", player.Token, RestForms.Villain.Photo, Png)).Ok().Json
            .GetProperty(RestNames.Photo).GetProperty(RestNames.Url).GetString()!;

        var uploads = Path.Combine(server.DataFolder, "uploads");
        // The slice drops the "uploads/" prefix, so "uploads/ab.png" becomes the file name
        // "ab.png" in the folder.
        Assert.False(File.Exists(Path.Combine(uploads, first["uploads/".Length..])), "the replaced photo is still on the disk");
        Assert.True(File.Exists(Path.Combine(uploads, second["uploads/".Length..])));
        // The old photo must be gone over HTTP as well as from the disk, and the list must name
        // the new one.
        Assert.Equal(404, (int)(await server.Http.GetAsync(Api.RestBase + "/" + first)).StatusCode);
        var listed = Assert.Single((await Api.Get("villains", player.Token)).Ok().Json.EnumerateArray());
        Assert.Equal(second, listed.GetProperty(RestNames.Photo).GetProperty(RestNames.Url).GetString());
    }
}
