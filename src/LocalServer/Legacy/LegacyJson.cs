using System.Globalization;

namespace LocalServer;

/// <summary>
/// Reply records of the form protocol. List items are flat, and the list is the first array of its reply,
/// because the client cuts lists out of the text between the first "[" and the first "]".
/// </summary>
internal static class LegacyJson
{
    /// <summary>The user reply: levels, counters, run time and the twelve flags (the first array of the reply).</summary>
    public static JsonOut User(DbScope db, UserRow u, bool includeSalt)
    {
        var j = new JsonOut().Obj().Num("statusCode", 0).Arr("settings");
        foreach (var flag in GameKinds.FlagValues(u.GameFlags)) j.Num(flag);
        j.EndArr()
            .Str("dispID", u.Name)
            .Str("username", u.Name)
            .Str("url", u.AvatarFile is null ? "" : PictureStore.UrlOf(u.AvatarFile))
            .Str("email", u.Email)
            .Str("userID", Id(u.Id));
        if (includeSalt) j.Str("salt", u.LegacySalt ?? "");
        var counts = ("$u", (object?)u.Id);
        j.Num("coachLevel", u.IsPro ? 1 : 0)
            .Num("adminLevel", u.IsAdmin ? 99 : u.IsPro ? 2 : 0)
            .Str("apptime", u.AppTime.ToString(CultureInfo.InvariantCulture))
            .Num("totalSessions", db.Count("SELECT COUNT(*) FROM sessions WHERE user_id = $u", counts))
            .Num("totalHands", db.Count("SELECT COUNT(*) FROM hands WHERE user_id = $u", counts))
            .Num("coachingRequests", db.Count("SELECT COUNT(*) FROM requests WHERE user_id = $u OR pro_id = $u", counts))
            .Num("requestsWaiting", u.IsPro ? db.Count("SELECT COUNT(*) FROM requests WHERE pro_id = $u AND resolved = 0", counts) : 0)
            .Num("responsesWaiting", db.Count("SELECT COUNT(*) FROM requests WHERE user_id = $u AND resolved = 1 AND accepted = 0", counts));
        return j.End();
    }

    /// <summary>A session in the legacy shape; blind1 and blind2 read back what the REST names hold, crossed as sent.</summary>
    public static void Session(JsonOut j, SessionRow s) =>
        j.Obj()
            .Num("id", s.Id)
            .Str("userID", Id(s.UserId))
            .Str("name", s.Title)
            .Str("game", "game" + s.Game)
            .Str("gameType", s.Kind)
            .Num("levelTime", s.LevelTime)
            .Num("blind1", s.BigBlind)
            .Num("blind2", s.SmallBlind)
            .Num("blind3", s.Ante)
            .Str("created", s.CreatedAt)
            .Num("buyIn", s.BuyIn)
            .Str("location", s.Location)
            .Num("cashedOut", (long)Math.Truncate(s.CashedOut))
            .Str("endedDate", s.EndedDate)
            .Str("startedDate", s.StartedDate)
            .Bool("isEnded", s.IsEnded)
            .Num("profit", s.Profit)
            .Str("rank", s.Rank)
            .Num("playersAmount", s.PlayerAmount)
            .Num("placesPaid", s.PlacesPaid)
            .End();

    public static void Hand(JsonOut j, HandView view)
    {
        var h = view.Hand;
        j.Obj()
            .Num("id", h.Id)
            .Num("sessionID", h.SessionId)
            .Str("userID", Id(h.UserId))
            .Num("state", h.State)
            .Str("game", "game" + view.Session.Game)
            .Num("playersDealt", h.PlayersDealt)
            .Num("level", h.Level)
            .Str("levelTime", LevelMinutes(h.LevelTime))
            .Num("limit", h.HandLimit)
            .Num("blind1", h.SmallBlind)
            .Num("blind2", h.BigBlind)
            .Num("blind3", h.Ante)
            .Str("position", h.Position)
            .Num("villains", h.LegacyVillains)
            .Num("startPot", h.StartPot)
            .Num("rounds", h.LegacyRounds)
            .Num("startStack", h.StartStack)
            .Num("currStack", h.FinalStack)
            .Num("endStack", h.FinalStack)
            .Num("handNum", h.HandNum)
            .Num("inCoaching", view.RequestCount)
            .Str("created", h.CreatedAt)
            .Str("startedAt", h.StartedAt)
            .Str("comment", h.Comment)
            .End();
    }

    public static void Step(JsonOut j, HandView view, StepRow s)
    {
        j.Obj()
            .Num("id", s.Id)
            .Num("handID", view.Hand.Id)
            .Num("sessionID", view.Hand.SessionId)
            .Str("userID", Id(view.Hand.UserId))
            .Str("game", "game" + view.Session.Game)
            .Num("step", s.Ordinal)
            .Num("round", s.Round)
            .Num("playerID", s.PlayerId)
            .Str("actor", s.LegacyActor)
            .Str("name", s.Name)
            .Str("position", s.Position)
            .Str("typeName", s.TypeName)
            .Num("currStack", s.Stack)
            .Str("action", s.Action)
            // Amounts are refused beyond 32 bits on input; one stored before that rule must not break the reply.
            .Num("amount", Math.Abs(Math.Max(s.Amount, -long.MaxValue)))
            .Str("bigTitle", s.Title);
        for (var k = 0; k < 7; k++) j.Str("card" + (k + 1), s.Cards[k]);
        j.Num("outStep", s.OutStep)
            .Str("comment", s.Comment)
            .Str("created", view.Hand.CreatedAt)
            .End();
    }

    /// <summary>Seconds as minutes with two decimals ("12.50"); empty for none.</summary>
    public static string LevelMinutes(long seconds) =>
        seconds == 0 ? "" : (seconds / 60.0).ToString("0.00", CultureInfo.InvariantCulture);

    public static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);
}
