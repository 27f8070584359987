/*
 * Calls MigrationCommand.RunAsync directly with the arguments of a command line and gathers its
 * output in a string. Both methods take the server address and HTTP client from the target, and
 * hand the passwords over through its Secrets instead of the arguments.
 */
using Migration;

namespace Migration.Tests;

/// <summary>Runs the command-line program in the process, as an operator would start it, and keeps what it printed.</summary>
public static class Runs
{
    /// <summary>
    /// The dump's file name is made from this time, 2018.06.01 09.05.07, so a test that looks for
    /// the file by name depends on it.
    /// </summary>
    public static readonly DateTimeOffset Moment = new(2018, 6, 1, 9, 5, 7, TimeSpan.Zero);

    public sealed record Outcome(int ExitCode, string Output);

    /// <summary>
    /// The clock is fixed at Moment unless the caller passes another time, for instance to give a
    /// second run a different dump name.
    /// </summary>
    public static async Task<Outcome> MigrateAsync(MariaDbServer db, (string Database, string User, string Password) old,
        MigrationTarget target, DateTimeOffset? moment = null)
    {
        var output = new StringWriter();
        var code = await MigrationCommand.RunAsync(
            ["migrate", "--db-host", "127.0.0.1", "--db-port", db.Port.ToString(System.Globalization.CultureInfo.InvariantCulture),
             "--db-user", old.User, "--db-name", old.Database, "--server", target.host.RestBaseUrl,
             "--admin-email", MigrationTarget.AdminEmail, "--dump-folder", target.DumpFolder],
            target.Secrets(old.Password), output, new FixedTime(moment ?? Moment), target.http);
        return new Outcome(code, output.ToString());
    }

    public static async Task<Outcome> RepairAsync(string tool, MigrationTarget target, string dump, string email = MigrationTarget.AdminEmail)
    {
        var output = new StringWriter();
        var code = await MigrationCommand.RunAsync([tool, "--server", target.host.RestBaseUrl, "--email", email, "--dump", dump],
            target.Secrets(""), output, TimeProvider.System, target.http);
        return new Outcome(code, output.ToString());
    }
}
