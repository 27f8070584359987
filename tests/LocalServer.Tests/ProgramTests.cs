/*
 * Checks the server's start-up, shutdown and failure paths, together with the account command, the
 * password digests and the fault log. xUnit builds a new instance for each test, so each test
 * works in its own temporary folder, and Dispose removes that folder afterwards. Tests that need a
 * server start a real host over the folder and stop it before reading what it left behind or
 * starting another. The iteration count of 1000 passed in several places keeps password hashing
 * quick.
 */
namespace LocalServer.Tests;

/// <summary>The server program's own pieces: the generated application key, the account command, the legacy digest.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; the folder itself appears when a host or the account command
    /// first writes to it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "localserver-program-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task AKeyIsGeneratedOnceIntoTheDataFolderReadableByItsOwnerOnly()
    {
        string key;
        // The block stops the first host before the second starts, so the second can know the key
        // only from the folder.
        await using (var host = await ServerHost.StartAsync(new ServerOptions { DataFolder = folder, PasswordHashIterations = 1000 }))
        {
            key = host.ApplicationKey;
            Assert.Matches("^[0-9a-f]{128}$", key);
            Assert.Equal(Path.Combine(folder, "application-key.txt"), host.ApplicationKeyPath);
            // File.GetUnixFileMode is not supported on Windows, so the owner-only check (mode 600)
            // runs elsewhere.
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(host.ApplicationKeyPath!));
            }
        }
        await using var again = await ServerHost.StartAsync(new ServerOptions { DataFolder = folder, PasswordHashIterations = 1000 });
        Assert.Equal(key, again.ApplicationKey);
    }

    [Fact]
    public async Task TheAccountCommandAsksForThePasswordTwiceAndMakesAConfirmedAdmin()
    {
        var email = ServerFixture.UniqueEmail("admin");
        var args = CommandLine.Parse(["--data", folder, "--email", email, "--name", "Boss", "--role", "admin"]);
        // Two answers serve each run: the first pair differs and gives exit code 1, the second
        // matches and gives 0. A further prompt would throw on the empty queue.
        var answers = new Queue<string>(["first password", "other password", "right password", "right password"]);
        Assert.Equal(1, AccountCommand.Run(args, new StringWriter(), _ => answers.Dequeue(), iterations: 1000));
        var output = new StringWriter();
        Assert.Equal(0, AccountCommand.Run(args, output, _ => answers.Dequeue(), iterations: 1000));
        Assert.Contains("Created admin account", output.ToString());
        Assert.DoesNotContain("right password", output.ToString());
        // Assert.Throws accepts this exact type only, so a derived exception such as
        // ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => AccountCommand.Run(
            CommandLine.Parse(["--data", folder, "--email", email, "--role", "pro"]), output, _ => null, iterations: 1000));

        // The host opens the folder the command wrote to, so the login proves that the stored
        // account works with the password from the second run.
        await using var host = await ServerHost.StartAsync(new ServerOptions { DataFolder = folder, ApplicationKey = "k", PasswordHashIterations = 1000 });
        using var http = new HttpClient();
        var api = new RestClient(http, host.RestBaseUrl);
        var login = (await api.Post("users/login", "", (RestForms.User.Email, email), (RestForms.User.Password, "right password"))).Ok().Json;
        Assert.True(login.GetProperty(RestNames.User).GetProperty(RestNames.Admin).GetBoolean());
        Assert.False(string.IsNullOrEmpty(login.GetProperty(RestNames.User).GetProperty(RestNames.ConfirmedAt).GetString()));
    }

    [Fact]
    public void TheLegacyDigestIsStableAtMost32CharactersAndDependsOnTheSalt()
    {
        // A vector computed with another Triple DES implementation: two-key EDE under MD5 of the salt, 32 rounds cut to 32.
        Assert.Equal("A3A7Qz4DLmvhOwZr0zfzuSJCAYXUwcpi", LegacyPasswordDigest.Compute("correct horse", "0123456789abcdef01234567"));
        var a = LegacyPasswordDigest.Compute("secret", "00112233445566778899aabb");
        Assert.Equal(a, LegacyPasswordDigest.Compute("secret", "00112233445566778899aabb"));
        Assert.Equal(32, a.Length);
        // The salts differ in their last digit only, and the passwords below in the case of one
        // letter.
        Assert.NotEqual(a, LegacyPasswordDigest.Compute("secret", "00112233445566778899aabc"));
        Assert.NotEqual(a, LegacyPasswordDigest.Compute("Secret", "00112233445566778899aabb"));
        Assert.Equal(32, LegacyPasswordDigest.Compute("", "").Length);
        Assert.Matches("^[0-9a-f]{24}$", LegacyPasswordDigest.NewSalt());
    }

    [Fact]
    public void PasswordHashesVerifyOnlyTheirSecretAndCarryTheirCost()
    {
        var hasher = new PasswordHasher(1000);
        var hash = hasher.Hash("pw");
        Assert.StartsWith("pbkdf2-sha256$1000$", hash);
        // A hasher set to 5 iterations still verifies a hash made with 1000, so the count must
        // come from the stored text and not from the verifier. Changing the configured cost
        // therefore keeps older hashes usable.
        Assert.True(new PasswordHasher(5).Verify("pw", hash));
        Assert.False(hasher.Verify("pW", hash));
        Assert.False(hasher.Verify("pw", null));
        // A missing hash or one with an unreadable count is a plain mismatch, not an exception.
        Assert.False(hasher.Verify("pw", "pbkdf2-sha256$x$y$z"));
        // Hashing the same password twice gives different text, so hashes can be compared only
        // through Verify.
        Assert.NotEqual(hash, hasher.Hash("pw"));
    }

    [Fact]
    public async Task APortInUseEndsTheProgramWithAClearMessageAndNoTrace()
    {
        // Port 0 lets the system pick a free port; the real number can be read only after Start,
        // and the listener holds it until the test ends.
        using var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        var port = ((System.Net.IPEndPoint)taken.LocalEndpoint).Port;
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { typeof(ServerHost).Assembly.Location, "--data", folder, "--port", port.ToString() }) start.ArgumentList.Add(arg);
        using var process = System.Diagnostics.Process.Start(start)!;
        // Both streams are drained before the wait, since a child process blocks once a redirected
        // pipe is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(60)).Token);
        Assert.Equal(1, process.ExitCode);
        Assert.Equal($"Port {port} on 127.0.0.1 is already in use; pick another one.", (await errors).Trim());
        // Stack trace lines in .NET begin with this text. The error stream was matched whole
        // above, so only standard output is left to check.
        Assert.DoesNotContain("   at ", await output);
    }

    [Fact]
    public void TheStartAndStopOnTheCallingThreadServeThenFreeThePortAndNameAPortInUse()
    {
        int port;
        using (var host = ServerHost.Start(new ServerOptions { DataFolder = folder, PasswordHashIterations = 1000 }))
        {
            port = host.Port;
            using var http = new HttpClient();
            // A 401 is enough here: it shows that the server answers requests, without needing an
            // account.
            using var reply = http.Send(new HttpRequestMessage(HttpMethod.Get, host.RestBaseUrl + "/player_types"));
            Assert.Equal(System.Net.HttpStatusCode.Unauthorized, reply.StatusCode);
            // The second server gets a folder of its own, so the port is the only thing the two
            // compete for.
            var inUse = Assert.Throws<IOException>(() => ServerHost.Start(new ServerOptions { DataFolder = Path.Combine(folder, "second"), Port = port }));
            Assert.Equal($"Port {port} on 127.0.0.1 is already in use; pick another one.", inUse.Message);
        }
        using var again = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, port);
        again.Start(); // free once the server has stopped
    }

    [Fact]
    public void WithoutADataFolderTheServerKeepsItsDataInTheUsersOwn()
    {
        // The options are only parsed and no host is started, so the test leaves the user's real
        // data folder alone.
        var data = CommandLine.Parse([]).ToServerOptions().DataFolder;
        Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "PokerMurlo", "localserver"), data);
        Assert.False(data.StartsWith(Environment.CurrentDirectory, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AFaultIsLoggedWithItsStackTraceButNotWhatTheRequestCarried(bool embedded)
    {
        var lines = new List<string>();
        var options = new ServerOptions { DataFolder = folder, ApplicationKey = "k", ConfirmEmailImmediately = true, PasswordHashIterations = 1000 };
        // The sink may be called from several request threads at once, and List is not safe for
        // concurrent adds.
        if (embedded) options.LogSink = (level, text) => { lock (lines) lines.Add(level + " " + text); };
        string token;
        // The host is stopped at the end of this block, before the log is read, so that no more
        // lines are being written.
        await using (var host = await ServerHost.StartAsync(options))
        {
            using var http = new HttpClient();
            var api = new RestClient(http, host.RestBaseUrl);
            token = (await api.Post("users", "k", (RestForms.User.Name, "L"), (RestForms.User.Email, "log@example.test"), (RestForms.User.Password, "secret password"),
                (RestForms.User.PasswordConfirmation, "secret password"))).Ok().Json.GetProperty(RestNames.Token).GetString()!;
            // Break the store from outside, as a damaged file would.
            using (var sqlite = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "localserver.db")};Pooling=False"))
            {
                sqlite.Open();
                using var drop = sqlite.CreateCommand();
                drop.CommandText = "DROP TABLE locations";
                drop.ExecuteNonQuery();
            }
            (await api.Post("locations", token, (RestForms.Location.Place, "Secret Club"))).Refused(500, SharedTexts.ServerFault);
        }
        var log = embedded ? string.Join("\n", lines) : File.ReadAllText(Path.Combine(folder, ServerLogProvider.FileName));
        Assert.Equal(!embedded, File.Exists(Path.Combine(folder, ServerLogProvider.FileName)));
        Assert.Contains("Unexpected fault on POST /api/locations", log);
        Assert.Contains("Microsoft.Data.Sqlite.SqliteException (SQLite error 1)", log);
        Assert.Contains("   at LocalServer.", log);
        // The last entry is SQLite's own message text: the log gives the exception's type and code
        // but leaves its message out, along with the place, token and password sent.
        foreach (var secret in new[] { "Secret Club", token, "secret password", "no such table" }) Assert.DoesNotContain(secret, log);
    }

    public void Dispose()
    {
        // A test that never created the folder ends up here too: DirectoryNotFoundException is an
        // IOException, so the failed delete is ignored.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
