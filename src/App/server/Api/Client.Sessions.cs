using System.Collections;
using System.Globalization;

namespace PokerMurlo.Api;

// The session routes.
public sealed partial class Client
{
    /// <summary>The header in which a list reply tells how many items there are in all.</summary>
    public const string TotalCountHeader = Transport.TotalCountHeader;

    /// <summary>
    /// Every session of the user, oldest first. A reply carries at most the server's page of them, so the pages are
    /// asked for one after another (each as large as the server makes it) until "X-Total-Count" of them came; a
    /// server that tells no total gives its one reply.
    /// </summary>
    public IEnumerator GetSessions(Action<Session[]>? onSuccess, Action<string>? onError)
    {
        var all = new List<Session>();
        for (int page = 1; ; page++)
        {
            var request = Request(Url("sessions?page=" + page.ToString(CultureInfo.InvariantCulture)), WebRequest.GET);
            Session[]? got = null;
            yield return ExecuteJson<Session[]>(request, r => got = r, onError);
            if (got is null) yield break;
            all.AddRange(got);
            if (got.Length == 0 || TotalCount(request) is not { } total || all.Count >= total) break;
        }
        onSuccess?.Invoke(all.ToArray());
    }

    private static long? TotalCount(WebRequest request) =>
        request.ResponseHeaders.TryGetValue(TotalCountHeader, out var text)
        && long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var total) ? total : null;

    public IEnumerator GetSession(int id, Action<Session>? onSuccess, Action<string>? onError)
    {
        yield return ExecuteJson(Request(Url("sessions", id), WebRequest.GET), onSuccess, onError);
    }

    /// <summary>Creates the session; the reply is the stored record with its new id.</summary>
    public IEnumerator CreateSession(Session session, Action<Session>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(session);
        var request = Request(Url("sessions"), WebRequest.POST);
        Fill(request, session);
        yield return ExecuteJson(request, onSuccess, onError);
    }

    /// <summary>Saves every field of the session under its id; the reply is the stored record.</summary>
    public IEnumerator UpdateSession(Session session, Action<Session>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(session);
        var request = Request(Url("sessions", session.id), WebRequest.PATCH);
        Fill(request, session);
        yield return ExecuteJson(request, onSuccess, onError);
    }

    /// <summary>Deletes the session and every hand in it; the reply carries no record.</summary>
    public IEnumerator DeleteSession(Session session, Action? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(session);
        yield return ExecuteNoContent(Request(Url("sessions", session.id), WebRequest.DELETE), onSuccess, onError);
    }

    /// <summary>Sets a migrated session's creation time (administrators only).</summary>
    public IEnumerator MigrateSessionTimestamps(Session session, Action<Session>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(session);
        var request = Request(Url("sessions/" + session.id.ToString(CultureInfo.InvariantCulture) + "/migrate_timestamps"), WebRequest.PATCH);
        request.AddParameter(RestForms.Session.CreatedAt, session.created_at);
        yield return ExecuteJson(request, onSuccess, onError);
    }

    /// <summary>
    /// The session form: always all eighteen fields in this order, zero and empty values included, so that an
    /// update leaves nothing of the stored record behind. The id, owner and change time are the server's.
    /// </summary>
    public static void Fill(WebRequest request, Session session)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(session);
        request.AddParameter(RestForms.Session.Title, session.title);
        request.AddParameter(RestForms.Session.Game, session.game);
        request.AddParameter(RestForms.Session.Kind, session.kind);
        request.AddParameter(RestForms.Session.LevelTime, session.level_time);
        request.AddParameter(RestForms.Session.BigBlind, session.big_blind);
        request.AddParameter(RestForms.Session.SmallBlind, session.small_blind);
        request.AddParameter(RestForms.Session.Ante, session.ante);
        request.AddParameter(RestForms.Session.BuyIn, session.buy_in);
        request.AddParameter(RestForms.Session.Location, session.location);
        request.AddParameter(RestForms.Session.CashedOut, WholeTowardZero(session.cashed_out));
        request.AddParameter(RestForms.Session.CreatedAt, session.created_at);
        request.AddParameter(RestForms.Session.StartedDate, session.started_date);
        request.AddParameter(RestForms.Session.EndedDate, session.ended_date);
        request.AddParameter(RestForms.Session.IsEnded, session.is_ended);
        request.AddParameter(RestForms.Session.Profit, session.profit);
        request.AddParameter(RestForms.Session.Rank, session.rank);
        request.AddParameter(RestForms.Session.PlayerAmount, session.player_amount);
        request.AddParameter(RestForms.Session.PlacesPaid, session.places_paid);
    }

    /// <summary>A float amount cut to a whole number toward zero (2.9 is 2, -1.5 is -1), held within the 32 bits it travels in.</summary>
    public static int WholeTowardZero(float amount)
    {
        if (float.IsNaN(amount)) return 0;
        double cut = Math.Truncate((double)amount);
        return cut >= int.MaxValue ? int.MaxValue : cut <= int.MinValue ? int.MinValue : (int)cut;
    }
}
