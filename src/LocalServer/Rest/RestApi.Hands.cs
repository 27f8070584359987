namespace LocalServer;

internal sealed partial class RestApi
{
    /// <summary>The refusal of a change to a hand that has been sent for review.</summary>
    internal const string UnderReview = SharedTexts.UnderReview;

    private void MapHands(IEndpointRouteBuilder api)
    {
        api.MapGet("/hands/{id:long}", GetHand);
        api.MapPatch("/hands/{id:long}", UpdateHand);
        api.MapDelete("/hands/{id:long}", DeleteHand);
        api.MapPatch("/hands/{id:long}/migrate", MigrateHand);
        api.MapPatch("/hands/{id:long}/migrate_timestamps", MigrateHandTimestamps);
    }

    /// <summary>Who may read a hand: its owner, the pro of a request on it, or an administrator.</summary>
    internal static bool CanRead(DbScope db, Caller caller, HandRow hand) =>
        hand.UserId == caller.Id || caller.IsAdmin
        || db.Count("SELECT COUNT(*) FROM requests WHERE hand_id = $h AND pro_id = $u", ("$h", hand.Id), ("$u", caller.Id)) > 0;

    private static HandRow OwnHand(DbScope db, Caller caller, long id) =>
        HandLoader.Row(db, id) is { } hand && hand.UserId == caller.Id ? hand : throw ApiException.NotFound("Hand");

    private Task GetHands(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        var session = VisibleSession(db, caller, RouteId(context), forWrite: false);
        var hands = HandLoader.OfSession(db, session.Id, Window(context));
        ListWindow.Total(context, HandLoader.CountOfSession(db, session.Id));
        return ReplyList(context, hands, RestJson.Hand);
    }

    private Task GetHand(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        var hand = HandLoader.Row(db, RouteId(context));
        if (hand is null || !CanRead(db, caller, hand)) throw ApiException.NotFound("Hand");
        var view = HandLoader.Load(db, [hand])[0];
        return Reply(context, j => RestJson.Hand(j, view));
    }

    private async Task CreateHand(HttpContext context)
    {
        var form = HandForm.Parse(await FormBody.ReadAsync(context.Request));
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var session = VisibleSession(db, caller, RouteId(context), forWrite: true);
        var row = form.Apply(new HandRow { SessionId = session.Id, UserId = caller.Id, CreatedAt = ServerTime.Now() });
        var id = HandWriter.Write(db, row, form, HandWriter.Mode.Create, caller.User.Name);
        db.Commit();
        var view = Stored(HandLoader.One(db, id), "Hand");
        await Reply(context, j => RestJson.Hand(j, view));
    }

    private async Task UpdateHand(HttpContext context)
    {
        var form = HandForm.Parse(await FormBody.ReadAsync(context.Request));
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var hand = OwnHand(db, caller, RouteId(context));
        // A pro's comments are tied to the steps as they were sent: a changed hand would misplace them.
        if (db.Count("SELECT COUNT(*) FROM requests WHERE hand_id = $h", ("$h", hand.Id)) > 0) throw ApiException.Invalid(UnderReview);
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
        var hand = OwnHand(db, caller, RouteId(context));
        db.Exec("DELETE FROM hands WHERE id = $id", ("$id", hand.Id));
        db.Commit();
        await Replies.Done(context);
    }

    private async Task MigrateHand(HttpContext context)
    {
        var form = HandForm.Parse(await FormBody.ReadAsync(context.Request));
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        RequireAdmin(caller);
        var hand = HandLoader.Row(db, RouteId(context)) ?? throw ApiException.NotFound("Hand");
        var owner = UserStore.Find(db, hand.UserId)!;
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
        if (form.Date(RestForms.Hand.CreatedAt) is { } created)
        {
            db.Exec("UPDATE hands SET created_at = $c WHERE id = $id", ("$c", created), ("$id", hand.Id));
        }
        db.Commit();
        var view = Stored(HandLoader.One(db, hand.Id), "Hand");
        await Reply(context, j => RestJson.Hand(j, view));
    }
}
