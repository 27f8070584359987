using System.Globalization;
using System.Security.Cryptography;

namespace Migration;

/// <summary>
/// Moves the old database onto the REST server: each account with its games, its pro flag and its old salt and
/// hash; then each account's sessions, their hands with steps and villains, and the hands' coaching requests,
/// answered and read as the old rows say. One call at a time. A failed call is counted and logged and the run
/// goes on; what depends on a record that was not created is skipped and counted. The dump of what reached the
/// server is written at the end, and also when the run stops early.
/// </summary>
public sealed class MigrationRun(RestLink link, MigrationLog log, TimeProvider time)
{
    public int errors;

    /// <summary>Records not sent because one they depend on was not created.</summary>
    public int skipped;

    public readonly Dictionary<string, User> newCoachesMap = new(StringComparer.Ordinal);
    public readonly Dictionary<int, User> newUsers = [];
    public readonly List<User> allNewUsers = [];
    public readonly List<Session> allNewSessions = [];
    public readonly List<Hand> allNewHands = [];
    public readonly List<Request> allNewRequests = [];
    public DateTimeOffset now;

    /// <summary>Where the dump went; none when the old data was refused before anything was sent.</summary>
    public string? dumpPath;

    /// <summary>Called after each record reaches the server (a hook for the operator's progress and for tests).</summary>
    public Action<object>? created;

    /// <summary>
    /// The whole run; true when it went to the end. <paramref name="adminToken"/> is the token of the administrator
    /// the migrate calls run under; the accounts' own calls run under their own tokens.
    /// </summary>
    public async Task<bool> RunAsync(OldData old, string adminToken, string dumpFolder, CancellationToken cancel = default)
    {
        errors = 0;
        skipped = 0;
        var problems = old.Problems();
        if (problems.Count > 0)
        {
            foreach (var problem in problems) log.Error("The old data cannot be moved: " + problem);
            return false;
        }
        var completed = false;
        try
        {
            foreach (var user in old.users) await Account(old, user, adminToken, cancel);
            now = time.GetLocalNow();
            foreach (var user in old.users) await Content(old, user, cancel);
            log.Info("Migration completed, " + errors.ToString(CultureInfo.InvariantCulture) + " error(s)");
            if (skipped > 0) log.Info(skipped.ToString(CultureInfo.InvariantCulture) + " record(s) skipped: they depend on one that was not created");
            completed = true;
        }
        catch (Exception e) when (e is OperationCanceledException or OldDataException or HttpRequestException or IOException)
        {
            log.Error("The migration stopped early: " + e.Message + ". The dump holds what reached the server.");
        }
        finally
        {
            if (now == default) now = time.GetLocalNow();
            // A dump that cannot be written must not replace what the run itself reports, nor pass for a whole run:
            // the ids it would have held are needed by the repair tools.
            try
            {
                dumpPath = DumpFile.Write(dumpFolder, now, new NewData
                {
                    users = [.. allNewUsers], sessions = [.. allNewSessions], hands = [.. allNewHands], requests = [.. allNewRequests],
                });
                log.Info("Dump written to " + dumpPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error("The dump could not be written to " + dumpFolder + ": " + e.Message);
                completed = false;
            }
        }
        return completed;
    }

    /// <summary>A fresh password for the creation call only: random, and nothing of the address in it. Never kept or logged.</summary>
    public static string GeneratePassword(string email) => Convert.ToBase64String(RandomNumberGenerator.GetBytes(24))
        .Replace('+', '-').Replace('/', '_');

    private async Task Account(OldData old, OldRow user, string adminToken, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        var settings = old.SettingsOf(user).Single();
        var coach = old.CoachesOf(user).SingleOrDefault();
        var kinds = PokerMurlo.Server.ServerComm.gameKinds.Where(k => settings.GetInt("game" + k, 0) == 1).ToArray();
        var reply = await link.SignUp(user.GetString("username", ""), user.GetString("email", ""), kinds, GeneratePassword(user.GetString("email", "")));
        if (!Worked(reply, $"users row {user.id}: the account was not created")) return;
        var account = reply.Value!;
        created?.Invoke(account);
        var promo = coach?.GetString("promo_code", "");
        var migrated = await link.MigrateUser(adminToken, account, coach is not null, promo, user.GetString("salt", ""), user.GetString("password", ""));
        if (Worked(migrated, $"users row {user.id}: the old password and pro flag were not carried over"))
        {
            // The reply is the account as now stored; the token is still the one sign-up gave.
            migrated.Value!.token = account.token;
            account = migrated.Value;
        }
        if (coach is not null) newCoachesMap[promo!] = account;
        newUsers[user.id] = account;
        allNewUsers.Add(account);
    }

    private async Task Content(OldData old, OldRow user, CancellationToken cancel)
    {
        if (!newUsers.TryGetValue(user.id, out var account))
        {
            Skip(old.SessionsOf(user).Sum(s => 1 + Dependents(old, s)), $"users row {user.id}");
            return;
        }
        var villains = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var row in old.SessionsOf(user))
        {
            cancel.ThrowIfCancellationRequested();
            var reply = await link.CreateSession(account.token!, PokerMurlo.Server.ServerComm.Map(LegacySession(row)));
            if (!Worked(reply, $"sessions row {row.id}: the session was not created"))
            {
                Skip(Dependents(old, row), $"sessions row {row.id}");
                continue;
            }
            var session = reply.Value!;
            session.created_at = row.GetString("created", "");
            allNewSessions.Add(session);
            created?.Invoke(session);
            foreach (var hand in old.HandsOf(row)) await HandWithRequests(old, account, session, hand, villains, cancel);
        }
    }

    private async Task HandWithRequests(OldData old, User account, Session session, OldRow row, Dictionary<string, int> villains,
        CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        var steps = old.StepsOf(row);
        var requests = old.RequestsOf(row).ToList();
        // A villain that acts in several hands of one account under the same actor is one stored villain.
        foreach (var villain in HandMapping.Villains(steps).Where(v => !villains.ContainsKey(v.Actor)))
        {
            var made = await link.CreateVillain(account.token!, new Villain { name = villain.Name, profile = villain.Profile });
            if (!Worked(made, $"hand row {row.id}: its villain {villain.Name} was not created"))
            {
                Skip(1 + requests.Count, $"hand row {row.id}");
                return;
            }
            villains[villain.Actor] = made.Value!.id;
        }
        var reply = await link.CreateHand(account.token!, session, HandMapping.Map(row, steps, villains));
        if (!Worked(reply, $"hand row {row.id}: the hand was not created"))
        {
            Skip(requests.Count, $"hand row {row.id}");
            return;
        }
        var hand = reply.Value!;
        hand.created_at = row.GetString("created", "");
        allNewHands.Add(hand);
        created?.Invoke(hand);
        foreach (var queued in requests) await CoachingRequest(old, account, hand, row.id, queued, cancel);
    }

    private async Task CoachingRequest(OldData old, User account, Hand hand, int oldHandId, OldRow queued, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        if (!newCoachesMap.TryGetValue(queued.GetString("coachName", ""), out var pro))
        {
            Skip(1, $"a coaching request on hand row {oldHandId} (its pro's account was not created)");
            return;
        }
        var reply = await link.CreateRequest(account.token!, hand, pro);
        if (!Worked(reply, $"a coaching request on hand row {oldHandId} was not created")) return;
        var request = reply.Value!;
        if (queued.GetInt("hasBeenCoached", 0) == 1)
        {
            if (old.SummariesOf(oldHandId).SingleOrDefault() is { } summary) request.summary = summary.GetString("summary", "");
            // The old rows tie comments to the hand, not the request: every request on a hand gets all of them.
            request.comments = old.CommentsOf(oldHandId)
                .Select(c => new Comment { step = c.GetInt("step", 0), comment = c.GetString("comment", "") }).ToArray();
            var resolved = await link.ResolveRequest(pro.token!, request);
            if (Worked(resolved, $"the coaching request {request.id} was not answered")) request = resolved.Value!;
        }
        if (queued.GetInt("hasBeenViewed", 0) == 1)
        {
            var accepted = await link.AcceptRequest(account.token!, request);
            if (Worked(accepted, $"the coaching request {request.id} was not marked read")) request = accepted.Value!;
        }
        request.created_at = queued.GetString("entered_queue", "");
        allNewRequests.Add(request);
        created?.Invoke(request);
    }

    /// <summary>The old row as the application's session record, which its adapter turns into the REST one.</summary>
    private static PokerMurlo.Server.Records.Session LegacySession(OldRow row) => new()
    {
        id = 0,
        levelTime = row.GetInt("levelTime", 0),
        blind1 = row.GetInt("blind1", 0),
        blind2 = row.GetInt("blind2", 0),
        blind3 = row.GetInt("blind3", 0),
        userID = row.userID,
        name = row.GetString("name", ""),
        game = row.GetString("game", ""),
        gameType = row.GetString("gameType", ""),
        created = row.GetString("created", ""),
    };

    /// <summary>The hands and requests beneath an old session.</summary>
    private static int Dependents(OldData old, OldRow session) => old.HandsOf(session).Sum(h => 1 + old.RequestsOf(h).Count());

    /// <summary>True when the call worked; otherwise counts and logs the failure (the server's message, never a secret).</summary>
    private bool Worked<T>(RestReply<T> reply, string what) where T : class
    {
        if (reply.Ok) return true;
        errors++;
        log.Error(what + ": " + reply.Error);
        return false;
    }

    private void Skip(int count, string under)
    {
        if (count == 0) return;
        skipped += count;
        log.Warning($"{count} record(s) under {under} skipped: it was not created");
    }
}
