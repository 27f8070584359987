/*
 * Measures how much memory a server process reaches while large POST bodies arrive together. Run
 * builds the bodies once, then for each case starts a fresh Server, sends the requests in
 * parallel, polls the process's memory until the replies are in or the limit is passed, and prints
 * the peak with the grouped replies. Server.Start must finish before a case is sent, since it
 * fills the token, ids and cookies the signed-in cases use. The figures come from /proc, so the
 * command needs Linux.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using LocalServer;

namespace ServerBench;

/// <summary>
/// Peak memory of the server program under sixteen (--parallel) parallel requests of the largest bodies: signed out (the
/// bodies the server refuses) and signed in (the largest hands it accepts, over REST and over the form
/// protocol). Each case runs on a server process of its own, whose peak resident memory (VmHWM) is read from
/// /proc when the replies are in. --server names the LocalServer.dll to run (another build, to compare);
/// --stop-above ends a case whose server grows past that many megabytes.
/// </summary>
internal static class MemoryCommand
{
    private const int DefaultParallel = 16;
    private const int LargestBody = 16 * 1024 * 1024;

    private sealed record Case(string Name, Func<Server, Task<HttpResponseMessage>> Send);

    public static async Task<int> Run(string[] args)
    {
        var dll = Option(args, "--server") ?? typeof(ServerHost).Assembly.Location;
        // Megabytes become bytes in a long: the default 4000 is 4,194,304,000, more than an int
        // holds.
        var stopAbove = long.Parse(Option(args, "--stop-above") ?? "4000") * 1024 * 1024;
        var parallel = int.Parse(Option(args, "--parallel") ?? DefaultParallel.ToString());
        // Three-byte fields filling nearly 16 MiB come to about 16,777,152 / 3 = 5.59 million; the
        // 64 bytes held back keep the body under LargestBody.
        var outOfBand = Body(Pair(LegacyCommands.Field, LegacyCommands.CreateHand) + "&", "a=&", LargestBody - 64);
        var restHand = RestHand();
        var formHand = FormHand();
        // Send takes the server because tokens, cookies and ids exist only once a case's process
        // has started. The form hand therefore carries {session} and {user} as placeholders,
        // replaced anew for each request; its steps are URL-encoded, so no brace inside them can
        // match.
        Case[] cases =
        [
            new("signed out, REST, 16 MiB of 5.6 million fields", s => s.Post(Transport.RestBasePath + "/sessions", "", outOfBand, null)),
            new("signed out, form protocol, 16 MiB of 5.6 million fields", s => s.Post(ServerHost.LegacyPath, "", outOfBand, null)),
            new($"signed in, REST, the largest hand taken ({restHand.Length / 1024 / 1024} MiB)", s => s.Post($"{Transport.RestBasePath}/sessions/{s.Session}/hands", s.Token, restHand, null)),
            new($"signed in, form protocol, the largest hand taken ({formHand.Length / 1024 / 1024} MiB)", s => s.Post(ServerHost.LegacyPath, "", Encoding.ASCII.GetBytes(
                Encoding.ASCII.GetString(formHand).Replace("{session}", s.Session.ToString()).Replace("{user}", s.UserId.ToString())), s.Cookies)),
        ];
        Console.WriteLine($"Server: {dll}");
        Console.WriteLine($"{parallel} requests at once per case; peak resident memory of the server process.");
        foreach (var c in cases)
        {
            // VmHWM never falls while a process runs normally, so reusing one would carry a case's
            // peak into the next.
            await using var server = await Server.Start(dll);
            var before = server.Memory("VmRSS");
            var watch = Stopwatch.StartNew();
            var statuses = new List<string>();
            // WhenAll enumerates the Select at once, which starts the requests without waiting for
            // one another's replies; connection failures become text so that one of them does not
            // fault the whole batch.
            var replies = Task.WhenAll(Enumerable.Range(0, parallel).Select(async _ =>
            {
                try
                {
                    using var reply = await c.Send(server);
                    return ((int)reply.StatusCode).ToString() + " " + Short(await reply.Content.ReadAsStringAsync());
                }
                catch (HttpRequestException e)
                {
                    return "no reply (" + e.Message + ")";
                }
            }));
            var stopped = false;
            while (!replies.IsCompleted)
            {
                // WhenAny returns when the replies are in or after 50 ms, so memory is checked
                // about twenty times a second and the process can pass the limit a little before
                // it is noticed.
                await Task.WhenAny(replies, Task.Delay(50));
                if (server.Memory("VmRSS") > stopAbove)
                {
                    stopped = true;
                    break;
                }
            }
            // Read before Kill, because the /proc entry goes away with the process.
            var peak = server.Memory("VmHWM");
            // After a stop the replies are not awaited and the list stays empty, so the case
            // prints its peak alone.
            if (stopped) server.Kill();
            else statuses.AddRange(await replies);
            Console.WriteLine($"- {c.Name}: {Mb(before)} MB before, peak {(stopped ? "over " : "")}{Mb(peak)} MB, {watch.Elapsed.TotalSeconds:0.0} s" +
                (stopped ? " (stopped)" : ""));
            foreach (var group in statuses.GroupBy(s => s)) Console.WriteLine($"    {group.Count()} x {group.Key}");
        }
        return 0;
    }

    private static string Short(string text) => text.Length > 90 ? text[..90] + "..." : text;

    private static long Mb(long bytes) => bytes / 1024 / 1024;

    /// <summary>
    /// Gives the argument after the name, or null when the name is absent or comes last, so that
    /// the caller's default applies.
    /// </summary>
    private static string? Option(string[] args, string name) =>
        Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;

    private static byte[] Body(string head, string unit, int size)
    {
        var text = new StringBuilder(head, size + unit.Length);
        while (text.Length + unit.Length <= size) text.Append(unit);
        return Encoding.ASCII.GetBytes(text.ToString());
    }

    /// <summary>
    /// A hand at every cap of a stored hand (500 steps, each comment 20,000 characters), filled up to just below
    /// the largest body with fields of a megabyte that the hand form ignores.
    /// </summary>
    private static byte[] RestHand()
    {
        var text = new StringBuilder().AppendJoin('&', Pair(RestForms.Hand.Level, "1"), Pair(RestForms.Hand.PlayersDealt, "6"),
            Pair(RestForms.Hand.Position, "BTN"), Pair(RestForms.Hand.State, "0"), Pair(RestForms.Hand.HoleCards, "AHeart"), Pair(RestForms.Hand.HoleCards, "KHeart"));
        var comment = new string('c', Limits.LongText);
        for (var i = 0; i < Limits.StepsPerHand; i++)
        {
            text.Append('&').AppendJoin('&', Pair(Step(i, RestNames.Actor), "HERO"), Pair(Step(i, RestNames.Action), "BET"),
                Pair(Step(i, RestNames.Amount), i.ToString(CultureInfo.InvariantCulture)), Pair(Step(i, RestNames.Comment), comment));
        }
        return Padded(text);
    }

    /// <summary>A "createhand" whose step text is as long as a value may be, filled up like the REST hand.</summary>
    private static byte[] FormHand()
    {
        var steps = new StringBuilder("[");
        var comment = new string('c', Limits.LongText - 100);
        // Stops while the JSON array is still under 1 MiB, counted before URL encoding; the 200
        // characters leave room for a step's keys and short values. With comments of 19,900
        // characters that gives about fifty steps.
        for (var i = 0; steps.Length + comment.Length + 200 < 1 << 20; i++)
        {
            if (i > 0) steps.Append(',');
            var number = i.ToString(CultureInfo.InvariantCulture);
            steps.Append(JsonSerializer.Serialize(new Dictionary<string, string>
            {
                [LegacyNames.Step] = number, [LegacyNames.Actor] = "HERO", [LegacyNames.Action] = "BET", [LegacyNames.Amount] = number, [LegacyNames.Comment] = comment,
            }));
        }
        steps.Append(']');
        var text = new StringBuilder().AppendJoin('&', Pair(LegacyCommands.Field, LegacyCommands.CreateHand), Pair(LegacyNames.SessionId, "{session}"),
            Pair(LegacyNames.UserId, "{user}"), Pair(LegacyNames.State, "0"), Pair(LegacyNames.Game, "gameNLH"), Pair(LegacyNames.LevelTime, "1.00"),
            Pair(LegacyNames.HandSteps, WebUtility.UrlEncode(steps.ToString())));
        return Padded(text);
    }

    /// <summary>One field of a body written by hand, its value as it is.</summary>
    private static string Pair(string key, string value) => key + "=" + value;

    private static string Step(int index, string field) =>
        string.Format(CultureInfo.InvariantCulture, RestForms.IndexedField, RestForms.Hand.Steps, index, field);

    /// <summary>
    /// Adds pieces of 1,048,565 characters ("&amp;pad=" and the value) while another still fits
    /// under 16,776,192. A text that starts shorter therefore ends between 15,727,616 and
    /// 16,776,180 bytes.
    /// </summary>
    private static byte[] Padded(StringBuilder text)
    {
        var pad = new string('p', (1 << 20) - 16);
        while (text.Length + pad.Length + 16 < LargestBody - 1024) text.Append("&pad=").Append(pad);
        return Encoding.ASCII.GetBytes(text.ToString());
    }

    /// <summary>The server program as a child process, with one signed-in account over each protocol.</summary>
    private sealed class Server : IAsyncDisposable
    {
        private readonly Process process;
        private readonly string folder;
        /// <summary>
        /// With UseCookies off the handler neither stores reply cookies nor interferes with the
        /// Cookie header that Post writes by hand. The long timeout replaces the default of 100
        /// seconds, which slow replies under load could exceed.
        /// </summary>
        private readonly HttpClient http = new(new HttpClientHandler { UseCookies = false }) { Timeout = TimeSpan.FromMinutes(10) };

        private Server(Process process, string folder, Uri address)
        {
            this.process = process;
            this.folder = folder;
            Address = address;
        }

        public Uri Address { get; }
        public string Token { get; private set; } = "";
        public long UserId { get; private set; }
        public long Session { get; private set; }
        public string Cookies { get; private set; } = "";

        /// <summary>
        /// Starts the process on a data folder of its own, waits for the line that names its
        /// address, then signs in, so a returned server is ready for each of the cases. The caller
        /// must dispose it to end the process and remove the folder.
        /// </summary>
        public static async Task<Server> Start(string dll)
        {
            var folder = Path.Combine(Path.GetTempPath(), "server-memory-bench-" + Guid.NewGuid().ToString("N"));
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[] { dll, "--data", folder, "--port", "0", "--confirm-immediately", "--legacy" }) start.ArgumentList.Add(arg);
            var process = Process.Start(start)!;
            // Both redirected streams are read to their end in the background; a full pipe that
            // nobody empties would block the server.
            _ = process.StandardError.ReadToEndAsync();
            Uri? address = null;
            while (address is null)
            {
                var line = await process.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("the server stopped before it listened");
                if (line.StartsWith("Listening on ", StringComparison.Ordinal)) address = new Uri(line["Listening on ".Length..]);
            }
            _ = process.StandardOutput.ReadToEndAsync();
            var server = new Server(process, folder, address);
            await server.SignIn(File.ReadAllText(Path.Combine(folder, ApplicationKey.FileName)).Trim());
            return server;
        }

        /// <summary>
        /// The order matters: the application key creates the user, the user's token creates the
        /// session, a first form login with a dummy password yields the salt, and the second login
        /// sends the digest made with that salt to obtain the cookies.
        /// </summary>
        private async Task SignIn(string key)
        {
            var email = "memory@example.test";
            var user = await Json(await Post(Transport.RestBasePath + "/users", key, Form((RestForms.User.Name, "Bench"), (RestForms.User.Email, email),
                (RestForms.User.Password, Seeded.Password), (RestForms.User.PasswordConfirmation, Seeded.Password)), null));
            Token = user.GetProperty(RestNames.Token).GetString()!;
            UserId = user.GetProperty(RestNames.Id).GetInt64();
            Session = (await Json(await Post(Transport.RestBasePath + "/sessions", Token,
                Form((RestForms.Session.Title, "Bench"), (RestForms.Session.Game, "NLH"), (RestForms.Session.Kind, "Cash")), null))).GetProperty(RestNames.Id).GetInt64();
            var salt = (await Json(await Post(ServerHost.LegacyPath, "",
                Form((LegacyCommands.Field, LegacyCommands.LoginUser), (LegacyNames.Email, email), (LegacyNames.Password, "x")), null))).GetProperty(LegacyNames.Salt).GetString()!;
            using var login = await Post(ServerHost.LegacyPath, "", Form((LegacyCommands.Field, LegacyCommands.NewUserLogin), (LegacyNames.Email, email),
                (LegacyNames.Password, LegacyPasswordDigest.Compute(Seeded.Password, salt))), null);
            // Keeps the name=value part of each cookie: "sid=abc; Path=/" becomes "sid=abc".
            // GetValues throws when the reply sets no cookie, so a login without one ends the run
            // here.
            Cookies = string.Join("; ", login.Headers.GetValues("Set-Cookie").Select(c => c.Split(';')[0]));
        }

        private static byte[] Form(params (string, string)[] fields) =>
            Encoding.ASCII.GetBytes(string.Join("&", fields.Select(f => WebUtility.UrlEncode(f.Item1) + "=" + WebUtility.UrlEncode(f.Item2))));

        private static async Task<JsonElement> Json(HttpResponseMessage reply)
        {
            using (reply) return JsonDocument.Parse(await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync()).RootElement.Clone();
        }

        /// <summary>
        /// Builds a new message per call, since one cannot be sent twice, while parallel calls may
        /// share a body array that is only read. The task completes once the whole reply is
        /// buffered.
        /// </summary>
        public Task<HttpResponseMessage> Post(string path, string authorization, byte[] body, string? cookies)
        {
            var request = new HttpRequestMessage(HttpMethod.Post, new Uri(Address, path)) { Content = new ByteArrayContent(body) };
            request.Content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded");
            request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, authorization);
            if (cookies is not null) request.Headers.TryAddWithoutValidation("Cookie", cookies);
            return http.SendAsync(request);
        }

        /// <summary>A memory figure of the process from /proc ("VmRSS" now, "VmHWM" its peak), in bytes.</summary>
        public long Memory(string field)
        {
            // The line reads like "VmRSS:  204800 kB": the second piece times 1024 gives
            // 209,715,200 bytes.
            var line = File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith(field + ":", StringComparison.Ordinal));
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        }

        public void Kill()
        {
            // Run may already have killed the process when DisposeAsync calls this again, hence
            // the check.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }

        public async ValueTask DisposeAsync()
        {
            http.Dispose();
            Kill();
            // Waits for the exit so that the process lets go of its files before the folder is
            // deleted.
            await process.WaitForExitAsync();
            process.Dispose();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A file still held by the ending process does not spoil the measurement.
            }
        }
    }
}
