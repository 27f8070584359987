/*
 * Serves a user's playing sessions: listing, reading, creating, changing and deleting them, and
 * letting an administrator set their creation time. Reading goes through SessionRules.Readable,
 * while changing and deleting go through the separate SessionRules.Owned. Form values are laid
 * over a row by SessionForm.Apply and pass SessionRules.Checked before they are stored. Changes
 * are committed before the stored session is read back for the reply.
 */
namespace LocalServer;

internal sealed partial class RestApi
{
    private void MapSessions(IEndpointRouteBuilder api)
    {
        api.MapGet("/sessions", GetSessions);
        api.MapPost("/sessions", CreateSession);
        api.MapGet("/sessions/{id:long}", GetSession);
        api.MapPatch("/sessions/{id:long}", UpdateSession);
        api.MapDelete("/sessions/{id:long}", DeleteSession);
        api.MapPatch("/sessions/{id:long}/migrate_timestamps", MigrateSessionTimestamps);
        api.MapGet("/sessions/{id:long}/hands", GetHands);
        api.MapPost("/sessions/{id:long}/hands", CreateHand);
    }

    private Task GetSessions(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        var sessions = SessionStore.OfUser(db, caller.Id, Window(context));
        // Counts all of the caller's sessions, not just those in the window, so a client can tell
        // how many lie beyond its page.
        ListWindow.Total(context, SessionStore.CountOfUser(db, caller.Id));
        return ReplyList(context, sessions, RestJson.Session);
    }

    private Task GetSession(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        var session = SessionRules.Readable(db, caller, RouteId(context));
        return Reply(context, j => RestJson.Session(j, session));
    }

    private async Task CreateSession(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        // The form is laid over an empty row that holds only the owner, who comes from the
        // authenticated caller. UpdateSession uses the same Apply on the stored row.
        var row = SessionRules.Checked(SessionForm.Apply(form, new SessionRow { UserId = caller.Id }));
        // An empty creation time after the form was applied means none was given, so the server's
        // clock fills it in; a time already present is kept.
        if (row.CreatedAt.Length == 0) row = row with { CreatedAt = ServerTime.Now() };
        var id = SessionStore.Insert(db, row);
        db.Commit();
        var session = Stored(SessionStore.Find(db, id), "Session");
        await Reply(context, j => RestJson.Session(j, session));
    }

    private async Task UpdateSession(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var session = SessionRules.Owned(db, caller, RouteId(context));
        // Checked gets the stored session as a second argument here, so the new values can be
        // judged against the old; a new session has nothing to compare with.
        SessionStore.Update(db, SessionRules.Checked(SessionForm.Apply(form, session), session));
        db.Commit();
        var fresh = Stored(SessionStore.Find(db, session.Id), "Session");
        await Reply(context, j => RestJson.Session(j, fresh));
    }

    private async Task DeleteSession(HttpContext context)
    {
        await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var session = SessionRules.Owned(db, caller, RouteId(context));
        // Hands, their steps, seats, requests and comments go with it (foreign keys cascade).
        db.Exec("DELETE FROM sessions WHERE id = $id", ("$id", session.Id));
        db.Commit();
        await Replies.Done(context);
    }

    private async Task MigrateSessionTimestamps(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        RequireAdmin(caller);
        var session = SessionStore.Find(db, RouteId(context)) ?? throw ApiException.NotFound("Session");
        // Only the creation time can change here. Without a date nothing is updated, and the
        // stored session is returned as it stands.
        if (form.Date(RestForms.Session.CreatedAt) is { } created)
        {
            db.Exec("UPDATE sessions SET created_at = $c WHERE id = $id", ("$c", created), ("$id", session.Id));
        }
        db.Commit();
        var fresh = Stored(SessionStore.Find(db, session.Id), "Session");
        await Reply(context, j => RestJson.Session(j, fresh));
    }
}
