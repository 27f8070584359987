using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using MySqlConnector;
using TestSupport;

namespace Migration.Tests;

/// <summary>
/// A private MariaDB server for the whole test run: its own data folder in a temporary folder, its own socket and
/// loopback port, no system service and no root password (the root account is reached over the socket only). Each
/// test scenario gets a database of its own and a reading user with a random password.
/// </summary>
public sealed class MariaDbServer : IAsyncLifetime
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "migration-mariadb-" + Guid.NewGuid().ToString("N"));
    private Process? process;

    public int Port { get; private set; }

    private string Socket => Path.Combine(folder, "mariadb.sock");

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(folder);
        var data = Path.Combine(folder, "data");
        // mariadbd refuses to run as root unless told to; as anyone else the option is not needed.
        string[] asRoot = Environment.UserName == "root" ? ["--user=root"] : [];
        // The install script starts these at fixed paths and names none of them clearly when one is missing.
        var server = OutsidePrograms.Path("/usr/sbin/mariadbd");
        OutsidePrograms.Path("/usr/bin/my_print_defaults");
        OutsidePrograms.Path("/usr/bin/resolveip");
        await RunAsync(OutsidePrograms.Path("mariadb-install-db"),
            ["--no-defaults", "--datadir=" + data, "--auth-root-authentication-method=socket", "--skip-test-db", .. asRoot]);
        Port = FreePort();
        // The server runs under a small shell that stops it as soon as its input closes: on disposal, and also when
        // the test process dies without disposing (a killed test host must not leave a server behind).
        var start = new ProcessStartInfo(OutsidePrograms.Path("/bin/sh"))
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("\"$0\" \"$@\" & server=$!; read -r _; kill $server; wait $server");
        start.ArgumentList.Add(server);
        foreach (var option in new[]
        {
            "--no-defaults", "--datadir=" + data, "--socket=" + Socket, "--port=" + Port, "--bind-address=127.0.0.1",
            "--pid-file=" + Path.Combine(folder, "mariadb.pid"), "--log-error=" + Path.Combine(folder, "error.log"), "--sql-mode=",
            "--innodb-buffer-pool-size=16M", "--skip-name-resolve",
        })
        {
            start.ArgumentList.Add(option);
        }
        foreach (var option in asRoot) start.ArgumentList.Add(option);
        process = Process.Start(start) ?? throw new InvalidOperationException("mariadbd did not start");
        // Its messages go to the error log; the pipes are drained so that they can never fill and stall it.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        for (var tries = 0; ; tries++)
        {
            try
            {
                await using var root = await RootAsync();
                return;
            }
            catch (MySqlException) when (tries < 200 && !process.HasExited)
            {
                await Task.Delay(50);
            }
            catch (MySqlException e)
            {
                throw new InvalidOperationException("mariadbd did not answer: " + Log(), e);
            }
        }
    }

    public async Task DisposeAsync()
    {
        if (process is { HasExited: false })
        {
            process.StandardInput.Close();
            await process.WaitForExitAsync();
        }
        process?.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still being closed by the ending server does not fail the run.
        }
    }

    /// <summary>A new database holding <paramref name="sql"/>, and a user who may read it, with its password.</summary>
    public async Task<(string Database, string User, string Password)> CreateDatabaseAsync(string sql)
    {
        var name = "old_" + Guid.NewGuid().ToString("N")[..12];
        var password = Convert.ToHexString(RandomNumberGenerator.GetBytes(12));
        await using (var root = await RootAsync())
        {
            await Exec(root, $"CREATE DATABASE `{name}`; CREATE USER '{name}'@'127.0.0.1' IDENTIFIED BY '{password}';"
                + $" GRANT SELECT ON `{name}`.* TO '{name}'@'127.0.0.1';");
            await root.ChangeDatabaseAsync(name);
            await Exec(root, sql);
        }
        return (name, name, password);
    }

    private async Task<MySqlConnection> RootAsync()
    {
        var text = new MySqlConnectionStringBuilder
        {
            Server = Socket,
            ConnectionProtocol = MySqlConnectionProtocol.UnixSocket,
            // The install made the account of the user who runs it, reached through the socket without a password.
            UserID = Environment.UserName,
            Pooling = false,
            AllowUserVariables = true,
        }.ConnectionString;
        var connection = new MySqlConnection(text);
        await connection.OpenAsync();
        return connection;
    }

    private static async Task Exec(MySqlConnection connection, string sql)
    {
        await using var command = new MySqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    private string Log() => File.Exists(Path.Combine(folder, "error.log")) ? File.ReadAllText(Path.Combine(folder, "error.log")) : "";

    private static async Task RunAsync(string tool, IEnumerable<string> arguments)
    {
        using var run = Process.Start(new ProcessStartInfo(tool, arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = run.StandardError.ReadToEndAsync();
        await run.WaitForExitAsync();
        if (run.ExitCode != 0) throw new InvalidOperationException($"{tool} failed: {await output}{await errors}");
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}

[CollectionDefinition(Name)]
public sealed class MariaDbCollection : ICollectionFixture<MariaDbServer>
{
    public const string Name = "MariaDB";
}
