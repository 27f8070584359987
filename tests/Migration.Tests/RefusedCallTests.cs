using Engine;
using Migration;
using static Migration.Tests.OldDatabase;

namespace Migration.Tests;

/// <summary>Calls the server refuses are counted and logged, and what depends on a record it did not create is skipped.</summary>
[Collection(MariaDbCollection.Name)]
public sealed class RefusedCallTests(MariaDbServer db, MigrationTarget target) : IClassFixture<MigrationTarget>
{
    [Fact]
    public async Task RefusedCallsAreCountedAndWhatDependsOnThemIsSkipped()
    {
        // The server caps names and comments; Bob's old hash is missing, so his salt alone cannot be carried over.
        var old = await db.CreateDatabaseAsync(Full + """
            UPDATE sessions SET name = REPEAT('x', 250) WHERE id = 11;
            UPDATE handStep SET comment = REPEAT('c', 20001) WHERE id = 2;
            UPDATE users SET password = '' WHERE id = 2;
            """);
        var run = await Runs.MigrateAsync(db, old, target);
        Assert.Equal(2, run.ExitCode);
        Assert.True(run.Output.Contains("Migration completed, 3 error(s)", StringComparison.Ordinal), run.Output);
        Assert.Contains("error: users row 2: the old password and pro flag were not carried over: ", run.Output);
        Assert.Contains("error: sessions row 11: the session was not created: ", run.Output);
        Assert.Contains("error: hand row 100: the hand was not created: ", run.Output);
        // Session 11's hand and request, and hand 100's two requests.
        Assert.Contains("warning: 2 record(s) under sessions row 11 skipped", run.Output);
        Assert.Contains("warning: 2 record(s) under hand row 100 skipped", run.Output);
        Assert.Contains("4 record(s) skipped: they depend on one that was not created", run.Output);

        var dump = JsonUtil.FromJson<NewData>(File.ReadAllText(Path.Combine(target.DumpFolder, "2018.06.01 09.05.07.data.json")));
        Assert.Equal((3, 1, 0, 0), (dump.users.Length, dump.sessions.Length, dump.hands.Length, dump.requests.Length));
        // Ann's account and her first session went on despite the failures around them.
        var token = await target.TokenAsync(Ann.Email, Ann.Password);
        Assert.Equal("Friday game", Assert.Single(await target.GetAsync<PokerMurlo.Api.Session[]>("sessions", token)).title);
    }
}
