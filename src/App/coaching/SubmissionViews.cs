using System.Globalization;
using Engine;

namespace PokerMurlo.ProCoaching;

/// <summary>Who the signed-in account is on the coaching screens.</summary>
public enum CoachingRole
{
    Player,
    Pro,
    Administrator,
}

/// <summary>
/// The views of the submission lists: which views each role steps through, with their titles, and which of the
/// listed requests each keeps; and the texts of one row. Comparisons of keys and ids are exact.
/// </summary>
public static class SubmissionViews
{
    public const string MyQueue = "My Hands in Queue";
    public const string MyAnalyzed = "My Hands Analyzed";
    public const string AllQueue = "All Hands in Queue";
    public const string AllAnalyzed = "All Hands Analyzed";
    public const string AllReviewed = "All Hands Reviewed";
    public const string MyTitle = "Ask a Pro\nHands";
    public const string AdminTitle = "Admin View\nSubmissions";

    public static readonly Color playerColour = new(0.25882354f, 0.8980392f, 0.007843138f);
    public static readonly Color proColour = new(0.4f, 0f, 0.8f);
    public static readonly Color adminColour = new(0.8627451f, 0f, 0f);

    /// <summary>One view: its label (which names it), the screen's title with it, and the requests it keeps.</summary>
    public sealed record View(string label, string title, Func<AnalysisQueue, bool> keeps);

    /// <summary>An administrator is level 1, or 99 not acting as another account; a pro level 2, or 99 acting as one.</summary>
    public static CoachingRole RoleOf(int adminLevel, bool impersonatingUser) => adminLevel switch
    {
        1 => CoachingRole.Administrator,
        2 => CoachingRole.Pro,
        99 => impersonatingUser ? CoachingRole.Pro : CoachingRole.Administrator,
        _ => CoachingRole.Player,
    };

    public static Color ColourOf(CoachingRole role) => role switch
    {
        CoachingRole.Pro => proColour,
        CoachingRole.Administrator => adminColour,
        _ => playerColour,
    };

    /// <summary>
    /// The views of a role, in the order of the view button. A player's follow the selected pro (the list holds only
    /// the player's own requests); a pro's own follow the user id and the pro views follow the selected profile.
    /// </summary>
    public static IReadOnlyList<View> Of(CoachingRole role, string? selectedPro, string? userID)
    {
        var pro = selectedPro ?? "";
        var display = Pros.DisplayName(pro);
        bool Mine(AnalysisQueue r) => r.userID == userID;
        bool Coach(AnalysisQueue r, string key) => r.coachName == key;
        switch (role)
        {
            case CoachingRole.Player:
                return
                [
                    new(MyQueue, MyTitle, r => Coach(r, pro) && r.hasBeenCoached == 0),
                    new(MyAnalyzed, MyTitle, r => Coach(r, pro) && r.hasBeenCoached == 1),
                ];
            case CoachingRole.Pro:
                var proTitle = "Pro " + display + "'s\nSubmissions";
                return
                [
                    new(MyQueue, MyTitle, r => Mine(r) && r.hasBeenCoached == 0),
                    new(MyAnalyzed, MyTitle, r => Mine(r) && r.hasBeenCoached == 1),
                    new(display + "'s Queue", proTitle, r => Coach(r, pro) && r.hasBeenCoached == 0),
                    new(display + "'s Analyzed", proTitle, r => Coach(r, pro) && r.hasBeenCoached == 1),
                ];
            default:
                var views = new List<View>
                {
                    new(MyQueue, MyTitle, r => Mine(r) && r.hasBeenCoached == 0),
                    new(MyAnalyzed, MyTitle, r => Mine(r) && r.hasBeenCoached == 1),
                };
                foreach (var key in new[] { Pros.Corwin, Pros.Torvin, Pros.Odile })
                {
                    var name = Pros.DisplayName(key);
                    var title = "Pro " + name + "'s\nSubmissions";
                    views.Add(new(name + "'s Queue", title, r => Coach(r, key) && r.hasBeenCoached == 0));
                    views.Add(new(name + "'s Analyzed", title, r => Coach(r, key) && r.hasBeenCoached == 1));
                }
                views.Add(new(AllQueue, AdminTitle, r => r.hasBeenCoached == 0));
                views.Add(new(AllAnalyzed, AdminTitle, r => r.hasBeenCoached == 1 && r.hasBeenViewed == 0));
                views.Add(new(AllReviewed, AdminTitle, r => r.hasBeenCoached == 1 && r.hasBeenViewed == 1));
                return views;
        }
    }

    /// <summary>The view after <paramref name="current"/> (after the last, the first); a label not among them stays.</summary>
    public static View? Next(IReadOnlyList<View> views, string current)
    {
        for (int i = 0; i < views.Count; i++)
        {
            if (views[i].label == current) return views[(i + 1) % views.Count];
        }
        return null;
    }

    /// <summary>The views in which an administrator's rows show the days in the queue and the user id.</summary>
    private static readonly HashSet<string> adminColumnViews = new(StringComparer.Ordinal)
    {
        AllQueue, AllAnalyzed, AllReviewed, "Corwin's Queue", "Torvin's Queue", "Odile's Queue",
        "Corwin's Analyzed", "Torvin's Analyzed", "Odile's Analyzed",
    };

    public static bool ShowsAdminColumns(string view, int adminLevel) => adminLevel is 1 or 99 && adminColumnViews.Contains(view);

    /// <summary>"In Queue" until the pro has answered; then "Reviewed" until the submitter opens it, then "Viewed".</summary>
    public static string StatusOf(AnalysisQueue r) => r.hasBeenCoached != 1 ? "In Queue" : r.hasBeenViewed switch
    {
        0 => "Reviewed",
        1 => "Viewed",
        _ => "In Queue",
    };

    /// <summary>The server's date-time text as "MM/dd/yyyy HH:mm:ss" whatever the date setting, read by character position.</summary>
    public static string QueueDate(string? enteredQueue)
    {
        var t = Whole(enteredQueue);
        return t[5..7] + "/" + t[8..10] + "/" + t[..4] + " " + t[11..19];
    }

    /// <summary>Days, with fractions, from midnight of the day the request entered the queue to <paramref name="now"/>.</summary>
    public static double DaysInQueue(string? enteredQueue, DateTime now)
    {
        var day = DateTime.ParseExact(Whole(enteredQueue)[..10], "yyyy-MM-dd", CultureInfo.InvariantCulture);
        return (now - day).TotalDays;
    }

    // A date text too short to be read fails its row, which the list then shows as empty.
    private static string Whole(string? text) =>
        text is { Length: >= 19 } t ? t : throw new FormatException($"'{text}' is no server date-time");
}
