/*
 * Answers the REST requests that list, read, create, change, delete and migrate hands. The writing
 * handlers keep one order: read the body, open the write scope, authenticate, check access to the
 * session or hand, write, commit, reply. HandForm holds the parsed input, and HandWriter does the
 * writing inside the handler's scope in the mode passed to it. Apart from the delete, they load
 * the hand again after the commit and reply with that.
 */
namespace LocalServer;

internal sealed partial class RestApi
{
    /// <summary>
    /// The id in these routes is a hand's. GetHands and CreateHand read the route id as a
    /// session's, so they do not belong in this list.
    /// </summary>
    private void MapHands(IEndpointRouteBuilder api)
    {
        api.MapGet("/hands/{id:long}", GetHand);
        api.MapPatch("/hands/{id:long}", UpdateHand);
        api.MapDelete("/hands/{id:long}", DeleteHand);
        api.MapPatch("/hands/{id:long}/migrate", MigrateHand);
        api.MapPatch("/hands/{id:long}/migrate_timestamps", MigrateHandTimestamps);
    }

    private Task GetHands(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        var session = SessionRules.Readable(db, caller, RouteId(context));
        var hands = HandLoader.OfSession(db, session.Id, Window(context));
        // The total covers the whole session, while the hands above are only those of the
        // requested window.
        ListWindow.Total(context, HandLoader.CountOfSession(db, session.Id));
        return ReplyList(context, hands, RestJson.Hand);
    }

    private Task GetHand(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        var hand = HandRules.Readable(db, caller, RouteId(context));
        // Load works on a list of rows; one row goes in, so its view is the first.
        var view = HandLoader.Load(db, [hand])[0];
        return Reply(context, j => RestJson.Hand(j, view));
    }

    private async Task CreateHand(HttpContext context)
    {
        // The form is read and parsed before the write scope opens, so a slow upload or a
        // malformed form does not hold it.
        var form = HandForm.Parse(await FormBody.ReadAsync(context.Request));
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var session = SessionRules.Owned(db, caller, RouteId(context));
        // Session and user come from the checked session and the caller; Apply does not touch
        // them, so the form cannot place a hand elsewhere.
        var row = form.Apply(new HandRow { SessionId = session.Id, UserId = caller.Id, CreatedAt = ServerTime.Now() });
        var id = HandWriter.Write(db, row, form, HandWriter.Mode.Create, caller.User.Name);
        db.Commit();
        // Loaded again rather than built from the row, because HandWriter sets the id, the seats
        // and the derived step fields while writing.
        var view = Stored(HandLoader.One(db, id), "Hand");
        await Reply(context, j => RestJson.Hand(j, view));
    }

    private async Task UpdateHand(HttpContext context)
    {
        var form = HandForm.Parse(await FormBody.ReadAsync(context.Request));
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var hand = HandRules.Changeable(db, caller, RouteId(context));
        // Changes the row in place, so the returned id is the one already known. Seats and steps
        // the form does not mention stay.
        HandWriter.Write(db, form.Apply(hand), form, HandWriter.Mode.Update, caller.User.Name);
        db.Commit();
        var view = Stored(HandLoader.One(db, hand.Id), "Hand");
        await Reply(context, j => RestJson.Hand(j, view));
    }

    private async Task DeleteHand(HttpContext context)
    {
        await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var hand = HandRules.Owned(db, caller, RouteId(context));
        db.Exec("DELETE FROM hands WHERE id = $id", ("$id", hand.Id));
        db.Commit();
        await Replies.Done(context);
    }

    private async Task MigrateHand(HttpContext context)
    {
        var form = HandForm.Parse(await FormBody.ReadAsync(context.Request));
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        // Checked before the hand is looked up, so other callers get the same refusal whether or
        // not the hand exists.
        RequireAdmin(caller);
        var hand = HandLoader.Row(db, RouteId(context)) ?? throw ApiException.NotFound("Hand");
        // The hero's name in the steps must be that of the hand's owner; the caller here is an
        // admin, not the player.
        var owner = UserStore.Find(db, hand.UserId)!;
        // Replace deletes all the hand's seats first, so a seat left out of the form is gone.
        // Scalars, cards and steps that are not sent stay as stored.
        HandWriter.Write(db, form.Apply(hand), form, HandWriter.Mode.Replace, owner.Name);
        db.Commit();
        var view = Stored(HandLoader.One(db, hand.Id), "Hand");
        await Reply(context, j => RestJson.Hand(j, view));
    }

    private async Task MigrateHandTimestamps(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        RequireAdmin(caller);
        var hand = HandLoader.Row(db, RouteId(context)) ?? throw ApiException.NotFound("Hand");
        // Without a creation date in the form nothing is changed, and the reply shows the hand as
        // it is.
        if (form.Date(RestForms.Hand.CreatedAt) is { } created)
        {
            db.Exec("UPDATE hands SET created_at = $c WHERE id = $id", ("$c", created), ("$id", hand.Id));
        }
        db.Commit();
        var view = Stored(HandLoader.One(db, hand.Id), "Hand");
        await Reply(context, j => RestJson.Hand(j, view));
    }
}
