/*
 * Holds the old rows in memory and joins them on demand by scanning the arrays: user to sessions,
 * session to hands, hand to steps, requests, comments and summaries. Read fills the arrays, and
 * MigrationRun calls Problems before it walks the same lookups to send records. The run takes
 * single settings, coach and summary rows without checking their number again, so a change to a
 * lookup needs a matching change in Problems.
 */
namespace Migration;

/// <summary>The nine old tables, read whole before the first server call, with the lookups the run makes.</summary>
public sealed class OldData
{
    public OldRow[] users = [];
    public OldRow[] settings = [];
    public OldRow[] coaches = [];
    public OldRow[] sessions = [];
    public OldRow[] hands = [];
    public OldRow[] handSteps = [];
    public OldRow[] coachingQueue = [];
    public OldRow[] proComments = [];
    public OldRow[] proSummary = [];

    public static OldData Read(VantorMySqlClient mysql) => new()
    {
        users = mysql.SelectAll(OldTables.Users),
        settings = mysql.SelectAll(OldTables.Settings),
        coaches = mysql.SelectAll(OldTables.Coaches),
        sessions = mysql.SelectAll(OldTables.Sessions),
        hands = mysql.SelectAll(OldTables.Hands),
        handSteps = mysql.SelectAll(OldTables.HandSteps),
        coachingQueue = mysql.SelectAll(OldTables.CoachingQueue),
        proComments = mysql.SelectAll(OldTables.ProComments),
        proSummary = mysql.SelectAll(OldTables.ProSummary),
    };

    public IEnumerable<OldRow> SettingsOf(OldRow user) => settings.Where(s => s.uid == user.uid);

    /// <summary>
    /// A match here is what makes the run migrate the account as a pro, with the promo code as its
    /// key.
    /// </summary>
    public IEnumerable<OldRow> CoachesOf(OldRow user) => coaches.Where(c => c.GetString("promo_code", "") == user.GetString("coachName", ""));

    /// <summary>
    /// Sessions point at the text uid, not at the numeric id that keys the run's accounts.
    /// </summary>
    public IEnumerable<OldRow> SessionsOf(OldRow user) => sessions.Where(s => s.userID == user.uid);

    public IEnumerable<OldRow> HandsOf(OldRow session) => hands.Where(h => h.sessionID == session.id);

    public List<OldRow> StepsOf(OldRow hand) => handSteps.Where(s => s.handID == hand.id).ToList();

    public IEnumerable<OldRow> RequestsOf(OldRow hand) => coachingQueue.Where(q => q.handID == hand.id);

    public IEnumerable<OldRow> CommentsOf(int handId) => proComments.Where(c => c.handID == handId);

    public IEnumerable<OldRow> SummariesOf(int handId) => proSummary.Where(s => s.handID == handId);

    /// <summary>
    /// Every way the rows break what the move relies on, found before anything is sent, so that bad old data
    /// ends the run with nothing half moved: the operator mends the rows and runs again.
    /// </summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        // The run keeps new accounts by this id, so a repeated one would replace the first user's
        // account and send that user's sessions under the other.
        foreach (var twice in users.GroupBy(u => u.id).Where(g => g.Count() > 1)) problems.Add($"two users rows have the id {twice.Key}");
        var coachUsers = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var user in users)
        {
            // The run calls Single on these rows, which throws on none as well as on two.
            var own = SettingsOf(user).Count();
            if (own != 1) problems.Add($"user {user.id} has {own} settings rows, not one");
            var matches = CoachesOf(user).ToList();
            if (matches.Count > 1) problems.Add($"user {user.id} matches {matches.Count} coaches rows");
            if (matches.Count == 1)
            {
                var key = matches[0].GetString("promo_code", "");
                // Requests find their pro by this key alone, so it must lead to one account. If
                // users 3 and 8 both match "abc", 3 keeps the key and 8 is reported.
                if (coachUsers.TryGetValue(key, out var other)) problems.Add($"users {other} and {user.id} match the same coaches row");
                else coachUsers[key] = user.id;
            }
        }
        var uids = users.Select(u => u.uid).ToHashSet(StringComparer.Ordinal);
        // Sessions whose userID is no user's uid are never visited by the run, so faults in their
        // hands do not block it.
        var migrated = new HashSet<int>(sessions.Where(s => uids.Contains(s.userID)).Select(s => s.id));
        foreach (var hand in hands.Where(h => migrated.Contains(h.sessionID)))
        {
            if (HandMapping.Problem(hand, StepsOf(hand)) is { } problem) problems.Add(problem);
            foreach (var request in RequestsOf(hand))
            {
                if (!coachUsers.ContainsKey(request.GetString("coachName", "")))
                {
                    problems.Add($"a coaching request on hand {hand.id} names no migrated pro");
                }
                // The run reads the summary only for a coached request, so duplicates matter only
                // then.
                if (request.GetInt("hasBeenCoached", 0) == 1 && SummariesOf(hand.id).Count() > 1)
                {
                    problems.Add($"hand {hand.id} has more than one pro summary");
                }
            }
        }
        // Two requests on hand 7 with unknown pros give the same text, which is reported once.
        return problems.Distinct().ToList();
    }
}
