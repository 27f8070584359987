/*
 * Checks how SubmissionViews turns an account level into a role, a role into an ordered ring of
 * list views, and a request into the texts of its row. Most tests call SubmissionViews.Of with the
 * same coach name and user id, so the expected labels and ids hang together. The filter cases run
 * each view's keeps predicate over one shared array of six requests and name the ids that must
 * survive. Changing a request in that array can therefore change the expectation of several views.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The views of the submission lists by role, what each keeps, and the texts of a row.</summary>
public sealed class SubmissionViewsTests
{
    /// <summary>
    /// Acting as another account turns level 99 from administrator into pro, but leaves level 1 an
    /// administrator.
    /// </summary>
    public static TheoryData<int, bool, CoachingRole> Roles => new()
    {
        { 0, false, CoachingRole.Player },
        { 3, false, CoachingRole.Player },
        { 2, false, CoachingRole.Pro },
        { 99, true, CoachingRole.Pro },
        { 1, false, CoachingRole.Administrator },
        { 1, true, CoachingRole.Administrator },
        { 99, false, CoachingRole.Administrator },
    };

    [Theory]
    [MemberData(nameof(Roles))]
    public void TheRoleComesFromTheLevelAndWhetherTheAccountActsAsAnother(int level, bool acting, CoachingRole role)
    {
        Assert.Equal(role, SubmissionViews.RoleOf(level, acting));
    }

    [Fact]
    public void EachRoleStepsThroughItsViewsInOrderAndBackToTheFirst()
    {
        Assert.Equal(["My Hands in Queue", "My Hands Analyzed"], Labels(CoachingRole.Player));
        Assert.Equal(["My Hands in Queue", "My Hands Analyzed", "Odile's Queue", "Odile's Analyzed"], Labels(CoachingRole.Pro));
        Assert.Equal(["My Hands in Queue", "My Hands Analyzed", "Corwin's Queue", "Corwin's Analyzed", "Torvin's Queue", "Torvin's Analyzed",
            "Odile's Queue", "Odile's Analyzed", "All Hands in Queue", "All Hands Analyzed", "All Hands Reviewed"], Labels(CoachingRole.Administrator));

        var admin = SubmissionViews.Of(CoachingRole.Administrator, "ODILE", "7");
        var label = SubmissionViews.MyQueue;
        // The administrator has eleven views, so eleven steps from the first must land on it
        // again; a view added to the list needs this count raised too.
        for (int i = 0; i < 11; i++) label = SubmissionViews.Next(admin, label)!.label;
        Assert.Equal(SubmissionViews.MyQueue, label);
        // A label outside the role's list has no successor: the answer is null, not the first
        // view.
        Assert.Null(SubmissionViews.Next(admin, "Nobody's Queue"));
        // The pro's four views share two titles, one for the account's own hands and one for the
        // pro's submissions; Distinct keeps them in order of first appearance.
        Assert.Equal(["Ask a Pro\nHands", "Pro Odile's\nSubmissions"],
            SubmissionViews.Of(CoachingRole.Pro, "ODILE", "7").Select(v => v.title).Distinct());
        Assert.Equal("Admin View\nSubmissions", admin[^1].title);
    }

    private static IEnumerable<string> Labels(CoachingRole role) => SubmissionViews.Of(role, "ODILE", "7").Select(v => v.label);

    private static AnalysisQueue Entry(int id, string coach, string user, int coached, int viewed = 0) =>
        new() { id = id, coachName = coach, userID = user, hasBeenCoached = coached, hasBeenViewed = viewed };

    /// <summary>
    /// The entries differ in just the fields the filters read. Entry 4 spells the coach in lower
    /// case, so it drops out wherever the name is matched exactly, and entries 2 and 6 differ only
    /// in having been viewed, which separates analyzed from reviewed in the administrator's lists.
    /// </summary>
    private static readonly AnalysisQueue[] listed =
    [
        Entry(1, "ODILE", "7", 0), Entry(2, "ODILE", "8", 1, 0), Entry(3, "TORVIN", "7", 1, 1), Entry(4, "odile", "7", 0),
        Entry(5, "TORVIN", "8", 0), Entry(6, "ODILE", "8", 1, 1),
    ];

    public static TheoryData<CoachingRole, string, int[]> Kept => new()
    {
        // A player's views follow the selected pro, exactly as written (the server listed only the player's own).
        { CoachingRole.Player, "My Hands in Queue", [1] },
        { CoachingRole.Player, "My Hands Analyzed", [2, 6] },
        // A pro's own views follow the account; the pro views follow the selected profile.
        { CoachingRole.Pro, "My Hands in Queue", [1, 4] },
        { CoachingRole.Pro, "My Hands Analyzed", [3] },
        { CoachingRole.Pro, "Odile's Queue", [1] },
        { CoachingRole.Administrator, "Torvin's Queue", [5] },
        { CoachingRole.Administrator, "All Hands in Queue", [1, 4, 5] },
        { CoachingRole.Administrator, "All Hands Analyzed", [2] },
        { CoachingRole.Administrator, "All Hands Reviewed", [3, 6] },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void AViewKeepsItsRequestsInTheListedOrder(CoachingRole role, string view, int[] ids)
    {
        // Single also fails the test when a label is missing from the role's views or occurs
        // twice.
        var keeps = SubmissionViews.Of(role, "ODILE", "7").Single(v => v.label == view).keeps;
        Assert.Equal(ids, listed.Where(keeps).Select(e => e.id));
    }

    [Fact]
    public void ARowReadsItsStatusDateAndDaysFromTheRequest()
    {
        // Viewed counts only once the request is coached: (0, 1) is still in queue. A viewed value
        // other than 0 or 1, as in (1, 2), falls back to in queue as well.
        Assert.Equal(["In Queue", "In Queue", "Reviewed", "Viewed", "In Queue"],
            new[] { (0, 0), (0, 1), (1, 0), (1, 1), (1, 2) }.Select(s => SubmissionViews.StatusOf(Entry(1, "", "", s.Item1, s.Item2))));
        // The month comes first, and the hour stays 14 despite the Z, so no shift to local time
        // takes place.
        Assert.Equal("03/05/2024 14:07:09", SubmissionViews.QueueDate("2024-03-05T14:07:09Z"));
        // Days run from midnight of the queue date, not from its time: 5 March 00:00 to 6 March
        // 12:00 is 1.5, where counting from 14:07:09 would give about 0.91.
        Assert.Equal(1.5, SubmissionViews.DaysInQueue("2024-03-05T14:07:09", new DateTime(2024, 3, 6, 12, 0, 0)), 6);
        Assert.Throws<FormatException>(() => SubmissionViews.QueueDate("2024-03-05"));
        Assert.True(SubmissionViews.ShowsAdminColumns("Odile's Queue", 99));
        Assert.False(SubmissionViews.ShowsAdminColumns("Odile's Queue", 2));
        Assert.False(SubmissionViews.ShowsAdminColumns("My Hands in Queue", 1));
    }
}
