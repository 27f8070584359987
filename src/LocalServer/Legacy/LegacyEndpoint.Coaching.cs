using System.Text.Json;

namespace LocalServer;

/// <summary>Coaching requests over the form protocol: submit, queue, review comments, save and viewed.</summary>
internal sealed partial class LegacyEndpoint
{
    /// <summary>Submits the user's hand to the pro whose promo code is "coachName".</summary>
    private JsonOut CoachingUpdate(HttpContext context, FormBody form)
    {
        if (Text(form, "action") != "ADD") throw new LegacyStatus(LegacyStatus.BadInput, "Unknown action");
        using var db = Db.Write();
        var caller = Acting(context, db, form);
        var hand = HandRules.Owned(db, caller, Number(form, "handID"));
        var pro = UserStore.FindProByPromoCode(db, Text(form, "coachName"));
        ReviewRules.MaySubmit(db, caller, hand, pro);
        RequestStore.Insert(db, hand.Id, caller.Id, pro!.Id, "");
        db.Commit();
        return new JsonOut().Obj().Num("statusCode", 0).Str("coachName", pro.PromoCode).Str("userID", LegacyJson.Id(caller.Id))
            .Num("handID", hand.Id).End();
    }

    /// <summary>A pro's incoming and own requests, a player's own, or every request for an administrator.</summary>
    private JsonOut GetProQueue(HttpContext context, FormBody form)
    {
        using var db = Db.Read();
        var user = Acting(context, db, form).User;
        var rows = user.IsAdmin
            ? RequestLoader.Rows(db, "1 = 1", Newest)
            : user.IsPro
                ? RequestLoader.Rows(db, "user_id = $u OR pro_id = $u", Newest, ("$u", user.Id))
                : RequestLoader.Rows(db, "user_id = $u", Newest, ("$u", user.Id));
        var views = RequestLoader.Load(db, rows);
        var waiting = new Dictionary<string, int>(StringComparer.Ordinal);
        var j = new JsonOut().Obj().Num("statusCode", 0).Arr("output");
        foreach (var v in views)
        {
            var coach = (v.Pro.PromoCode ?? "").ToUpperInvariant();
            var place = waiting.GetValueOrDefault(coach) + (v.Request.Resolved ? 0 : 1);
            waiting[coach] = place;
            QueueItem(j, v, coach, place);
        }
        return j.EndArr().Num("recordCount", views.Count).Num("queueCount", views.Count).End();
    }

    private static void QueueItem(JsonOut j, RequestView v, string coach, int place)
    {
        var h = v.Hand.Hand;
        var tail = h.Position.IndexOf("///*", StringComparison.Ordinal);
        j.Obj()
            .Num("id", v.Request.Id)
            .Num("place", place)
            .Num("handID", h.Id)
            .Str("userID", LegacyJson.Id(v.User.Id))
            .Str("userName", v.User.Name)
            .Str("game", "game" + v.Hand.Session.Game)
            .Num("dealt", h.PlayersDealt)
            .Str("payment", v.Request.Payment)
            .Str("coachName", coach)
            .Num("hasBeenCoached", v.Request.Resolved ? 1 : 0)
            .Num("hasBeenViewed", v.Request.Accepted ? 1 : 0)
            .Str("entered_queue", v.Request.CreatedAt)
            .Num("blind1", h.SmallBlind)
            .Num("blind2", h.BigBlind)
            .Num("blind3", h.Ante)
            .Num("level", h.Level)
            .Str("levelTime", h.LevelTime == 0 ? "" : h.LevelTime / 60 + ".00")
            .Str("gameType", v.Hand.Session.Kind)
            .Str("position", tail < 0 ? h.Position : h.Position[..tail])
            .Str("otherBet", tail < 0 ? "" : h.Position[(tail + 4)..])
            .Num("villains", h.LegacyVillains)
            .End();
    }

    /// <summary>The review of a hand: 1 while the pro has written nothing yet.</summary>
    private JsonOut GetProComments(HttpContext context, FormBody form)
    {
        using var db = Db.Read();
        var request = ReviewOf(db, Acting(context, db, form), Number(form, "handID"), coachingId: null);
        var view = RequestLoader.Load(db, [request])[0];
        if (view.Comments.Count == 0)
        {
            return new JsonOut().Obj().Num("statusCode", LegacyStatus.NoReviewYet).Num("stepCount", view.Hand.Steps.Count)
                .Str("summary", request.Summary).End();
        }
        var j = new JsonOut().Obj().Num("statusCode", 0).Arr("comments");
        foreach (var c in view.Comments)
        {
            j.Obj().Num("id", c.Id).Num("handID", request.HandId).Num("step", c.Step).Str("comment", c.Comment).End();
        }
        return j.EndArr().Num("stepCount", view.Hand.Steps.Count).Str("summary", request.Summary).End();
    }

    private JsonOut UserViewedPro(HttpContext context, FormBody form)
    {
        using var db = Db.Write();
        var caller = Acting(context, db, form);
        var request = ReviewOf(db, caller, Number(form, "handID"), Number(form, "coachingID"));
        ReviewRules.MayAccept(caller, request);
        RequestStore.Mark(db, request.Id, "viewed");
        RequestStore.Mark(db, request.Id, "accepted");
        db.Commit();
        return Ok();
    }

    /// <summary>The pro's answer, sent once: comments as JSON text of {id, handID, step, comment}, upserted like the REST resolve.</summary>
    private JsonOut SaveProComments(HttpContext context, FormBody form)
    {
        var comments = ParseComments(Text(form, "comments"));
        using var db = Db.Write();
        var caller = Acting(context, db, form);
        var request = ReviewOf(db, caller, Number(form, "handID"), Number(form, "coachingID"));
        var summary = form.LongText("summary");
        ReviewRules.MayAnswer(db, caller, request, summary, comments);
        RequestStore.Resolve(db, request.Id, summary, comments);
        db.Commit();
        return Ok();
    }

    /// <summary>
    /// The request under review: the one named by its id, or else the newest on the hand that the user
    /// takes part in (as its pro first, then as its requester); administrators may take any.
    /// </summary>
    private static RequestRow ReviewOf(DbScope db, Caller caller, long handId, long? coachingId)
    {
        var onHand = RequestLoader.Rows(db, "hand_id = $h", ("$h", handId));
        var visible = onHand.Where(r => ReviewRules.CanSee(caller, r)).ToList();
        var found = coachingId is { } id
            ? visible.FirstOrDefault(r => r.Id == id)
            : visible.LastOrDefault(r => r.ProId == caller.Id) ?? visible.LastOrDefault();
        return found ?? throw ApiException.NotFound("Request");
    }

    private static List<CommentInput> ParseComments(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return [];
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new LegacyStatus(LegacyStatus.BadInput, "comments must be an array");
            return doc.RootElement.EnumerateArray().Select(c => c.ValueKind == JsonValueKind.Object
                ? new CommentInput(LegacySteps.Num(c, "id"), LegacySteps.Num(c, "step"), Limits.Long("comment", LegacySteps.Str(c, "comment")))
                : throw new LegacyStatus(LegacyStatus.BadInput, "each comment must be an object")).ToList();
        }
        catch (JsonException)
        {
            throw new LegacyStatus(LegacyStatus.BadInput, "comments is not valid JSON");
        }
    }
}
