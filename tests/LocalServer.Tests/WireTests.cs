/*
 * Checks the rules on verbs, body types, hosts, origins and error bodies, mostly by posting to the
 * sessions route. Post builds requests whose body, type or headers RestClient would not produce,
 * and they are sent through the same client so that the reply can be judged as usual. The override
 * test and the host and origin test also list the sessions after a refusal, to show that nothing
 * was stored.
 */
namespace LocalServer.Tests;

/// <summary>The transport rules every route shares.</summary>
public sealed class WireTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private RestClient Api => server.Api;

    private HttpRequestMessage Post(string route, string token, string body, string contentType, string? overrideVerb = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, Api.RestBase + "/" + route)
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8),
        };
        // StringContent would otherwise announce text/plain; the body itself is sent as given,
        // even if it doesn't fit the type.
        request.Content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(contentType);
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, token);
        if (overrideVerb is not null) request.Headers.Add(Transport.MethodOverrideHeader, overrideVerb);
        return request;
    }

    [Theory]
    [InlineData("GET")]
    [InlineData("TRACE")]
    [InlineData("POST")]
    public async Task OnlyPatchPutAndDeleteMayBeOverridden(string verb)
    {
        var player = await server.SignUp();
        (await Api.Send(Post("sessions", player.Token, RestForms.EmptyField + "=" + RestForms.EmptyValue, "application/x-www-form-urlencoded", verb))).Refused(400);
        // The player is new, so an empty list means the refused request created no session.
        Assert.Empty((await Api.Get("sessions", player.Token)).Ok().Json.EnumerateArray());
    }

    [Theory]
    [InlineData(RestForms.Session.Title + "=%ZZ%&" + RestForms.Session.Game + "=NLH&" + RestForms.Session.Kind + "=Cash", "application/x-www-form-urlencoded", 200)]
    [InlineData("{\"session\":{}}", "application/json", 415)]
    [InlineData("--x\r\n", "multipart/form-data; boundary=x", 415)]
    public async Task BodiesThatAreNotFormsGetAClearRefusal(string body, string type, int status)
    {
        var player = await server.SignUp();
        var reply = await Api.Send(Post("sessions", player.Token, body, type));
        // The first case has broken percent escapes in its title and is still accepted; only the
        // wrong body types are refused.
        if (status == 200) reply.Ok();
        else reply.Refused(status);
    }

    [Theory]
    [InlineData("GET", "nothing/here")]
    [InlineData("GET", "sessions/abc")]
    [InlineData("DELETE", "sessions")]
    [InlineData("GET", "hands/99999999")]
    public async Task UnknownRoutesAndRecordsAreRefusedWithTheErrorBody(string verb, string route)
    {
        var player = await server.SignUp();
        var reply = await Api.Send(verb, route, player.Token, []);
        // The exact code is left open within 4xx. Passing the reply's own status to Refused then
        // checks just the shape of the error body.
        Assert.InRange(reply.Status, 400, 499);
        reply.Refused(reply.Status);
    }

    [Fact]
    public async Task RepliesAreCompactJsonWithPlusSignsWrittenPlainly()
    {
        var player = await server.SignUp();
        var reply = (await Api.Post("sessions", player.Token, [.. Forms.Session("UTG+1 <b> & \"q\"")])).Ok();
        Assert.Contains("\"title\":\"UTG+1 <b> & \\\"q\\\"\"", reply.Text);
        Assert.Equal("application/json", reply.ContentType);
        Assert.DoesNotContain("\n", reply.Text);
    }

    [Theory]
    [InlineData("Host", "rebound.example:{port}", 400)]
    [InlineData("Host", "127.0.0.2:{port}", 400)]
    [InlineData("Origin", "http://rebound.example:{port}", 403)]
    [InlineData("Origin", "http://127.0.0.1:1", 403)]
    [InlineData("Origin", "null", 403)]
    [InlineData("Origin", "http://127.0.0.1:{port}", 200)]
    [InlineData("Origin", "http://localhost:{port}", 200)]
    [InlineData("Host", "localhost:{port}", 200)]
    public async Task OnlyTheServersOwnHostAndOriginAreAnswered(string header, string value, int status)
    {
        var player = await server.SignUp();
        var request = Post("sessions", player.Token, Uri.EscapeDataString(RestForms.Session.Title) + "=from+a+page&" + Uri.EscapeDataString(RestForms.Session.Game) + "=NLH&"
            + Uri.EscapeDataString(RestForms.Session.Kind) + "=Cash", "application/x-www-form-urlencoded");
        // The port is chosen when the server starts, so the test data holds a placeholder. The
        // origin with port 1 is refused although its address is the server's own.
        var text = value.Replace("{port}", server.Host.Port.ToString());
        // This changes only the header; the connection still goes to the address in the request's
        // URI.
        if (header == "Host") request.Headers.Host = text;
        else request.Headers.TryAddWithoutValidation("Origin", text);
        var reply = await Api.Send(request);
        if (status == 200)
        {
            reply.Ok();
            return;
        }
        reply.Refused(status);
        Assert.Empty((await Api.Get("sessions", player.Token)).Ok().Json.EnumerateArray());
    }
}
