/*
 * Breaks one rule of the old data at a time and checks that the migration gives up before it
 * changes the new server. Each case appends its SQL to the full old database and runs the command
 * through Runs.MigrateAsync. It then looks at the exit code, the printed problem, the dump folder
 * and the server's accounts.
 */
using static Migration.Tests.OldDatabase;

namespace Migration.Tests;

/// <summary>Old rows that break what the move relies on end the run before the first server call.</summary>
[Collection(MariaDbCollection.Name)]
public sealed class RefusedRunTests(MariaDbServer db, MigrationTarget target) : IClassFixture<MigrationTarget>
{
    /// <summary>
    /// Each change should break just the rule it names. The second user with id 1 therefore gets a
    /// settings row too, or the missing settings could be reported instead.
    /// </summary>
    [Theory]
    [InlineData("DELETE FROM settings WHERE uid = 'u-bob';", "user 2 has 0 settings rows, not one")]
    [InlineData("UPDATE hand SET levelTime = 'abc' WHERE id = 101;", "hand 101 has a level time that is not a number")]
    [InlineData("DELETE FROM handStep WHERE handID = 100 AND actor = 'HERO';", "hand 100 shows no card on its HERO steps")]
    [InlineData("UPDATE coaching_queue SET coachName = 'NOBODY' WHERE id = 3;", "a coaching request on hand 101 names no migrated pro")]
    [InlineData("INSERT INTO pro_summary VALUES (2, 100, 'again');", "hand 100 has more than one pro summary")]
    [InlineData("INSERT INTO users VALUES (1, 'u-x', 'X', 'x@old.example.test', 's', 'h', NULL); INSERT INTO settings (uid) VALUES ('u-x');",
        "two users rows have the id 1")]
    [InlineData("INSERT INTO coaches VALUES (2, 'TORVIN', 'Again');", "user 3 matches 2 coaches rows")]
    [InlineData("UPDATE users SET coachName = 'TORVIN' WHERE id = 2;", "users 2 and 3 match the same coaches row")]
    public async Task OldRowsThatCannotBeMovedEndTheRunBeforeAnyCall(string change, string problem)
    {
        var old = await db.CreateDatabaseAsync(Full + change);
        var run = await Runs.MigrateAsync(db, old, target);
        // Code 1 means the run was refused; a run that completes with errors returns 2.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("error: The old data cannot be moved: " + problem, run.Output);
        // The cases share one target, so a dump left by an earlier case would fail here as well.
        Assert.Empty(Directory.GetFiles(target.DumpFolder));
        // Nothing was moved: the first account's address is no confirmed account (a moved one would be).
        var signUp = await target.Link().SignUp("Ann", Ann.Email, [], "a fresh password");
        Assert.True(signUp.Ok, signUp.Error);
    }
}
