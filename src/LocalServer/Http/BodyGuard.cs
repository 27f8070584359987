namespace LocalServer;

/// <summary>
/// Decides, before a body is read, whether it may be read at all: reading costs memory in proportion to the
/// body, so a request that its route would refuse for want of a token is refused with its body unread, and a
/// route that anyone may call (login, sign-up, the reset page, the form protocol before its login) takes a
/// small body only. Which rule a route follows is its <see cref="BodyRule"/>; a route without one needs a token.
/// A large body that may be read waits for room in the <see cref="BodyBudget"/>.
/// </summary>
internal sealed class BodyGuard(RequestDelegate next, ServerContext server)
{
    /// <summary>The largest body of a request made without being signed in: the account forms are small.</summary>
    public const long AnonymousBodyBytes = 64 * 1024;

    private const string SignedOutKey = "body-guard.signed-out";

    /// <summary>Whether this request came without a valid session, so its body was held to the small size.</summary>
    public static bool CameSignedOut(HttpContext context) => context.Items.ContainsKey(SignedOutKey);

    public async Task InvokeAsync(HttpContext context)
    {
        if (!HasBody(context.Request))
        {
            await next(context);
            return;
        }
        var rule = context.GetEndpoint()?.Metadata.GetMetadata<BodyRule>() ?? BodyRule.Anyone;
        switch (rule.Needs)
        {
            case BodyRule.Owner.Token when !HasToken(context.Request.Headers.Authorization.ToString().Trim(), TokenStore.Rest):
                await Refuse(context, StatusCodes.Status401Unauthorized, SharedTexts.InvalidToken);
                return;
            case BodyRule.Owner.ApplicationKey when !server.AppKey.Matches(context.Request.Headers.Authorization.ToString()):
                await Refuse(context, StatusCodes.Status401Unauthorized, SharedTexts.InvalidAppKey);
                return;
            case BodyRule.Owner.ApplicationKey or BodyRule.Owner.Anyone:
                HoldToSmallBody(context);
                break;
            case BodyRule.Owner.FormSession when !HasToken(context.Request.Cookies[LegacyEndpoint.CookieName] ?? "", TokenStore.Legacy):
                context.Items[SignedOutKey] = true;
                HoldToSmallBody(context);
                break;
        }
        // A body of unknown length may be as large as its limit lets it, and none is read past that limit.
        var size = Math.Min(context.Request.ContentLength ?? long.MaxValue,
            context.Features.Get<Microsoft.AspNetCore.Http.Features.IHttpMaxRequestBodySizeFeature>()?.MaxRequestBodySize ?? long.MaxValue);
        using (await server.Bodies.TakeAsync(size, context.RequestAborted)) await next(context);
        // What a large body leaves behind lies mostly in the large-object heap, which only a full collection takes
        // back; such bodies are rare (the application's own are far smaller), so each is followed by one.
        if (size > BodyBudget.Exempt) GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    private static bool HasBody(HttpRequest request) =>
        request.ContentLength is > 0 || (request.ContentLength is null && request.Headers.TransferEncoding.Count > 0);

    private bool HasToken(string token, string kind)
    {
        if (token.Length == 0) return false;
        using var db = server.Database.Read();
        return server.Tokens.Find(db, token, kind) is not null;
    }

    private static void HoldToSmallBody(HttpContext context) => HoldBodyTo(context, AnonymousBodyBytes);

    private static void HoldBodyTo(HttpContext context, long bytes)
    {
        if (context.Features.Get<Microsoft.AspNetCore.Http.Features.IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
        {
            limit.MaxRequestBodySize = Math.Min(limit.MaxRequestBodySize ?? long.MaxValue, bytes);
        }
    }

    // The body stays unread: with no room left for it the server does not read it to throw it away after the
    // reply either, and the connection closes.
    private static Task Refuse(HttpContext context, int status, string message)
    {
        HoldBodyTo(context, 0);
        context.Response.Headers.Connection = "close";
        return Replies.Error(context, status, message, keepHeaders: true);
    }
}
