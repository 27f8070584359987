using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A player's evening from a cold start, on the screens, by taps and keys, against the embedded local server over
/// real HTTP, with restarts on the same data folder: signing up, a session, three hands recorded street by street
/// and saved, each reopened after a restart and replayed step by step, one edited and reopened after another
/// restart, shared as text and as a picture, the session ended with its figures, the statistics over the day,
/// and a pro's review asked for, written and read. Every message box on the way is one the journey waits for.
/// </summary>
public sealed class EveningJourneyTests : IDisposable
{
    private const string Summary = "A good hand, played a little too fast on the turn against a player who calls this much.";
    private static readonly Dictionary<int, string> ProComments = new() { [TheEvening.EditedStep] = "Bet bigger on this wet board." };

    private JourneyHost m = null!;

    static EveningJourneyTests() => PictureCatalogue.RegisterAll();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayersEveningFromAColdStartToThePros(bool legacy)
    {
        m = new JourneyHost(legacy);
        var p = new PlayerSteps(m);
        string mira = LocalServerFixture.UniqueEmail("mira"), torvin = LocalServerFixture.UniqueEmail("torvin");
        m.Start();
        m.MakePro(torvin, "Torvin Hale", Pros.Torvin);

        // Signed up and at the table.
        p.SignUp("Mira", mira);
        p.StartCashGame("Friday");
        var ids = new List<int>();
        foreach (var (hand, rows) in TheEvening.Hands)
        {
            var recorded = p.RecordAndSave(hand);
            Assert.Equal(Figures(rows), Figures(recorded));
            ids.Add(m.link.handList.Max(h => h.id));
        }
        // The round-trip check of each save found nothing but what is meant to come back changed.
        Assert.Empty(m.ErrorLines());
        // In the same run an earlier hand opens with its own rows, not those of the last hand recorded.
        p.OpenHand(ids[0]);
        Assert.Equal(Figures(TheEvening.ShowdownRows.rows), Figures(p.AllRows()));
        p.LeaveHand(m.main.SelectHandScreen);

        // After a restart, each hand opens as it was played and replays step by step.
        Restart(p, mira);
        p.OpenSession("Friday");
        Assert.Equal(ids, m.link.handList.Select(h => h.id).Order());
        foreach (var (id, (_, rows)) in ids.Zip(TheEvening.Hands))
        {
            p.OpenHand(id);
            Assert.Equal(id, m.main.currentHand!.id);
            var replay = p.Replay();
            Assert.Equal(Figures(rows.rows), replay.Select(r => Figure(r.row)));
            // The pot in the header after each step (the pot the next row stands at, unless chips go back there), and at the end the pot of the hand.
            Assert.Equal(rows.HeaderPots, replay.Select(r => r.pot));
            p.LeaveHand(m.main.SelectHandScreen);
        }

        // From a villain's hands played, the hand he lost opens as it was played (the villain database exists over REST only).
        if (!legacy)
        {
            p.BackToMenu();
            int villain = m.link.handList.Single(h => h.id == ids[0]).villainsList!.Single(v => v.playerID == 1).id;
            p.OpenHandFromVillain(villain, ids[0]);
            Assert.Equal(TheEvening.ShowdownRows.rows, p.AllRows());
            p.LeaveHand(m.main.OptionsScreen);
            p.BackToMenu();
            p.OpenSession("Friday");
        }

        if (legacy) EditAQuickHand(p, mira);
        EditTheShowdown(p, ids[0], mira);

        // Shared: the text as the fixture has it, the picture into the album; the screen answers taps after both.
        p.OpenHand(ids[0]);
        var text = p.ShareText();
        Assert.Equal("It was also saved as " + Path.Combine(m.dataFolder, "Shared", "Shared hand 1.txt"), text.msg2);
        var shared = m.host.shares.shared[^1].text;
        // Over the form protocol too its villains come back, from its rows, named by their places.
        Assert.Equal(TheEvening.SharedShowdown("Villain #1 (V1)", "Villain #2 (V2)", TheEvening.EditedBet), shared);
        Assert.Equal(shared, m.host.clipboard.GetText());
        var picture = p.SharePicture();
        var album = Path.Combine(m.dataFolder, "gallery", CaptureFiles.Album);
        Assert.StartsWith(album, picture.msg1.Replace("The pictures of the hand were saved in ", ""), StringComparison.Ordinal);
        Assert.All(HandScreenshotFiller.Find()!.lastFiles, f => Assert.True(File.Exists(Path.Combine(album, Path.GetFileName(f)))));

        // The hand goes to a pro from its foot.
        p.AskPro(Pros.Torvin);
        m.Back();
        m.UntilShown(m.main.HandDetailScreen);
        p.LeaveHand(m.main.SelectHandScreen);

        // Three hours after it started the session ends: 200 in, 500 out.
        var figures = p.EndSession(TimeSpan.FromHours(3), 200, 500, refused: legacy);
        if (!legacy)
        {
            Assert.Equal(("3h 0m 0s", "$100/hr", "150%"), figures);
            Assert.Equal("Statistics", p.SessionMenuCaption);
            p.BackToMenu();
            Assert.Equal(("$200", "$500", "$300", "3h 0m 0s", "$100/hr", "150%"), p.Statistics(m.host.clock.Now.Date, m.host.clock.Now.Date));
        }
        p.BackToMenu();

        // The pro reads the hand and answers; the player reads the answer.
        p.LogOut();
        // The form protocol's update exchange tells the account what waits for it.
        p.LogIn(torvin, waiting: legacy ? "You have 1 analysis request waiting!" : null);
        p.OpenReview(Pros.Torvin, "Torvin's Queue", ids[0]);
        p.WriteReview(ProComments, Summary);
        p.BackToMenu();
        p.LogOut();
        p.LogIn(mira, waiting: legacy ? "Good news, you have 1 pro analysis response waiting!" : null);
        p.OpenReview(Pros.Torvin, SubmissionViews.MyAnalyzed, ids[0]);
        var (comments, summary) = p.ReadReview(ProComments.Keys);
        Assert.Equal(ProComments, comments);
        Assert.Equal(Summary, summary);
        m.Check(atEnd: true);
    }

    // The hero's flop bet of the showdown becomes 15 and the hand is updated; it is there after a restart.
    private void EditTheShowdown(PlayerSteps p, int id, string email)
    {
        p.OpenHand(id);
        var edited = p.EditBetAndUpdate(TheEvening.EditedStep, TheEvening.EditedBet, TheEvening.Showdown.potWinners);
        Assert.Equal(Figures(TheEvening.EditedShowdownRows), Figures(edited));
        Assert.Empty(m.ErrorLines());
        Restart(p, email);
        p.OpenSession("Friday");
        p.OpenHand(id);
        Assert.Equal(edited.rows, p.AllRows());
        Assert.Equal(edited.finalPot, p.HeaderPot);
        p.LeaveHand(m.main.SelectHandScreen);
    }

    // Over the form protocol a stored hand whose villains did not come back cannot be changed from a row (the protocol
    // carries no seats yet), so the edit is a quick hand's note, saved over the hand and there after a restart.
    private void EditAQuickHand(PlayerSteps p, string email)
    {
        p.SaveQuickHand(6, "CO", 500, "set over set on the turn");
        int quick = m.link.handList.Single(h => h.state == -10).id;
        p.EditQuickHand(quick, "set over set on the turn, he had the flush draw");
        Restart(p, email);
        p.OpenSession("Friday");
        p.OpenQuickHand(quick);
        Assert.Equal("set over set on the turn, he had the flush draw", p.QuickNote);
        p.LeaveSetup();
    }

    // Over the form protocol no villain can be stored yet, so a hand with villain seats cannot be started on the setup
    // screen: its seats take ids of their own, as if their villains were stored, and everything else is done on the
    // screens. Once villains travel inside the hand over the form protocol, this goes and the setup stores them as over REST.
    /// <summary>A restart; over the form protocol, which keeps no login, the player logs in again.</summary>
    private void Restart(PlayerSteps p, string email)
    {
        m.Restart();
        if (m.legacy) p.LogIn(email);
        else m.UntilShown(m.main.MenuScreen);
    }

    // The rows as drawn: who, what was done, for how much, and the stacks and pots.
    private static List<string> Figures(RecordedHand hand) => [.. hand.rows.Select(Figure), hand.finalPot];

    private static List<string> Figures(IEnumerable<DrawnRow> rows) => rows.Select(Figure).ToList();

    private static string Figure(DrawnRow r) => r.actor + " " + r.action + " " + r.amount + " " + r.stack + " " + r.pot;

    public void Dispose() => m?.Dispose();
}
