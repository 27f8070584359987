/*
 * Turns account, session, hand and step rows into the JSON of the form protocol's replies. The
 * account reply is built whole, status code included, and runs its count queries on the caller's
 * DbScope. The other three writers append one object to a JsonOut the caller passes in, so opening
 * and closing the list around them is the caller's job. Hands and steps are written from a
 * HandView, because the game name sits on the session and a step takes its hand, session and
 * account ids from the hand. Nothing is kept between calls.
 */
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
        // The settings array is opened before any text field is written, so a "[" inside a name or
        // e-mail can't come ahead of it and mislead the client's cut.
        var j = new JsonOut().Obj().Num(LegacyNames.StatusCode, LegacyCodes.Success).Arr(LegacyNames.Settings);
        foreach (var flag in GameKinds.FlagValues(u.GameFlags)) j.Num(flag);
        // The account name goes out under two keys, and an account without a picture gets an empty
        // URL rather than a missing field.
        j.EndArr()
            .Str(LegacyNames.DispId, u.Name)
            .Str(LegacyNames.Username, u.Name)
            .Str(LegacyNames.Url, u.AvatarFile is null ? "" : PictureStore.UrlOf(u.AvatarFile))
            .Str(LegacyNames.Email, u.Email)
            .Str(LegacyNames.UserId, Id(u.Id));
        // When the salt is asked for, the key is present even if none is stored; otherwise it is
        // left out entirely.
        if (includeSalt) j.Str(LegacyNames.Salt, u.LegacySalt ?? "");
        // One parameter bound as $u in each count query below.
        var counts = ("$u", (object?)u.Id);
        // The admin level is 99 for an administrator, even one who is also a pro, 2 for a pro and
        // 0 for others. Only a pro's waiting requests are queried; others get 0. The coaching
        // total matches either side of a request, so it can exceed what the account itself asked
        // for.
        j.Num(LegacyNames.CoachLevel, u.IsPro ? 1 : 0)
            .Num(LegacyNames.AdminLevel, u.IsAdmin ? 99 : u.IsPro ? 2 : 0)
            .Str(LegacyNames.AppTime, u.AppTime.ToString(CultureInfo.InvariantCulture))
            .Num(LegacyNames.TotalSessions, db.Count("SELECT COUNT(*) FROM sessions WHERE user_id = $u", counts))
            .Num(LegacyNames.TotalHands, db.Count("SELECT COUNT(*) FROM hands WHERE user_id = $u", counts))
            .Num(LegacyNames.CoachingRequests, db.Count("SELECT COUNT(*) FROM requests WHERE user_id = $u OR pro_id = $u", counts))
            .Num(LegacyNames.RequestsWaiting, u.IsPro ? db.Count("SELECT COUNT(*) FROM requests WHERE pro_id = $u AND resolved = 0", counts) : 0)
            .Num(LegacyNames.ResponsesWaiting, db.Count("SELECT COUNT(*) FROM requests WHERE user_id = $u AND resolved = 1 AND accepted = 0", counts));
        return j.End();
    }

    /// <summary>A session in the legacy shape; blind1 and blind2 read back what the REST names hold, crossed as sent.</summary>
    public static void Session(JsonOut j, SessionRow s) =>
        j.Obj()
            .Num(LegacyNames.Id, s.Id)
            .Str(LegacyNames.UserId, Id(s.UserId))
            .Str(LegacyNames.Name, s.Title)
            .Str(LegacyNames.Game, LegacyNames.GamePrefix + s.Game)
            .Str(LegacyNames.GameType, s.Kind)
            .Num(LegacyNames.LevelTime, s.LevelTime)
            .Num(BlindNaming.Session.BigBlind, s.BigBlind)
            .Num(BlindNaming.Session.SmallBlind, s.SmallBlind)
            .Num(BlindNaming.Session.Ante, s.Ante)
            .Str(LegacyNames.Created, s.CreatedAt)
            .Num(LegacyNames.BuyIn, s.BuyIn)
            .Str(LegacyNames.Location, s.Location)
            .Num(LegacyNames.CashedOut, (long)Math.Truncate(s.CashedOut))
            .Str(LegacyNames.EndedDate, s.EndedDate)
            .Str(LegacyNames.StartedDate, s.StartedDate)
            .Bool(LegacyNames.IsEnded, s.IsEnded)
            .Num(LegacyNames.Profit, s.Profit)
            .Str(LegacyNames.Rank, s.Rank)
            .Num(LegacyNames.PlayersAmount, s.PlayerAmount)
            .Num(LegacyNames.PlacesPaid, s.PlacesPaid)
            .End();

    /// <summary>
    /// Appends one hand. The level time is stored in seconds but sent as minutes text, so 750 goes
    /// out as "12.50" and 0 as empty text. The current and the end stack both carry the final
    /// stack, and the coaching field is a count of requests, not a yes or no.
    /// </summary>
    public static void Hand(JsonOut j, HandView view)
    {
        var h = view.Hand;
        j.Obj()
            .Num(LegacyNames.Id, h.Id)
            .Num(LegacyNames.SessionId, h.SessionId)
            .Str(LegacyNames.UserId, Id(h.UserId))
            .Num(LegacyNames.State, h.State)
            .Str(LegacyNames.Game, LegacyNames.GamePrefix + view.Session.Game)
            .Num(LegacyNames.PlayersDealt, h.PlayersDealt)
            .Num(LegacyNames.Level, h.Level)
            .Str(LegacyNames.LevelTime, LevelMinutes(h.LevelTime))
            .Num(LegacyNames.Limit, h.HandLimit)
            .Num(BlindNaming.Hand.SmallBlind, h.SmallBlind)
            .Num(BlindNaming.Hand.BigBlind, h.BigBlind)
            .Num(BlindNaming.Hand.Ante, h.Ante)
            .Str(LegacyNames.Position, h.Position)
            .Num(LegacyNames.Villains, h.LegacyVillains)
            .Num(LegacyNames.StartPot, h.StartPot)
            .Num(LegacyNames.Rounds, h.LegacyRounds)
            .Num(LegacyNames.StartStack, h.StartStack)
            .Num(LegacyNames.CurrStack, h.FinalStack)
            .Num(LegacyNames.EndStack, h.FinalStack)
            .Num(LegacyNames.HandNum, h.HandNum)
            .Num(LegacyNames.InCoaching, view.RequestCount)
            .Str(LegacyNames.Created, h.CreatedAt)
            .Str(LegacyNames.StartedAt, h.StartedAt)
            .Str(LegacyNames.Comment, h.Comment)
            .End();
    }

    /// <summary>
    /// Appends one step of the viewed hand. The amount loses its sign, so -50 is sent as 50; the
    /// lower bound is there because Math.Abs throws on long.MinValue.
    /// </summary>
    public static void Step(JsonOut j, HandView view, StepRow s)
    {
        j.Obj()
            .Num(LegacyNames.Id, s.Id)
            .Num(LegacyNames.HandId, view.Hand.Id)
            .Num(LegacyNames.SessionId, view.Hand.SessionId)
            .Str(LegacyNames.UserId, Id(view.Hand.UserId))
            .Str(LegacyNames.Game, LegacyNames.GamePrefix + view.Session.Game)
            .Num(LegacyNames.Step, s.Ordinal)
            .Num(LegacyNames.Round, s.Round)
            .Num(LegacyNames.PlayerId, s.PlayerId)
            .Str(LegacyNames.Actor, s.LegacyActor)
            .Str(LegacyNames.Name, s.Name)
            .Str(LegacyNames.Position, s.Position)
            .Str(LegacyNames.TypeName, s.TypeName)
            .Num(LegacyNames.CurrStack, s.Stack)
            .Str(LegacyNames.Action, s.Action)
            // Amounts are refused beyond 32 bits on input; one stored before that rule must not break the reply.
            .Num(LegacyNames.Amount, Math.Abs(Math.Max(s.Amount, -long.MaxValue)))
            .Str(LegacyNames.BigTitle, s.Title);
        // Cards go out as seven flat keys numbered from 1, since a nested array would bring a "]"
        // that ends the client's list early. The row must hold at least seven entries, as
        // LegacySteps.Parse produces, or the index throws.
        for (var k = 0; k < 7; k++) j.Str(LegacyNames.CardPrefix + (k + 1), s.Cards[k]);
        // A step's creation time is that of its hand.
        j.Num(LegacyNames.OutStep, s.OutStep)
            .Str(LegacyNames.Comment, s.Comment)
            .Str(LegacyNames.Created, view.Hand.CreatedAt)
            .End();
    }

    /// <summary>Seconds as minutes with two decimals ("12.50"); empty for none.</summary>
    public static string LevelMinutes(long seconds) =>
        seconds == 0 ? "" : (seconds / 60.0).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Account ids are sent as text, unlike the numeric ids of sessions, hands and steps; the
    /// invariant culture keeps the server's locale out of them.
    /// </summary>
    public static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);
}
