/*
 * Runs fix-hands and fix-timestamps against a test server with dumps written by the tests. One
 * test gives them dumps that are missing or malformed, the other a valid dump with an account that
 * cannot log in. The printed output shows which calls were tried and in what order.
 */
using Engine;
using Migration;

namespace Migration.Tests;

/// <summary>The repair tools' failures: a dump they cannot read sends nothing, a failed login is counted and the calls still go.</summary>
public sealed class RepairToolTests(MigrationTarget target) : IClassFixture<MigrationTarget>
{
    [Theory]
    [InlineData("fix-hands", null)]
    [InlineData("fix-timestamps", "not json")]
    [InlineData("fix-timestamps", "[1, 2]")]
    public async Task ADumpThatCannotBeReadSendsNothing(string tool, string? text)
    {
        // A new name for each case keeps the null case honest: no file is written for it, so the
        // path leads nowhere.
        var path = Path.Combine(target.DumpFolder, Guid.NewGuid().ToString("N") + ".data.json");
        if (text is not null) File.WriteAllText(path, text);
        var run = await Runs.RepairAsync(tool, target, path);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("error: The dump could not be read", run.Output);
        // The dump is read before the login, so a bad dump leaves no trace of a login in the
        // output.
        Assert.DoesNotContain("login", run.Output, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("completed", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AFailedLoginIsCountedOnceAndEveryCallStillGoesInTheDumpsOrder()
    {
        var path = Path.Combine(target.DumpFolder, "old.data.json");
        // Session 901 has no creation time, so fix-timestamps has nothing to send for it and it
        // must not appear among the errors.
        File.WriteAllText(path, JsonUtil.ToJson(new NewData
        {
            sessions = [new() { id = 900, created_at = "2017-01-01T00:00:00" }, new() { id = 901, created_at = "" }],
            hands = [new() { id = 902, created_at = "2017-01-01T00:00:00" }],
            requests = [new() { id = 903, created_at = "2017-01-01T00:00:00" }],
        }));
        var times = await Runs.RepairAsync("fix-timestamps", target, path, email: "nobody@new.example.test");
        Assert.Equal(2, times.ExitCode);
        var errors = times.Output.Split('\n').Where(l => l.StartsWith("error: ", StringComparison.Ordinal)).ToList();
        // One error for the login and one for each of the three records with a time: 1 + 3 = 4.
        Assert.Equal(4, errors.Count);
        Assert.StartsWith("error: The login failed", errors[0]);
        // The prefix "error: " is 7 characters long, so searching from 7 skips its own colon.
        // "error: session 900: ..." is thus cut to "session 900".
        Assert.Equal(["session 900", "hand 902", "coaching request 903"], errors.Skip(1).Select(e => e["error: ".Length..e.IndexOf(':', 7)]));
        Assert.Contains("Timestamps Fix completed, 4 error(s)", times.Output);

        // The same dump holds a single hand, so this tool counts the login and one call.
        var hands = await Runs.RepairAsync("fix-hands", target, path, email: "nobody@new.example.test");
        Assert.Contains("Hands Fix completed, 2 error(s)", hands.Output);
    }
}
