/*
 * Registers the REST routes on one group and holds the helpers their handlers share. Authenticate
 * turns the header token into a Caller using the DbScope it is given, RequireAdmin narrows that
 * caller further, and Reply and ReplyList build the JSON answer. Refusals are thrown as
 * ApiException instead of being written to the response.
 */
using System.Globalization;

namespace LocalServer;

/// <summary>The REST interface under <see cref="BasePath"/>; one partial file per resource.</summary>
internal sealed partial class RestApi(ServerContext server)
{
    public const string BasePath = Transport.RestBasePath;

    private Database Db => server.Database;

    private ListWindow Window(HttpContext context) => ListWindow.Of(context, server.Options.MaxListItems);

    public void Map(IEndpointRouteBuilder app)
    {
        var api = app.MapGroup(BasePath).WithMetadata(BodyRule.Token);
        MapUsers(api);
        MapSessions(api);
        MapHands(api);
        MapVillains(api);
        MapLists(api);
        MapRequests(api);
        api.MapGet("/uploads/{name}", GetPicture);
        // The catch-all ranks below more specific routes, so it takes only what they leave. It
        // accepts any HTTP method, so a known path with a wrong method also ends here as 404
        // instead of 405.
        api.Map("/{**rest}", context => throw new ApiException(StatusCodes.Status404NotFound, "Not found")).WithMetadata(BodyRule.Anyone);
    }

    /// <summary>
    /// The bare token of the "Authorization" header. A missing, unknown, expired or revoked token is
    /// "Invalid token!" with 401, and nothing else is.
    /// </summary>
    private Caller Authenticate(HttpContext context, DbScope db, bool allowUnconfirmed = false)
    {
        // A missing header reads as empty text. No scheme prefix is stripped, so "Bearer abc" is
        // looked up whole.
        var token = context.Request.Headers.Authorization.ToString().Trim();
        if (token.Length == 0) throw ApiException.InvalidToken();
        var found = server.Tokens.Find(db, token, TokenStore.Rest) ?? throw ApiException.InvalidToken();
        // A token that outlives its user row gets the same 401 as an unknown one.
        var user = UserStore.Find(db, found.UserId) ?? throw ApiException.InvalidToken();
        if (!user.IsConfirmed && !allowUnconfirmed)
        {
            throw new ApiException(StatusCodes.Status403Forbidden, "Please confirm your email");
        }
        return new Caller(user, found.TokenId);
    }

    /// <summary>
    /// The route must supply a value that parses as a long; otherwise this throws a parse or null
    /// exception, not an ApiException.
    /// </summary>
    private static long RouteId(HttpContext context, string name = "id") =>
        long.Parse((string)context.Request.RouteValues[name]!, CultureInfo.InvariantCulture);

    /// <summary>A record read back after its commit; a concurrent delete in between makes it not found.</summary>
    private static T Stored<T>(T? row, string what) where T : class => row ?? throw ApiException.NotFound(what);

    private static void RequireAdmin(Caller caller)
    {
        if (!caller.IsAdmin) throw ApiException.Forbidden();
    }

    private static Task Reply(HttpContext context, Action<JsonOut> write)
    {
        var json = new JsonOut();
        write(json);
        return Replies.Json(context, json);
    }

    /// <summary>
    /// Items are enumerated here, so a lazy sequence needs its source still open. An empty one
    /// yields an empty array.
    /// </summary>
    private static Task ReplyList<T>(HttpContext context, IEnumerable<T> items, Action<JsonOut, T> write)
    {
        var json = new JsonOut().Arr();
        foreach (var item in items) write(json, item);
        json.EndArr();
        return Replies.Json(context, json);
    }

    private Task GetPicture(HttpContext context)
    {
        var found = server.Pictures.Find((string)context.Request.RouteValues["name"]!)
            ?? throw ApiException.NotFound("Picture");
        context.Response.ContentType = found.ContentType;
        context.Response.Headers.XContentTypeOptions = "nosniff";
        return context.Response.SendFileAsync(found.Path);
    }
}
