/*
 * Drives MigrationRun directly instead of through the command line, because the tests need its
 * cancellation token, its created callback and its dumpPath. Both tests read the old data first,
 * get an admin token and then run the move. One cancels it midway and the other gives it a dump
 * folder that cannot be used. In both cases RunAsync returns false and the reason is in the log.
 */
using Engine;
using Migration;
using static Migration.Tests.OldDatabase;

namespace Migration.Tests;

/// <summary>A run stopped part way still writes the dump of what reached the server.</summary>
[Collection(MariaDbCollection.Name)]
public sealed class StoppedRunTests(MariaDbServer db, MigrationTarget target) : IClassFixture<MigrationTarget>
{
    [Fact]
    public async Task AStoppedRunDumpsWhatReachedTheServer()
    {
        var old = await db.CreateDatabaseAsync(Full);
        var log = new MigrationLog();
        using var reader = new VantorMySqlClient(log) { server = "127.0.0.1", port = (uint)db.Port, uid = old.User, database = old.Database, password = old.Password };
        Assert.True(reader.OpenConnection());
        var data = OldData.Read(reader);
        var link = target.Link();
        var admin = await target.TokenAsync(MigrationTarget.AdminEmail, MigrationTarget.AdminPassword);
        using var stop = new CancellationTokenSource();
        // The callback receives each created record, and the first hand cancels the token. This
        // stops the run at a known point, without any timing.
        var run = new MigrationRun(link, log, new FixedTime(Runs.Moment)) { created = record => { if (record is PokerMurlo.Api.Hand) stop.Cancel(); } };

        Assert.False(await run.RunAsync(data, admin, target.DumpFolder, stop.Token));
        Assert.Contains(log.Errors, e => e.StartsWith("The migration stopped early", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("Migration completed", StringComparison.Ordinal));
        var dump = JsonUtil.FromJson<NewData>(File.ReadAllText(run.dumpPath!));
        // The hand that caused the stop already exists on the server, so it must be in the dump.
        // The coaching requests come after it and are absent.
        Assert.Equal((3, 1, 1, 0), (dump.users.Length, dump.sessions.Length, dump.hands.Length, dump.requests.Length));
        // The run's own list and the dump must agree on the new id, since the dump is what later
        // repairs work from.
        Assert.Equal(dump.hands[0].id, run.allNewHands.Single().id);
    }
    [Fact]
    public async Task ADumpThatCannotBeWrittenIsAnErrorAndTheRunIsNotCompleted()
    {
        var old = await db.CreateDatabaseAsync(Full);
        var log = new MigrationLog();
        using var reader = new VantorMySqlClient(log) { server = "127.0.0.1", port = (uint)db.Port, uid = old.User, database = old.Database, password = old.Password };
        Assert.True(reader.OpenConnection());
        var data = OldData.Read(reader);
        var admin = await target.TokenAsync(MigrationTarget.AdminEmail, MigrationTarget.AdminPassword);
        // A file where the dump folder should be: no dump can go there, whoever runs the tests.
        var notAFolder = Path.Combine(target.folder, "dump-folder-is-a-file");
        // A directory cannot be created where a file of the same name stands, nor can a file be
        // written beneath it.
        File.WriteAllText(notAFolder, "");
        var run = new MigrationRun(target.Link(), log, new FixedTime(Runs.Moment));

        // Nothing is cancelled here, so the false result comes from the dump alone.
        Assert.False(await run.RunAsync(data, admin, notAFolder, CancellationToken.None));
        Assert.Contains(log.Errors, e => e.StartsWith("The dump could not be written to " + notAFolder, StringComparison.Ordinal));
        // The path is set only for a dump that was written, so callers can tell from null that
        // there is none.
        Assert.Null(run.dumpPath);
    }
}
