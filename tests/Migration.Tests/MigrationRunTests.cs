/*
 * Each test awaits Migrated(), which runs the migration once and hands the same finished outcome
 * to the rest, then reads the server over HTTP or the dump from disk. The run and the old
 * database's credentials live on the MigrationTarget fixture, because xUnit builds a new instance
 * of this class for each test. Tests must therefore hold in whatever order they run: the second
 * run has to add nothing, and the repairs have to leave the figures other tests read as they were.
 * The expected values come from the rows in OldDatabase, so the two change together.
 */
using System.Globalization;
using Engine;
using PokerMurlo.Api;
using static Migration.Tests.OldDatabase;

namespace Migration.Tests;

/// <summary>
/// The whole move of the old database onto a real local server, started as the command-line program, and what
/// the server then holds: the accounts with their old passwords, the sessions, hands, steps, villains and
/// coaching requests of the old rows, and the dump.
/// </summary>
[Collection(MariaDbCollection.Name)]
public sealed class MigrationRunTests(MariaDbServer db, MigrationTarget target) : IClassFixture<MigrationTarget>
{
    /// <summary>
    /// The task itself is kept, not its result, so a run that throws fails each test that awaits it
    /// instead of being tried again. Tests of one class run one after another, so the assignment
    /// needs no lock.
    /// </summary>
    private Task<Runs.Outcome> Migrated() => target.firstRun ??= Run();

    /// <summary>
    /// The credentials are stored before the run because a later test migrates the same database
    /// again and another searches the output for its password.
    /// </summary>
    private async Task<Runs.Outcome> Run()
    {
        target.oldDatabase = await db.CreateDatabaseAsync(Full);
        return await Runs.MigrateAsync(db, target.oldDatabase, target);
    }

    /// <summary>
    /// The name is the moment of the run written out by hand, so a change in the dump's name format
    /// fails here. The run an hour later writes 10.05.07 instead.
    /// </summary>
    private string DumpPath => Path.Combine(target.DumpFolder, "2018.06.01 09.05.07.data.json");

    [Fact]
    public async Task EveryAccountLogsInWithItsOldPasswordOverBothProtocols()
    {
        var run = await Migrated();
        Assert.True(run.ExitCode == 0, run.Output);
        // The kinds follow the columns set to 1 in the settings rows: Ann has gameNLH and gamePLO,
        // and the text 'x' in her gameStud column counts as not played. Their order is compared
        // too.
        foreach (var (user, kinds, pro) in new[] { (Ann, new[] { "NLH", "PLO" }, false), (Bob, ["LH"], false), (Pat, ["NLH"], true) })
        {
            var legacy = await target.LegacyLoginAsync(user.Email, user.Password, user.Salt);
            Assert.Equal(LegacyCodes.Success, legacy.GetProperty(LegacyNames.StatusCode).GetInt32());
            var me = await target.GetAsync<User>("users/me", await target.TokenAsync(user.Email, user.Password));
            Assert.Equal((user.Name, user.Email, pro), (me.name, me.email, me.pro));
            Assert.Equal(kinds, me.game_kinds);
            Assert.NotNull(me.confirmed_at);
            if (pro) Assert.Equal("TORVIN", me.promo_code);
        }
        // A wrong password must still be refused, or the successful logins above would prove
        // nothing.
        Assert.False((await target.Link().Login(Ann.Email, Bob.Password)).Ok);
    }

    [Fact]
    public async Task SessionsHandsStepsVillainsAndRequestsReadBackAsTheOldRows()
    {
        Assert.Equal(0, (await Migrated()).ExitCode);
        var token = await target.TokenAsync(Ann.Email, Ann.Password);
        // Sorting by id puts the Friday session first, and the indexes below rely on that. Map
        // turns each record back into the old field names, so it can be compared with the old row
        // directly.
        var sessions = (await target.GetAsync<Session[]>("sessions", token)).OrderBy(s => s.id).Select(PokerMurlo.Server.ServerComm.Map).ToList();
        Assert.Equal([("Friday game", "gameNLH", "Cash", 0, 1, 2, 0), ("", "gamePLO", "Tourney", 20, 50, 100, 10)],
            sessions.Select(s => (s.name, s.game, s.gameType, s.levelTime, s.blind1, s.blind2, s.blind3)));
        // Only the first session is checked, because the second has a zero date and so no old time
        // to come back.
        Assert.StartsWith("2017-03-01T19:00:00", sessions[0].created);

        var friday = Assert.Single(await target.GetAsync<Hand[]>($"sessions/{sessions[0].id}/hands", token));
        Assert.Equal((1, 6, 2, 1, "BTN", 0, 200, 230), (friday.state, friday.players_dealt, friday.big_blind, friday.small_blind,
            friday.position, friday.start_pot, friday.start_stack, friday.final_stack));
        // The hand table has no card columns: the hole cards come from Ann's HERO steps and the
        // board from the DEALER step.
        Assert.Equal(["Ah", "Kd"], friday.hole_cards!);
        Assert.Equal(["Qs", "Jh", "2c"], friday.table_cards!);
        var vic = Assert.Single(friday.villains);
        Assert.Equal(("Vic", "LAG"), (vic.name, vic.profile));
        var seat = Assert.Single(friday.villains_hands);
        // The 2 after the marker is the playerID of Vic's steps. His starting stack is what his
        // first action left plus what it cost, 194 + 6 = 200. His cards are face down in the CALL
        // step and shown in the FOLD step, and the unused places up to seven read Empty.
        Assert.Equal(("BB" + Markers.Tail + "2", 200, "Tc,9c,Empty,Empty,Empty,Empty,Empty"), (seat.position, seat.start_stack, seat.cards));
        // The old steps call him villain7, but the moved ones carry the id the new server gave
        // him, so the expected actor is built from that id.
        var villain = "villain" + vic.id.ToString(CultureInfo.InvariantCulture);
        Assert.Equal([
            ("PREFLOP", "PREFLOP", 0, 0, "PREFLOP", ""), ("HERO", "RAISE", 6, 194, "Raise 6", "standard open"),
            (villain, "CALL", 6, 194, "Call 6", ""), ("DEALER", "FLOP", 0, 0, "FLOP", ""), ("HERO", "BET", 10, 184, "Bet 10", ""),
            (villain, "FOLD", 0, 194, "Fold", "shows"),
        ], friday.steps!.Select(s => (s.actor, s.action, s.amount, s.stack, s.title, s.comment)));

        // The old level time '20.00' comes back as 1200, which is 20 × 60, and the starting pot of
        // 90 is nine players' antes of 10.
        var tourney = Assert.Single(await target.GetAsync<Hand[]>($"sessions/{sessions[1].id}/hands", token));
        Assert.Equal((1200, 3, 100, 50, 10, 90), (tourney.level_time, tourney.level, tourney.big_blind, tourney.small_blind, tourney.ante,
            tourney.start_pot));
        Assert.Equal(["7s", "7h", "8d", "9d"], tourney.hole_cards!);
        // This hand has no DEALER step, so its board is five placeholders, while the Friday board
        // above holds just its three cards.
        Assert.Equal(Enumerable.Repeat("placeholder", 5), tourney.table_cards);
        // The villain who acts in both of Ann's hands is one stored villain, seated in each.
        Assert.Equal(vic.id, Assert.Single(tourney.villains).id);
        // The same sum as on Friday, 3000 + 200 = 3200, under playerID 4 this time. The cards come
        // from the WINNER row, since the CALL row shows only card backs.
        Assert.Equal(("BTN" + Markers.Tail + "4", 3200, "As,Ad,Kc,Kh,Empty,Empty,Empty"),
            (tourney.villains_hands[0].position, tourney.villains_hands[0].start_stack, tourney.villains_hands[0].cards));
        // The old actor 'WINNER villain7' keeps its prefix and gets the new id, while 'LOSER HERO'
        // becomes plain HERO.
        Assert.Equal([("PREFLOP", "PREFLOP"), ("HERO", "RAISE"), (villain, "CALL"), ("WINNER " + villain, "WINNER"), ("HERO", "LOSER")],
            tourney.steps!.Select(s => (s.actor, s.action)));

        var onFriday = (await target.GetAsync<Request[]>($"hands/{friday.id}/requests", token)).OrderBy(r => r.id).ToList();
        // hasBeenCoached becomes resolved and hasBeenViewed becomes accepted, so the old pairs (1,
        // 1) and (0, 1) give these two, and the (0, 0) of the other hand gives the open request
        // below.
        Assert.Equal([(true, true), (false, true)], onFriday.Select(r => (r.resolved, r.accepted)));
        Assert.All(onFriday, r => Assert.Equal(Pat.Name, r.pro!.name));
        Assert.Equal("A well played small pot: the open and the c-bet are both standard.", onFriday[0].summary);
        // The old comments and summary name only a hand, not a request; here the resolved request
        // of the two has to carry them.
        Assert.Equal([(1, "Fine open."), (4, "Bet smaller here.")], onFriday[0].comments!.Select(c => (c.step, c.comment)));
        var open = Assert.Single(await target.GetAsync<Request[]>($"hands/{tourney.id}/requests", token));
        Assert.Equal((false, false), (open.resolved, open.accepted));
    }

    [Fact]
    public async Task TheDumpHoldsTheCreatedRecordsWithTheirOldTimesAndNoSecret()
    {
        var run = await Migrated();
        Assert.Contains("Migration completed, 0 error(s)", run.Output);
        Assert.DoesNotContain("skipped", run.Output);
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(DumpPath));
        var text = File.ReadAllText(DumpPath);
        var dump = JsonUtil.FromJson<global::Migration.NewData>(text);
        Assert.Equal([Ann.Email, Bob.Email, Pat.Email], dump.users.Select(u => u.email));
        Assert.All(dump.users, u => Assert.Equal("", u.token));
        // A zero or NULL date stays in the dump as an empty text, which the timestamp repair later
        // counts as having no old time.
        Assert.Equal(["2017-03-01T19:00:00.0000000", ""], dump.sessions.Select(s => s.created_at));
        Assert.Equal(["2017-03-01T19:30:00.0000000", ""], dump.hands.Select(h => h.created_at));
        Assert.Equal(["2017-03-02T10:00:00.0000000", "2017-03-02T11:00:00.0000000", ""], dump.requests.Select(r => r.created_at));
        // The unreadable dates are named in the log; the log and the dump hold no password, key or old hash.
        Assert.Contains("Failed to parse value for created", run.Output);
        Assert.Contains("Failed to parse value for entered_queue", run.Output);
        foreach (var secret in new[] { target.oldDatabase.Password, MigrationTarget.AdminPassword, target.host.ApplicationKey, Ann.Hash, Pat.Hash, Ann.Password })
        {
            Assert.DoesNotContain(secret, run.Output, StringComparison.Ordinal);
            Assert.DoesNotContain(secret, text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task ASecondRunCreatesNoAccountTwiceAndSendsNothingBeneathThem()
    {
        Assert.Equal(0, (await Migrated()).ExitCode);
        // The later moment gives this run a dump name of its own, so the first dump, which other
        // tests read, is not overwritten.
        var again = await Runs.MigrateAsync(db, target.oldDatabase, target, Runs.Moment.AddHours(1));
        Assert.Equal(2, again.ExitCode);
        Assert.Contains("Migration completed, 3 error(s)", again.Output);
        Assert.Contains("Email has already been taken", again.Output);
        // With all three accounts refused, everything beneath them is skipped: 2 sessions, 2 hands
        // and 3 requests make 7.
        Assert.Contains("7 record(s) skipped", again.Output);
        var token = await target.TokenAsync(Ann.Email, Ann.Password);
        Assert.Equal(2, (await target.GetAsync<Session[]>("sessions", token)).Length);
        var dump = JsonUtil.FromJson<global::Migration.NewData>(File.ReadAllText(Path.Combine(target.DumpFolder, "2018.06.01 10.05.07.data.json")));
        // Lengths cannot be negative, so a sum of zero means that all four lists are empty.
        Assert.Equal(0, dump.users.Length + dump.sessions.Length + dump.hands.Length + dump.requests.Length);
    }

    [Fact]
    public async Task TheRepairToolsResendTheHandsAndTheOldTimesOfTheDump()
    {
        Assert.Equal(0, (await Migrated()).ExitCode);
        var token = await target.TokenAsync(Ann.Email, Ann.Password);
        var times = await Runs.RepairAsync("fix-timestamps", target, DumpPath);
        Assert.True(times.ExitCode == 0, times.Output);
        Assert.Contains("Timestamps Fix completed, 0 error(s)", times.Output);
        // The three are session 11, hand 101 and request 3, whose old dates are zero or NULL.
        Assert.Contains("3 record(s) without an old creation time left as they are", times.Output);

        var sessions = (await target.GetAsync<Session[]>("sessions", token)).OrderBy(s => s.id).ToList();
        var friday = Assert.Single(await target.GetAsync<Hand[]>($"sessions/{sessions[0].id}/hands", token));
        var tourney = Assert.Single(await target.GetAsync<Hand[]>($"sessions/{sessions[1].id}/hands", token));
        Assert.StartsWith("2017-03-01T19:30:00", friday.created_at);
        Assert.StartsWith("20", tourney.created_at);
        // The hand without an old date must keep a time that is not from 2017, the year of all the
        // readable old dates, so none of those was given to it by mistake.
        Assert.DoesNotContain("2017", tourney.created_at);
        var requests = (await target.GetAsync<Request[]>($"hands/{friday.id}/requests", token)).OrderBy(r => r.id).ToList();
        // The first 19 characters are the date and time down to the second; a fraction or zone
        // after them is not compared.
        Assert.Equal(["2017-03-02T10:00:00", "2017-03-02T11:00:00"], requests.Select(r => r.created_at![..19]));

        var hands = await Runs.RepairAsync("fix-hands", target, DumpPath);
        Assert.True(hands.ExitCode == 0, hands.Output);
        Assert.Contains("Hands Fix completed, 0 error(s)", hands.Output);
        // The hand's own figures come back as they were, the starting pot of the second hand among them.
        foreach (var before in new[] { friday, tourney })
        {
            // The expected figures are those read from the server just before the resend, not the
            // old rows, so this shows that resending changes nothing.
            var after = await target.GetAsync<Hand>($"hands/{before.id}", token);
            Assert.Equal((before.start_pot, before.start_stack, before.final_stack, before.level_time, before.state),
                (after.start_pot, after.start_stack, after.final_stack, after.level_time, after.state));
        }
        var resent = await target.GetAsync<Hand>($"hands/{friday.id}", token);
        Assert.Equal(friday.steps!.Select(s => (s.actor, s.action, s.amount, s.stack, s.title, s.comment)),
            resent.steps!.Select(s => (s.actor, s.action, s.amount, s.stack, s.title, s.comment)));
        // Comparing villain_id as well shows that the seat still points at the same stored
        // villain.
        Assert.Equal(friday.villains_hands.Select(v => (v.villain_id, v.position, v.start_stack, v.cards)),
            resent.villains_hands.Select(v => (v.villain_id, v.position, v.start_stack, v.cards)));
        Assert.Equal(friday.hole_cards!, resent.hole_cards!);
        Assert.Equal(friday.table_cards!, resent.table_cards!);
    }
}
