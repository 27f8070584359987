/*
 * Carries a coaching request through the form protocol, from the player's submission to the pro's
 * answer and the player's acknowledgement. A handler opens a database scope, finds the caller with
 * Acting, loads the hand or request, applies the rules and builds a status reply. Commands that
 * change data commit after their last change, so a refused check throws before the commit.
 * ReviewOf is the shared way to one request for reading, acknowledging and answering, while
 * GetProQueue selects its rows by the user's role.
 */
using System.Text.Json;

namespace LocalServer;

/// <summary>Coaching requests over the form protocol: submit, queue, review comments, save and viewed.</summary>
internal sealed partial class LegacyEndpoint
{
    /// <summary>Submits the user's hand to the pro whose promo code is "coachName".</summary>
    private JsonOut CoachingUpdate(HttpContext context, FormBody form)
    {
        if (Text(form, LegacyNames.Action) != LegacyCommands.AddAction) throw new LegacyStatus(LegacyStatus.BadInput, "Unknown action");
        using var db = Db.Write();
        var caller = Acting(context, db, form);
        var hand = HandRules.Owned(db, caller, Number(form, LegacyNames.HandId));
        var pro = UserStore.FindProByPromoCode(db, Text(form, LegacyNames.CoachName));
        // The promo code may match nobody, so pro can be null here. MaySubmit has to throw in that
        // case, as the insert below uses pro!.Id without a further test.
        ReviewRules.MaySubmit(db, caller, hand, pro);
        RequestStore.Insert(db, hand.Id, caller.Id, pro!.Id, "");
        db.Commit();
        return new JsonOut().Obj().Num(LegacyNames.StatusCode, LegacyCodes.Success).Str(LegacyNames.CoachName, pro.PromoCode).Str(LegacyNames.UserId, LegacyJson.Id(caller.Id))
            .Num(LegacyNames.HandId, hand.Id).End();
    }

    /// <summary>A pro's incoming and own requests, a player's own, or every request for an administrator.</summary>
    private JsonOut GetProQueue(HttpContext context, FormBody form)
    {
        using var db = Db.Read();
        var user = Acting(context, db, form).User;
        // The role is tested from widest to narrowest: an administrator who is also a pro gets all
        // requests, not just his own. Newest limits the rows in each case.
        var rows = user.IsAdmin
            ? RequestLoader.Rows(db, "1 = 1", Newest)
            : user.IsPro
                ? RequestLoader.Rows(db, "user_id = $u OR pro_id = $u", Newest, ("$u", user.Id))
                : RequestLoader.Rows(db, "user_id = $u", Newest, ("$u", user.Id));
        var views = RequestLoader.Load(db, rows);
        // Counts the unresolved requests met so far for each coach, keyed by the upper-case promo
        // code; pros without a code share the empty key.
        var waiting = new Dictionary<string, int>(StringComparer.Ordinal);
        var j = new JsonOut().Obj().Num(LegacyNames.StatusCode, LegacyCodes.Success).Arr(LegacyNames.Output);
        foreach (var v in views)
        {
            var coach = (v.Pro.PromoCode ?? "").ToUpperInvariant();
            // A waiting request takes the next place, and a resolved one repeats the count so far.
            // Waiting, resolved, waiting for one coach gives places 1, 1 and 2. The result depends
            // on the order of the views and counts just the rows loaded, so sorting or filtering
            // them differently changes the places.
            var place = waiting.GetValueOrDefault(coach) + (v.Request.Resolved ? 0 : 1);
            waiting[coach] = place;
            QueueItem(j, v, coach, place);
        }
        return j.EndArr().Num(LegacyNames.RecordCount, views.Count).Num(LegacyNames.QueueCount, views.Count).End();
    }

    private static void QueueItem(JsonOut j, RequestView v, string coach, int place)
    {
        var h = v.Hand.Hand;
        // One stored text holds two protocol fields. What stands before the marker goes out as
        // Position and what follows it as OtherBet, with the marker itself dropped; without a
        // marker the whole text is the position and OtherBet is empty.
        var tail = h.Position.IndexOf(Markers.Tail, StringComparison.Ordinal);
        // The level time is held in seconds and sent as whole minutes with a fixed ".00": 1200
        // gives "20.00", 90 gives "1.00" because the division drops the rest, and 0 gives an empty
        // text.
        j.Obj()
            .Num(LegacyNames.Id, v.Request.Id)
            .Num(LegacyNames.Place, place)
            .Num(LegacyNames.HandId, h.Id)
            .Str(LegacyNames.UserId, LegacyJson.Id(v.User.Id))
            .Str(LegacyNames.UserName, v.User.Name)
            .Str(LegacyNames.Game, LegacyNames.GamePrefix + v.Hand.Session.Game)
            .Num(LegacyNames.Dealt, h.PlayersDealt)
            .Str(LegacyNames.Payment, v.Request.Payment)
            .Str(LegacyNames.CoachName, coach)
            .Num(LegacyNames.HasBeenCoached, v.Request.Resolved ? 1 : 0)
            .Num(LegacyNames.HasBeenViewed, v.Request.Accepted ? 1 : 0)
            .Str(LegacyNames.EnteredQueue, v.Request.CreatedAt)
            .Num(BlindNaming.Hand.SmallBlind, h.SmallBlind)
            .Num(BlindNaming.Hand.BigBlind, h.BigBlind)
            .Num(BlindNaming.Hand.Ante, h.Ante)
            .Num(LegacyNames.Level, h.Level)
            .Str(LegacyNames.LevelTime, h.LevelTime == 0 ? "" : h.LevelTime / 60 + ".00")
            .Str(LegacyNames.GameType, v.Hand.Session.Kind)
            .Str(LegacyNames.Position, tail < 0 ? h.Position : h.Position[..tail])
            .Str(LegacyNames.OtherBet, tail < 0 ? "" : h.Position[(tail + Markers.Tail.Length)..])
            .Num(LegacyNames.Villains, h.LegacyVillains)
            .End();
    }

    /// <summary>The review of a hand: 1 while the pro has written nothing yet.</summary>
    private JsonOut GetProComments(HttpContext context, FormBody form)
    {
        using var db = Db.Read();
        // With no coaching id ReviewOf picks the request itself, so a hand sent to review more
        // than once shows the latest one that fits the caller.
        var request = ReviewOf(db, Acting(context, db, form), Number(form, LegacyNames.HandId), coachingId: null);
        var view = RequestLoader.Load(db, [request])[0];
        // The comments alone decide the status: a request with a summary but no comments still
        // answers NoReviewYet, and the summary goes along.
        if (view.Comments.Count == 0)
        {
            return new JsonOut().Obj().Num(LegacyNames.StatusCode, LegacyStatus.NoReviewYet).Num(LegacyNames.StepCount, view.Hand.Steps.Count)
                .Str(LegacyNames.Summary, request.Summary).End();
        }
        var j = new JsonOut().Obj().Num(LegacyNames.StatusCode, LegacyCodes.Success).Arr(LegacyNames.Comments);
        foreach (var c in view.Comments)
        {
            j.Obj().Num(LegacyNames.Id, c.Id).Num(LegacyNames.HandId, request.HandId).Num(LegacyNames.Step, c.Step).Str(LegacyNames.Comment, c.Comment).End();
        }
        return j.EndArr().Num(LegacyNames.StepCount, view.Hand.Steps.Count).Str(LegacyNames.Summary, request.Summary).End();
    }

    /// <summary>
    /// The player's acknowledgement of a review. Hand id and coaching id must both fit the same
    /// visible request, or ReviewOf throws. Both marks are set in one write scope and committed
    /// together; the accepted one is what the queue reports as HasBeenViewed.
    /// </summary>
    private JsonOut UserViewedPro(HttpContext context, FormBody form)
    {
        using var db = Db.Write();
        var caller = Acting(context, db, form);
        var request = ReviewOf(db, caller, Number(form, LegacyNames.HandId), Number(form, LegacyNames.CoachingId));
        ReviewRules.MayAccept(caller, request);
        RequestStore.Mark(db, request.Id, "viewed");
        RequestStore.Mark(db, request.Id, "accepted");
        db.Commit();
        return Ok();
    }

    /// <summary>The pro's answer, sent once: comments as JSON text of {id, handID, step, comment}, upserted like the REST resolve.</summary>
    private JsonOut SaveProComments(HttpContext context, FormBody form)
    {
        // Parsed before the write scope is opened, so malformed comments are refused without
        // taking it.
        var comments = ParseComments(Text(form, LegacyNames.Comments));
        using var db = Db.Write();
        var caller = Acting(context, db, form);
        var request = ReviewOf(db, caller, Number(form, LegacyNames.HandId), Number(form, LegacyNames.CoachingId));
        var summary = form.LongText(LegacyNames.Summary);
        // Must precede Resolve: it judges the request as it stood before this answer.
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
        // The newest request is found with LastOrDefault, so this relies on the rows coming in
        // ascending order. For administrator 5, with request 11 under pro 5 and a later 17 under
        // pro 8, the choice is 11; without request 11 it would be 17. A given id has no such
        // fallback, and a request the caller may not see ends in the same NotFound as a missing
        // one.
        var onHand = RequestLoader.Rows(db, "hand_id = $h", ("$h", handId));
        var visible = onHand.Where(r => ReviewRules.CanSee(caller, r)).ToList();
        var found = coachingId is { } id
            ? visible.FirstOrDefault(r => r.Id == id)
            : visible.LastOrDefault(r => r.ProId == caller.Id) ?? visible.LastOrDefault();
        return found ?? throw ApiException.NotFound("Request");
    }

    /// <summary>
    /// Blank text counts as no comments and gives an empty list; whether that is acceptable is left
    /// to MayAnswer. One element that is not an object refuses the whole text.
    /// </summary>
    private static List<CommentInput> ParseComments(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return [];
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new LegacyStatus(LegacyStatus.BadInput, "comments must be an array");
            // ToList runs the projection while the document is still open and inside the try. Left
            // lazy, it would read the elements after the document had been disposed.
            return doc.RootElement.EnumerateArray().Select(c => c.ValueKind == JsonValueKind.Object
                ? new CommentInput(LegacySteps.Num(c, LegacyNames.Id), LegacySteps.Num(c, LegacyNames.Step), Limits.Long(LegacyNames.Comment, LegacySteps.Str(c, LegacyNames.Comment)))
                : throw new LegacyStatus(LegacyStatus.BadInput, "each comment must be an object")).ToList();
        }
        catch (JsonException)
        {
            throw new LegacyStatus(LegacyStatus.BadInput, "comments is not valid JSON");
        }
    }
}
