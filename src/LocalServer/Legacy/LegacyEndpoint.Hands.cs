/*
 * Stores and returns sessions and hands for clients of the form protocol. A handler opens a read
 * or write scope, identifies the caller, checks the right to the session or hand through
 * SessionRules or HandRules, and then calls the stores or loaders. Creating and updating a hand
 * share SaveHand, which merges the sent fields into a row and replaces the steps in the same write
 * scope. Changes are committed after the last write and before the reply is built, so an exception
 * on the way leaves them uncommitted.
 */
namespace LocalServer;

/// <summary>Sessions and hands over the form protocol, in the same store as the REST interface.</summary>
internal sealed partial class LegacyEndpoint
{
    private JsonOut CreateSession(HttpContext context, FormBody form)
    {
        using var db = Db.Write();
        var user = Acting(context, db, form).User;
        // A missing or blank date becomes the current time, and the session takes the same value
        // for its creation and its start.
        var created = Limits.Date(LegacyNames.Created, Text(form, LegacyNames.Created));
        if (created.Length == 0) created = ServerTime.Now();
        // The client sends the game with a prefix that is stripped before storing, and the
        // coaching queue puts it back when it replies. A name without the prefix is stored as it
        // came.
        var game = Limits.Short(LegacyNames.Game, Text(form, LegacyNames.Game));
        // blind1 and blind2 go to the columns the REST adapter crosses them into, so both transports read the same.
        var id = SessionStore.Insert(db, SessionRules.Checked(new SessionRow
        {
            UserId = user.Id,
            Title = Limits.Short(LegacyNames.Name, Text(form, LegacyNames.Name)),
            Game = game.StartsWith(LegacyNames.GamePrefix, StringComparison.Ordinal) ? game[LegacyNames.GamePrefix.Length..] : game,
            Kind = Limits.Short(LegacyNames.GameType, Text(form, LegacyNames.GameType)),
            LevelTime = IntOr(form, LegacyNames.LevelTime, 0),
            BigBlind = IntOr(form, BlindNaming.Session.BigBlind, 0),
            SmallBlind = IntOr(form, BlindNaming.Session.SmallBlind, 0),
            Ante = IntOr(form, BlindNaming.Session.Ante, 0),
            CreatedAt = created,
            StartedDate = created,
            CashedOut = -1,
            PlayerAmount = -1,
            PlacesPaid = -1,
        }));
        db.Commit();
        // The new session's id travels under the Version key, as text made by LegacyJson.Id.
        return new JsonOut().Obj().Num(LegacyNames.StatusCode, LegacyCodes.Success).Str(LegacyNames.Version, LegacyJson.Id(id)).End();
    }

    private JsonOut GetSessions(HttpContext context, FormBody form)
    {
        using var db = Db.Read();
        var user = Acting(context, db, form).User;
        // Newest limits the list, so the SessionCount below is the number of sessions in this
        // reply, not necessarily all that the user has.
        var sessions = SessionStore.OfUser(db, user.Id, Newest);
        var j = new JsonOut().Obj().Num(LegacyNames.StatusCode, LegacyCodes.Success).Arr(LegacyNames.Sessions);
        foreach (var s in sessions) LegacyJson.Session(j, s);
        return j.EndArr().Num(LegacyNames.SessionCount, sessions.Count).End();
    }

    private JsonOut DeleteSession(HttpContext context, FormBody form)
    {
        using var db = Db.Write();
        // Resolving the session through Owned first ties the delete to a session the caller may
        // touch; the SQL itself filters by id alone.
        var session = SessionRules.Owned(db, Acting(context, db, form), Number(form, LegacyNames.SessionId));
        db.Exec("DELETE FROM sessions WHERE id = $id", ("$id", session.Id));
        db.Commit();
        return new JsonOut().Obj().Num(LegacyNames.StatusCode, LegacyCodes.Success).Num(LegacyNames.HandId, 0).End();
    }

    private JsonOut CreateHand(HttpContext context, FormBody form) => SaveHand(context, form, existingId: null);

    /// <summary>
    /// The hand id is read from the form here, and its being non-null is what makes SaveHand update
    /// instead of insert.
    /// </summary>
    private JsonOut UpdateHand(HttpContext context, FormBody form) => SaveHand(context, form, Number(form, LegacyNames.HandId));

    /// <summary>
    /// Stores a whole hand as the form protocol sends it: every field and the full step text. An update
    /// without a step text keeps the stored steps and the cards they carry.
    /// </summary>
    private JsonOut SaveHand(HttpContext context, FormBody form, long? existingId)
    {
        var stepText = Text(form, LegacyNames.HandSteps);
        // Null means "leave the stored steps alone" and arises just for an update with blank step
        // text. A new hand is parsed even when the text is blank, so its steps are never null.
        // Parsing comes before the write scope, so bad step text is refused without opening it.
        var steps = stepText.Trim().Length > 0 || existingId is null ? LegacySteps.Parse(stepText) : null;
        using var db = Db.Write();
        var caller = Acting(context, db, form);
        // The session must be the caller's own, for an update too. Since SessionId is overwritten
        // below, an update can move the hand to another of the caller's sessions.
        var session = SessionRules.Owned(db, caller, Number(form, LegacyNames.SessionId));
        // The starting row supplies the fallback for fields that are not sent: the stored values
        // for an update, the HandRow defaults for a new hand. Changeable also decides whether this
        // caller may still alter the hand.
        var row = existingId is { } id ? HandRules.Changeable(db, caller, id) : new HandRow { UserId = caller.Id };
        // An absent date keeps the row's own, while one that was sent replaces it. If the outcome
        // is empty, as for a blank date, the current time is used.
        var created = form.Text(LegacyNames.Created) is { } sent ? Limits.Date(LegacyNames.Created, sent) : row.CreatedAt;
        if (created.Length == 0) created = ServerTime.Now();
        // Copies the row with the sent values laid over it. An update that sends a final stack of
        // 500 and no ante changes the stack and keeps the stored ante. StartedAt is filled from
        // the creation date just while it is empty, so later updates do not shift it. The cards
        // are taken from the HERO and DEALER steps and therefore change exactly when the steps do.
        row = row with
        {
            SessionId = session.Id,
            State = IntOr(form, LegacyNames.State, row.State),
            PlayersDealt = IntOr(form, LegacyNames.PlayersDealt, row.PlayersDealt),
            Level = IntOr(form, LegacyNames.Level, row.Level),
            LevelTime = form.Has(LegacyNames.LevelTime) ? LegacySteps.LevelSeconds(Text(form, LegacyNames.LevelTime)) : row.LevelTime,
            SmallBlind = IntOr(form, BlindNaming.Hand.SmallBlind, row.SmallBlind),
            BigBlind = IntOr(form, BlindNaming.Hand.BigBlind, row.BigBlind),
            Ante = IntOr(form, BlindNaming.Hand.Ante, row.Ante),
            Position = form.Text(LegacyNames.Position) is { } position ? Limits.Long(LegacyNames.Position, position) : row.Position,
            LegacyVillains = IntOr(form, LegacyNames.Villains, row.LegacyVillains),
            StartPot = IntOr(form, LegacyNames.StartPot, row.StartPot),
            LegacyRounds = IntOr(form, LegacyNames.Rounds, row.LegacyRounds),
            StartStack = IntOr(form, LegacyNames.StartStack, row.StartStack),
            FinalStack = IntOr(form, LegacyNames.EndStack, row.FinalStack),
            HandNum = IntOr(form, LegacyNames.HandNum, row.HandNum),
            CreatedAt = created,
            StartedAt = row.StartedAt.Length > 0 ? row.StartedAt : created,
            Comment = form.Text(LegacyNames.Comment) is { } comment ? Limits.Long(LegacyNames.Comment, comment) : row.Comment,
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
        // Needs the hand's id, so it follows the insert or update. Row and steps share one commit,
        // which keeps the cards in the row in line with the stored steps.
        if (steps is not null) HandStore.ReplaceSteps(db, handId, steps);
        db.Commit();
        return new JsonOut().Obj().Num(LegacyNames.StatusCode, LegacyCodes.Success).Num(LegacyNames.HandId, handId).End();
    }

    private JsonOut GetHands(HttpContext context, FormBody form)
    {
        using var db = Db.Read();
        // Owned limits this list to the session's owner as the rules see it; a pro reaches the
        // steps of a submitted hand through GetHandSteps.
        var session = SessionRules.Owned(db, Acting(context, db, form), Number(form, LegacyNames.SessionId));
        var hands = HandLoader.OfSession(db, session.Id, Newest);
        var j = new JsonOut().Obj().Num(LegacyNames.StatusCode, LegacyCodes.Success).Arr(LegacyNames.Hands);
        foreach (var h in hands) LegacyJson.Hand(j, h);
        return j.EndArr().Num(LegacyNames.HandCount, hands.Count).End();
    }

    /// <summary>
    /// The steps of a hand: for its owner, or for the pro of a request on it (who sends the submitter's
    /// userID), or for an administrator.
    /// </summary>
    private JsonOut GetHandSteps(HttpContext context, FormBody form)
    {
        using var db = Db.Read();
        // The caller comes from SignedIn, not from Acting as in the other handlers, because the
        // form's user id names the hand's owner here. If pro 8 reads a hand of player 5, the form
        // carries 5 while the rights are checked for 8.
        var caller = SignedIn(context, db);
        var userId = Number(form, LegacyNames.UserId);
        // Access is checked first, then the owner id. A readable hand sent with the wrong owner is
        // answered as not found.
        var hand = HandRules.Readable(db, caller, Number(form, LegacyNames.HandId));
        // The protocol names the hand's owner too: a pro sends the submitter's id.
        if (hand.UserId != userId) throw ApiException.NotFound("Hand");
        // Load takes a list of hands and is given one, so the single view is at index 0. The step
        // writer gets that view along with each step.
        var view = HandLoader.Load(db, [hand])[0];
        var j = new JsonOut().Obj().Num(LegacyNames.StatusCode, LegacyCodes.Success).Arr(LegacyNames.HandSteps);
        foreach (var step in view.Steps) LegacyJson.Step(j, view, step);
        return j.EndArr().Num(LegacyNames.StepCount, view.Steps.Count).End();
    }
}
