/*
 * Checks the exact text of two list replies, because the application cuts them by string positions
 * instead of parsing them. The tests repeat that cutting: player types are taken from between the
 * name marker and the next closing bracket, and locations are split at the braces between records.
 * Names that would upset the first kind of cutting must be refused, while braces in a location
 * must survive the second.
 */
namespace LocalServer.Tests;

/// <summary>Player types and locations, whose replies the application cuts as text.</summary>
public sealed class ListTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private RestClient Api => server.Api;

    [Fact]
    public async Task PlayerTypesComeBackAsOneRecordWithTheNamesWrittenPlainly()
    {
        var player = await server.SignUp();
        Assert.Equal("[]", (await Api.Get("player_types", player.Token)).Ok().Text);
        // The slash, plus sign and umlaut are characters a JSON encoder may write as escapes. The
        // application does not undo escapes, so they must appear literally.
        string[] names = ["LAG", "TAG", "NIT", "LP", "AM", "FISH", "N/A", "PRO", "DONK", "UTG+1 shover", "Müller"];
        (await Api.Post("player_types", player.Token, [.. names.Select(n => (RestForms.PlayerType.Names, n))])).Ok();
        var text = (await Api.Get("player_types", player.Token)).Ok().Text;
        Assert.Matches("^\\[\\{\"id\":\\d+,\"name\":\\[\"LAG\",\"TAG\",", text);
        Assert.Contains("\"UTG+1 shover\",\"Müller\"]}]", text);

        // The application's own slicing gives the names back.
        var rest = text[2..^2];
        var marker = rest.IndexOf("\"name\":[\"", StringComparison.Ordinal);
        // Ends before the first closing bracket, which is why a name may not contain one.
        var part = rest[marker..rest.IndexOf(']', marker)];
        // The marker is nine characters long and one quote is left at the end; what remains is
        // split at the quote-comma-quote between names.
        Assert.Equal(names, part[9..^1].Split("\",\""));

        var id = System.Text.Json.JsonDocument.Parse(text).RootElement[0].GetProperty(RestNames.Id).GetInt64();
        (await Api.Patch($"player_types/{id}", player.Token, (RestForms.PlayerType.Name, "MANIAC" + Markers.Tail + "1"))).Ok();
        // The number after the tail is a zero-based position: 1 replaced TAG, the second name.
        Assert.Contains("\"LAG\",\"MANIAC\",\"NIT\"", (await Api.Get("player_types", player.Token)).Ok().Text);
        (await Api.Post("player_types", player.Token)).Ok();
        // Posting no names empties the list but keeps the record and its id.
        Assert.Equal("[{\"id\":" + id + ",\"name\":[]}]", (await Api.Get("player_types", player.Token)).Ok().Text);
    }

    [Theory]
    [InlineData("say \"hi\"")]
    [InlineData("back\\slash")]
    [InlineData("[x]")]
    [InlineData("")]
    public async Task PlayerTypeNamesThatWouldBreakTheSlicingAreRefused(string name)
    {
        var player = await server.SignUp();
        (await Api.Post("player_types", player.Token, (RestForms.PlayerType.Names, "LAG"), (RestForms.PlayerType.Names, name))).Refused(422);
        // A valid name was sent along with the bad one, and it is not stored either.
        Assert.Equal("[]", (await Api.Get("player_types", player.Token)).Ok().Text);
    }

    [Fact]
    public async Task LocationsAreAddedListedAndDeletedByTheirOwnerOnly()
    {
        var player = await server.SignUp();
        var other = await server.SignUp();
        Assert.Equal("[]", (await Api.Get("locations", player.Token)).Ok().Text);
        // The name contains the very sequence that separates two records.
        var a = (await Api.Post("locations", player.Token, (RestForms.Location.Place, "Club },{ West"))).Ok().Json.GetProperty(RestNames.Id).GetInt64();
        (await Api.Post("locations", player.Token, (RestForms.Location.Place, "Home"))).Ok();
        var text = (await Api.Get("locations", player.Token)).Ok().Text;
        // Split the way the application does: the braces inside the name must not cut it.
        var pieces = text[2..^2].Split("},{");
        // Two locations must give two pieces; literal braces in the name would make three.
        Assert.Equal(2, pieces.Length);
        // Slicing and splitting removed the outer braces, so they are put back before parsing,
        // which restores the name.
        Assert.Equal("Club },{ West", System.Text.Json.JsonDocument.Parse("{" + pieces[0] + "}").RootElement.GetProperty(RestNames.Location).GetString());

        (await Api.Delete($"locations/{a}", other.Token)).Refused(404);
        (await Api.Delete($"locations/{a}", player.Token)).Ok();
        // Another user's delete was answered as not found and the owner's took effect, leaving
        // only Home.
        Assert.Single((await Api.Get("locations", player.Token)).Ok().Json.EnumerateArray());
        (await Api.Post("locations", player.Token, (RestForms.Location.Place, "  "))).Refused(422);
    }
}
