/*
 * Serves the HTML pages for confirming an account and resetting a password, both reached with a
 * token in the link's query. Confirm redeems its token at once. A reset takes two requests:
 * ResetForm only checks the token and puts it in a hidden field, and Reset redeems it when the
 * form is posted. Both redeeming handlers do their changes in one write scope and commit before
 * they report success, and all replies go out through Page.
 */
using System.Text.Encodings.Web;

namespace LocalServer;

/// <summary>The small web pages behind the links in mails: confirming an account and choosing a new password.</summary>
internal sealed class AccountPages(ServerContext server)
{
    public void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/account/confirm", Confirm);
        app.MapGet("/account/reset", ResetForm);
        app.MapPost("/account/reset", Reset).WithMetadata(BodyRule.Anyone);
    }

    private async Task Confirm(HttpContext context)
    {
        using var db = await server.Database.WriteAsync();
        // Redeeming and confirming share one write scope, so both are committed together or not at
        // all.
        var userId = MailLinks.Redeem(server, db, context.Request.Query["token"], MailLinks.Confirm);
        if (userId is null)
        {
            // Ends the write scope before the reply is sent, so that a slow client does not hold
            // it open.
            db.Dispose();
            await Page(context, 400, "This link is invalid or has expired.");
            return;
        }
        // coalesce keeps the first confirmation time when the account is already confirmed.
        db.Exec("UPDATE users SET confirmed_at = coalesce(confirmed_at, $now) WHERE id = $id", ("$now", ServerTime.Now()), ("$id", userId));
        db.Commit();
        await Page(context, 200, "Your account is confirmed. You can log in now.");
    }

    private Task ResetForm(HttpContext context)
    {
        string token = context.Request.Query["token"].ToString();
        using var db = server.Database.Read();
        // IsLive checks the link without redeeming it, so the form can be opened or reloaded
        // before the password is posted.
        if (!MailLinks.IsLive(server, db, token, MailLinks.ResetPurpose)) return Page(context, 400, "This link is invalid or has expired.");
        // The token comes from the URL and lands in an attribute of a body that Page writes
        // unencoded, so a quote in it must be encoded here.
        var t = HtmlEncoder.Default.Encode(token);
        return Page(context, 200, "Choose a new password.", $"""
            <form method="post" action="reset">
            <input type="hidden" name="token" value="{t}">
            <p><label>New password <input type="password" name="password" minlength="{AccountRules.MinPasswordLength}"></label></p>
            <p><label>Again <input type="password" name="password_confirmation"></label></p>
            <p><button type="submit">Save</button></p>
            </form>
            """);
    }

    private async Task Reset(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        var password = form.Text("password") ?? "";
        try
        {
            // The password is checked before the token is redeemed, so after a typing mistake the
            // same link can be used again.
            AccountRules.Password(password, form.Text("password_confirmation") ?? "");
        }
        catch (ApiException e)
        {
            await Page(context, 422, e.Message);
            return;
        }
        // The credentials are computed before the write scope opens, so the scope is not held
        // during that work.
        var credentials = await Credentials.ForAsync(server.Hasher, password, context.RequestAborted);
        using var db = await server.Database.WriteAsync();
        var userId = MailLinks.Redeem(server, db, form.Text("token"), MailLinks.ResetPurpose);
        // A redeemed token is not enough: the user it names must still exist, or the link is
        // reported as invalid.
        if (userId is null || UserStore.Find(db, userId.Value) is not { } user)
        {
            db.Dispose();
            await Page(context, 400, "This link is invalid or has expired.");
            return;
        }
        // The link reached the address, which confirms it; the account's other links stop working.
        UserStore.Update(db, credentials.ApplyTo(user) with { ConfirmedAt = user.ConfirmedAt ?? ServerTime.Now() });
        MailLinks.CancelAll(db, user.Id);
        // Whoever held the old password loses every session.
        server.Tokens.RevokeAll(db, user.Id);
        // The redeemed link, the new password, the cancelled links and the revoked sessions take
        // effect together.
        db.Commit();
        await Page(context, 200, "Your password has been changed. You can log in with it now.");
    }

    /// <summary>
    /// The message is encoded here but the body is written as it stands, so a caller must encode
    /// what it puts into the body.
    /// </summary>
    private static Task Page(HttpContext context, int status, string message, string body = "")
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/html; charset=utf-8";
        context.Response.Headers.XContentTypeOptions = "nosniff";
        // The page can carry a live token in its form, and no-store keeps it out of caches. The
        // referrer policy below keeps the page's URL, with its token, from being passed on by the
        // browser.
        context.Response.Headers.CacheControl = "no-store";
        context.Response.Headers["Referrer-Policy"] = "no-referrer";
        var text = HtmlEncoder.Default.Encode(message);
        return context.Response.WriteAsync(
            $"<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Poker Murlo</title></head><body><p>{text}</p>{body}</body></html>");
    }
}
