/*
 * Turns command-line arguments into a migration or a repair run and its result into an exit code.
 * RunAsync picks the command and reports every ArgumentException with the usage text. Migrate
 * gathers options and secrets, reads the old database, checks the administrator's login and only
 * then starts MigrationRun. Repair serves both replay commands, which differ only in the tool
 * built by the factory passed to it.
 */
namespace Migration;

/// <summary>
/// The command line: "migrate" moves the old database, "fix-hands" and "fix-timestamps" replay a dump. Exit
/// code 0 when everything went, 2 when the run ended with failed calls, 1 when it was refused or stopped.
/// </summary>
public static class MigrationCommand
{
    public const string Usage = """
        usage:
          migrate        --db-host HOST [--db-port 3306] --db-user USER --db-name NAME --server URL --admin-email EMAIL
                         [--dump-folder DIR] [--timeout SECONDS]
          fix-hands      --server URL --email EMAIL --dump FILE [--timeout SECONDS]
          fix-timestamps --server URL --email EMAIL --dump FILE [--timeout SECONDS]
        secrets come from MIGRATION_DB_PASSWORD, MIGRATION_ADMIN_PASSWORD and MIGRATION_APP_KEY, or are asked for
        """;

    public static async Task<int> RunAsync(IReadOnlyList<string> args, Secrets secrets, TextWriter output, TimeProvider time,
        HttpClient http, CancellationToken cancel = default)
    {
        var log = new MigrationLog(output);
        try
        {
            if (args.Count == 0) throw new ArgumentException("No command given");
            // The command name at index 0 is skipped, so only options reach the parser.
            var options = Options.Parse(args.Skip(1).ToList());
            // Names match exactly, case included. The awaits keep exceptions from the commands
            // inside this try; returning the bare task would let them escape the catch.
            return args[0] switch
            {
                "migrate" => await Migrate(options, secrets, log, time, http, cancel),
                "fix-hands" => await Repair(options, secrets, http, link => new HandsFix(link, log), cancel),
                "fix-timestamps" => await Repair(options, secrets, http, link => new TimestampsFix(link, log), cancel),
                _ => throw new ArgumentException("Unknown command " + args[0]),
            };
        }
        catch (ArgumentException e)
        {
            // Other exceptions, cancellation among them, pass to the caller.
            output.WriteLine(e.Message);
            output.WriteLine(Usage);
            return 1;
        }
    }

    private static async Task<int> Migrate(Options options, Secrets secrets, MigrationLog log, TimeProvider time, HttpClient http,
        CancellationToken cancel)
    {
        var server = options.Server;
        var adminEmail = options.Required("--admin-email");
        var folder = options.Value("--dump-folder") ?? Directory.GetCurrentDirectory();
        // Checked now, not after the whole run has gone to the server.
        if (!Directory.Exists(folder)) throw new ArgumentException("The dump folder " + folder + " does not exist");
        using var mysql = new VantorMySqlClient(log)
        {
            server = options.Required("--db-host"),
            port = options.Port,
            uid = options.Required("--db-user"),
            database = options.Required("--db-name"),
            password = secrets.Get(Secrets.DatabasePassword, "Password of the old database's user: "),
        };
        var link = new RestLink(http, server, options.Timeout)
        {
            apiKey = secrets.Get(Secrets.ApplicationKey, "The REST server's application key: "),
        };
        var adminPassword = secrets.Get(Secrets.AdminPassword, "Password of " + adminEmail + ": ");
        // All options and secrets are gathered by now, so the operator is not prompted halfway
        // through the work.
        if (!mysql.OpenConnection()) return 1;
        OldData old;
        try
        {
            // The old data is read before the first login, so a database failure ends the run with
            // nothing sent to the server.
            old = OldData.Read(mysql);
        }
        catch (Exception e) when (e is MySqlConnector.MySqlException or InvalidOperationException)
        {
            log.Error("The old database could not be read: " + e.Message);
            return 1;
        }
        var admin = await link.Login(adminEmail, adminPassword);
        // Two cases end here: a failed login, and a login that worked for an account without admin
        // rights. The second has no Error, so the message falls back to naming the address.
        if (!admin.Ok || !admin.Value!.admin)
        {
            log.Error("The migration needs an administrator's login: " + (admin.Error ?? adminEmail + " is no administrator"));
            return 1;
        }
        var run = new MigrationRun(link, log, time);
        var completed = await run.RunAsync(old, admin.Value.token!, folder, cancel);
        // Stopping outranks failed calls: an incomplete run gives 1 even with errors counted,
        // while a complete run with 3 errors gives 2.
        return !completed ? 1 : run.errors > 0 ? 2 : 0;
    }

    /// <summary>
    /// The password uses the same secret name as the administrator's, whichever account --email
    /// gives. Both required options are read before it is asked for.
    /// </summary>
    private static async Task<int> Repair(Options options, Secrets secrets, HttpClient http, Func<RestLink, IRepairTool> make,
        CancellationToken cancel)
    {
        var tool = make(new RestLink(http, options.Server, options.Timeout));
        var email = options.Required("--email");
        var dump = options.Required("--dump");
        // False means the dump could not be read, which gives 1; failed calls, login included,
        // show in Errors and give 2.
        if (!await tool.RunAsync(email, secrets.Get(Secrets.AdminPassword, "Password of " + email + ": "), dump, cancel)) return 1;
        return tool.Errors > 0 ? 2 : 0;
    }
}
