/*
 * Serves coaching requests on hands and the comments a pro writes on them, from creation through
 * viewing, accepting and resolving to deletion. A handler that changes data first reads the body,
 * then opens a write scope, authenticates in it, asks the rule classes whether the caller may act,
 * changes the rows and commits. It replies after the commit, reading the stored rows back through
 * the same scope unless they were deleted. Listing and reading handlers use a read scope instead.
 * An exception thrown by a check leaves the handler before Commit is reached.
 */
namespace LocalServer;

/// <summary>Coaching requests and the pro's comments on them.</summary>
internal sealed partial class RestApi
{
    private void MapRequests(IEndpointRouteBuilder api)
    {
        api.MapPost("/hands/{id:long}/requests", CreateRequest);
        api.MapGet("/hands/{id:long}/requests", GetHandRequests);
        // Four list routes share ListRequests. The condition is passed as SQL text, so it has to
        // stay a constant written here, while the user's id travels as the bound $u. A null id
        // means the caller's own list.
        api.MapGet("/requests/created", context => ListRequests(context, "user_id = $u", null));
        api.MapGet("/requests/incoming", context => ListRequests(context, "pro_id = $u", null));
        api.MapGet("/users/{id:long}/requests/created", context => ListRequests(context, "user_id = $u", RouteId(context)));
        api.MapGet("/users/{id:long}/requests/incoming", context => ListRequests(context, "pro_id = $u", RouteId(context)));
        api.MapGet("/requests/{id:long}", GetRequest);
        api.MapDelete("/requests/{id:long}", DeleteRequest);
        api.MapPatch("/requests/{id:long}/view", ViewRequest);
        api.MapPatch("/requests/{id:long}/resolve", ResolveRequest);
        api.MapPatch("/requests/{id:long}/accept", AcceptRequest);
        api.MapPatch("/requests/{id:long}/migrate_timestamps", MigrateRequestTimestamps);
        api.MapPost("/requests/{id:long}/comments", CreateComment);
        api.MapPatch("/comments/{id:long}", UpdateComment);
        api.MapDelete("/comments/{id:long}", DeleteComment);
    }

    /// <summary>The request's reply, read back after the commit.</summary>
    private static JsonOut RequestJson(DbScope db, Caller caller, long id)
    {
        var json = new JsonOut();
        // The loader works on lists, so the single row is wrapped in a list of one and element 0
        // taken back. Replies for one request and for lists therefore come from the same Load and
        // RestJson.Request path.
        RestJson.Request(json, RequestLoader.Load(db, [Stored(RequestLoader.Row(db, id), "Request")])[0], caller);
        return json;
    }

    private async Task CreateRequest(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        // A missing pro id is rejected before the write scope opens; a missing payment is accepted
        // and becomes an empty string.
        var proId = form.Long(RestForms.Request.ProId) ?? throw ApiException.Invalid(RestForms.Request.ProId + " is missing");
        var payment = form.Short(RestForms.Request.Payment) ?? "";
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var hand = HandRules.Owned(db, caller, RouteId(context));
        // The lookup gives null for an unknown pro id, and that null is handed on, so MaySubmit is
        // the place where an unknown pro is judged.
        ReviewRules.MaySubmit(db, caller, hand, UserStore.Find(db, proId));
        var id = RequestStore.Insert(db, hand.Id, caller.Id, proId, payment);
        db.Commit();
        var json = RequestJson(db, caller, id);
        await Replies.Json(context, json);
    }

    private Task GetHandRequests(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        var hand = HandLoader.Row(db, RouteId(context));
        // An unknown hand and another user's hand get the same answer, so the reply does not
        // reveal that the hand exists. With a hand of user 7, caller 9 gets "not found" unless
        // caller 9 is an administrator.
        if (hand is null || (hand.UserId != caller.Id && !caller.IsAdmin)) throw ApiException.NotFound("Hand");
        var views = RequestLoader.Load(db, RequestLoader.Rows(db, "hand_id = $h", Window(context), ("$h", hand.Id)));
        // Uses the same condition as the rows above but no window, so the total also counts
        // requests outside the page. Change both conditions together.
        ListWindow.Total(context, RequestLoader.Count(db, "hand_id = $h", ("$h", hand.Id)));
        // The method is not async, so the read scope closes when the task is returned, perhaps
        // before the reply is sent. The lambda therefore uses only the loaded views and the
        // caller, not the database.
        return ReplyList(context, views, (j, v) => RestJson.Request(j, v, caller));
    }

    /// <summary>Requests the user made or received; another user's lists are for administrators.</summary>
    private Task ListRequests(HttpContext context, string where, long? userId)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        // Naming your own id is allowed: caller 5 may ask for user 5's lists, but needs to be an
        // administrator for user 6's.
        if (userId is { } id && id != caller.Id) RequireAdmin(caller);
        // One parameter serves both the page and the count, so they cannot end up describing
        // different users.
        var user = ("$u", (object?)(userId ?? caller.Id));
        var views = RequestLoader.Load(db, RequestLoader.Rows(db, where, Window(context), user));
        ListWindow.Total(context, RequestLoader.Count(db, where, user));
        return ReplyList(context, views, (j, v) => RestJson.Request(j, v, caller));
    }

    private Task GetRequest(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        var request = ReviewRules.Visible(db, caller, RouteId(context));
        // Visible decides access, then RequestJson loads the request by id. The JSON is complete
        // before the read scope closes, because it is built as an argument.
        return Replies.Json(context, RequestJson(db, caller, request.Id));
    }

    private async Task DeleteRequest(HttpContext context)
    {
        // The form is read and dropped before the write scope opens, so waiting for the client's
        // body does not hold that scope.
        await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var request = ReviewRules.Visible(db, caller, RouteId(context));
        ReviewRules.MayDelete(caller, request);
        db.Exec("DELETE FROM requests WHERE id = $id", ("$id", request.Id));
        db.Commit();
        await Replies.Done(context);
    }

    private async Task ViewRequest(HttpContext context)
    {
        await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var request = ReviewRules.Visible(db, caller, RouteId(context));
        RequestStore.Mark(db, request.Id, "viewed");
        db.Commit();
        var json = RequestJson(db, caller, request.Id);
        await Replies.Json(context, json);
    }

    /// <summary>The pro's answer, sent once: the summary and comments, upserted by id or else by step; marks it resolved.</summary>
    private async Task ResolveRequest(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        // Turns each indexed group of comment fields into one input. A missing id becomes 0, a
        // missing text becomes empty, and a missing step is an error: step 3 with text "fold" and
        // no id gives (0, 3, "fold"). ToList matters, because it parses at once: a bad comment
        // fails before the write scope opens, and the checks and the store later walk the same
        // finished list instead of parsing again.
        var comments = form.Indexed(RestForms.Request.Comments + "[").Select(f => new CommentInput(
            f.TryGetValue(RestNames.Id, out var i) ? FormBody.ParseLong(RestNames.Id, i) : 0,
            f.TryGetValue(RestNames.Step, out var s) ? FormBody.ParseLong(RestNames.Step, s) : throw ApiException.Invalid("A comment needs its step"),
            Limits.Long(RestNames.Comment, f.GetValueOrDefault(RestNames.Comment) ?? ""))).ToList();
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var request = ReviewRules.Visible(db, caller, RouteId(context));
        var summary = form.LongText(RestForms.Request.Summary);
        // Judges the summary and the comments together before anything is written, so a refused
        // answer leaves no part of itself behind.
        ReviewRules.MayAnswer(db, caller, request, summary, comments);
        RequestStore.Resolve(db, request.Id, summary, comments);
        db.Commit();
        var json = RequestJson(db, caller, request.Id);
        await Replies.Json(context, json);
    }

    private async Task AcceptRequest(HttpContext context)
    {
        await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var request = ReviewRules.Visible(db, caller, RouteId(context));
        ReviewRules.MayAccept(caller, request);
        // The same store call as in ViewRequest with another mark, reached only once MayAccept has
        // let the caller through.
        RequestStore.Mark(db, request.Id, "accepted");
        db.Commit();
        var json = RequestJson(db, caller, request.Id);
        await Replies.Json(context, json);
    }

    private async Task MigrateRequestTimestamps(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        RequireAdmin(caller);
        // The row is fetched directly and not through ReviewRules.Visible, since the administrator
        // check above has already settled access.
        var request = RequestLoader.Row(db, RouteId(context)) ?? throw ApiException.NotFound("Request");
        // Without a date in the form the row stays as it is, and the reply still carries the
        // current request.
        if (form.Date(RestForms.Request.CreatedAt) is { } created)
        {
            db.Exec("UPDATE requests SET created_at = $c WHERE id = $id", ("$c", created), ("$id", request.Id));
        }
        db.Commit();
        var json = RequestJson(db, caller, request.Id);
        await Replies.Json(context, json);
    }

    private async Task CreateComment(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        var step = form.Long(RestForms.Comment.Step) ?? throw ApiException.Invalid(RestForms.Comment.Step + " is missing");
        var text = form.LongText(RestForms.Comment.Text) ?? "";
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var request = ReviewRules.Visible(db, caller, RouteId(context));
        ReviewRules.MayChangeComment(db, caller, request, step);
        // Id 0 means that no comment id was given, so the upsert goes by step: a second post for
        // step 4 of the same request rewrites the first comment. The returned id can thus belong
        // to an existing comment, which is why it is used for the read below.
        var id = RequestStore.UpsertComment(db, request.Id, new CommentInput(0, step, text));
        db.Commit();
        var comment = Stored(RequestStore.Comment(db, id), "Comment");
        await Reply(context, j => RestJson.Comment(j, comment));
    }

    private async Task UpdateComment(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var comment = CommentOfPro(db, caller, RouteId(context));
        // When the form has no text, neither the comment nor its updated_at changes, and the reply
        // shows the comment as stored.
        if (form.LongText(RestForms.Comment.Text) is { } text)
        {
            db.Exec("UPDATE comments SET comment = $c, updated_at = $now WHERE id = $id",
                ("$c", text), ("$now", ServerTime.Now()), ("$id", comment.Id));
        }
        db.Commit();
        var fresh = Stored(RequestStore.Comment(db, comment.Id), "Comment");
        await Reply(context, j => RestJson.Comment(j, fresh));
    }

    private async Task DeleteComment(HttpContext context)
    {
        await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        var comment = CommentOfPro(db, caller, RouteId(context));
        db.Exec("DELETE FROM comments WHERE id = $id", ("$id", comment.Id));
        db.Commit();
        await Replies.Done(context);
    }

    /// <summary>A stored comment that its request's pro may still change.</summary>
    private static CommentRow CommentOfPro(DbScope db, Caller caller, long id)
    {
        var comment = RequestStore.Comment(db, id) ?? throw ApiException.NotFound("Comment");
        // The route names only the comment, so its request is found through RequestId and has to
        // be visible to the caller before the change rule is asked. The step is null because the
        // comment already exists; CreateComment passes the step it wants to write. Callers hand in
        // their write scope, so the check and the change that follows share it.
        ReviewRules.MayChangeComment(db, caller, ReviewRules.Visible(db, caller, comment.RequestId), step: null);
        return comment;
    }
}
