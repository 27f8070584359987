namespace LocalServer;

/// <summary>Sessions and hands over the form protocol, in the same store as the REST interface.</summary>
internal sealed partial class LegacyEndpoint
{
    private JsonOut CreateSession(HttpContext context, FormBody form)
    {
        using var db = Db.Write();
        var user = Acting(context, db, form).User;
        var created = Limits.Date("created", Text(form, "created"));
        if (created.Length == 0) created = ServerTime.Now();
        var game = Limits.Short("game", Text(form, "game"));
        // blind1 and blind2 go to the columns the REST adapter crosses them into, so both transports read the same.
        var id = SessionStore.Insert(db, SessionRules.Checked(new SessionRow
        {
            UserId = user.Id,
            Title = Limits.Short("name", Text(form, "name")),
            Game = game.StartsWith("game", StringComparison.Ordinal) ? game[4..] : game,
            Kind = Limits.Short("gameType", Text(form, "gameType")),
            LevelTime = IntOr(form, "levelTime", 0),
            BigBlind = IntOr(form, "blind1", 0),
            SmallBlind = IntOr(form, "blind2", 0),
            Ante = IntOr(form, "blind3", 0),
            CreatedAt = created,
            StartedDate = created,
            CashedOut = -1,
            PlayerAmount = -1,
            PlacesPaid = -1,
        }));
        db.Commit();
        return new JsonOut().Obj().Num("statusCode", 0).Str("version", LegacyJson.Id(id)).End();
    }

    private JsonOut GetSessions(HttpContext context, FormBody form)
    {
        using var db = Db.Read();
        var user = Acting(context, db, form).User;
        var sessions = SessionStore.OfUser(db, user.Id, Newest);
        var j = new JsonOut().Obj().Num("statusCode", 0).Arr("sessions");
        foreach (var s in sessions) LegacyJson.Session(j, s);
        return j.EndArr().Num("sessionCount", sessions.Count).End();
    }

    private JsonOut DeleteSession(HttpContext context, FormBody form)
    {
        using var db = Db.Write();
        var session = SessionRules.Owned(db, Acting(context, db, form), Number(form, "sessionID"));
        db.Exec("DELETE FROM sessions WHERE id = $id", ("$id", session.Id));
        db.Commit();
        return new JsonOut().Obj().Num("statusCode", 0).Num("handID", 0).End();
    }

    private JsonOut CreateHand(HttpContext context, FormBody form) => SaveHand(context, form, existingId: null);

    private JsonOut UpdateHand(HttpContext context, FormBody form) => SaveHand(context, form, Number(form, "handID"));

    /// <summary>
    /// Stores a whole hand as the form protocol sends it: every field and the full step text. An update
    /// without a step text keeps the stored steps and the cards they carry.
    /// </summary>
    private JsonOut SaveHand(HttpContext context, FormBody form, long? existingId)
    {
        var stepText = Text(form, "handSteps");
        var steps = stepText.Trim().Length > 0 || existingId is null ? LegacySteps.Parse(stepText) : null;
        using var db = Db.Write();
        var caller = Acting(context, db, form);
        var session = SessionRules.Owned(db, caller, Number(form, "sessionID"));
        var row = existingId is { } id ? HandRules.Changeable(db, caller, id) : new HandRow { UserId = caller.Id };
        var created = form.Text("created") is { } sent ? Limits.Date("created", sent) : row.CreatedAt;
        if (created.Length == 0) created = ServerTime.Now();
        row = row with
        {
            SessionId = session.Id,
            State = IntOr(form, "state", row.State),
            PlayersDealt = IntOr(form, "playersDealt", row.PlayersDealt),
            Level = IntOr(form, "level", row.Level),
            LevelTime = form.Has("levelTime") ? LegacySteps.LevelSeconds(Text(form, "levelTime")) : row.LevelTime,
            SmallBlind = IntOr(form, "blind1", row.SmallBlind),
            BigBlind = IntOr(form, "blind2", row.BigBlind),
            Ante = IntOr(form, "blind3", row.Ante),
            Position = form.Text("position") is { } position ? Limits.Long("position", position) : row.Position,
            LegacyVillains = IntOr(form, "villains", row.LegacyVillains),
            StartPot = IntOr(form, "startPot", row.StartPot),
            LegacyRounds = IntOr(form, "rounds", row.LegacyRounds),
            StartStack = IntOr(form, "startStack", row.StartStack),
            FinalStack = IntOr(form, "endStack", row.FinalStack),
            HandNum = IntOr(form, "handNum", row.HandNum),
            CreatedAt = created,
            StartedAt = row.StartedAt.Length > 0 ? row.StartedAt : created,
            Comment = form.Text("comment") is { } comment ? Limits.Long("comment", comment) : row.Comment,
            HoleCards = steps is null ? row.HoleCards : LegacySteps.Cards(steps, "HERO"),
            TableCards = steps is null ? row.TableCards : LegacySteps.Cards(steps, "DEALER"),
        };
        long handId;
        if (existingId is null)
        {
            handId = HandStore.Insert(db, row);
        }
        else
        {
            HandStore.Update(db, row);
            handId = row.Id;
        }
        if (steps is not null) HandStore.ReplaceSteps(db, handId, steps);
        db.Commit();
        return new JsonOut().Obj().Num("statusCode", 0).Num("handID", handId).End();
    }

    private JsonOut GetHands(HttpContext context, FormBody form)
    {
        using var db = Db.Read();
        var session = SessionRules.Owned(db, Acting(context, db, form), Number(form, "sessionID"));
        var hands = HandLoader.OfSession(db, session.Id, Newest);
        var j = new JsonOut().Obj().Num("statusCode", 0).Arr("hands");
        foreach (var h in hands) LegacyJson.Hand(j, h);
        return j.EndArr().Num("handCount", hands.Count).End();
    }

    /// <summary>
    /// The steps of a hand: for its owner, or for the pro of a request on it (who sends the submitter's
    /// userID), or for an administrator.
    /// </summary>
    private JsonOut GetHandSteps(HttpContext context, FormBody form)
    {
        using var db = Db.Read();
        var caller = SignedIn(context, db);
        var userId = Number(form, "userID");
        var hand = HandRules.Readable(db, caller, Number(form, "handID"));
        // The protocol names the hand's owner too: a pro sends the submitter's id.
        if (hand.UserId != userId) throw ApiException.NotFound("Hand");
        var view = HandLoader.Load(db, [hand])[0];
        var j = new JsonOut().Obj().Num("statusCode", 0).Arr("handSteps");
        foreach (var step in view.Steps) LegacyJson.Step(j, view, step);
        return j.EndArr().Num("stepCount", view.Steps.Count).End();
    }
}
