/*
 * Starts real server hosts on a temporary folder and checks the Unix mode of that folder and of
 * each entry below it. UseEveryFile makes the server write its different files, and AssertPrivate
 * then demands the exact modes. One test covers a new folder, during the run and after shutdown;
 * the other widens the rights by hand and expects the next start to narrow them.
 */
namespace LocalServer.Tests;

/// <summary>The data folder and everything the server writes into it are readable by the user only.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FileRightsTests : IDisposable
{
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// Mode 700, against 600 for files: a folder needs the execute bit to be entered.
    /// </summary>
    private const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "localserver-rights-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Both starts within a test get the same folder, which is how the second one meets the files
    /// of the first.
    /// </summary>
    private ServerOptions Options() => new() { DataFolder = folder, PasswordHashIterations = 1000 };

    /// <summary>
    /// Signs up, follows the mailed link and uploads an avatar, in that order: the link comes from
    /// the sign-up mail, and the upload needs the confirmed account.
    /// </summary>
    private async Task UseEveryFile(ServerHost host)
    {
        using var http = new HttpClient();
        var api = new RestClient(http, host.RestBaseUrl);
        var token = (await api.Post("users", host.ApplicationKey, (RestForms.User.Name, "R"), (RestForms.User.Email, ServerFixture.UniqueEmail("rights")),
            (RestForms.User.Password, "long password"), (RestForms.User.PasswordConfirmation, "long password"))).Ok().Json;
        // The confirmation mail makes the outbox; following its link lets the upload in.
        var mail = File.ReadAllText(host.OutboxPath);
        // Takes the last link in the outbox and cuts it at the end of its line.
        var link = mail[mail.LastIndexOf("http://", StringComparison.Ordinal)..].Split('\n')[0];
        (await http.GetAsync(link)).EnsureSuccessStatusCode();
        (await api.Upload($"users/{token.GetProperty(RestNames.Id).GetInt64()}", token.GetProperty(RestNames.Token).GetString(), RestForms.User.Avatar, Png)).Ok();
    }

    /// <summary>
    /// The expected files are looked for by name first, since the check of modes alone would pass
    /// on an empty folder.
    /// </summary>
    private void AssertPrivate()
    {
        Assert.Equal(OwnerFolder, File.GetUnixFileMode(folder));
        var entries = Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).ToList();
        Assert.Contains(Path.Combine(folder, "localserver.db-wal"), entries);
        Assert.Contains(Path.Combine(folder, ApplicationKey.FileName), entries);
        Assert.Contains(Path.Combine(folder, Outbox.FileName), entries);
        Assert.Contains(Path.Combine(folder, ServerLogProvider.FileName), entries);
        Assert.Single(entries, e => e.EndsWith(".png", StringComparison.Ordinal));
        // Compares for equality, so a mode that is too narrow fails like one that is too wide.
        Assert.All(entries, e => Assert.True(
            File.GetUnixFileMode(e) == (Directory.Exists(e) ? OwnerFolder : OwnerFile), $"{e}: {File.GetUnixFileMode(e)}"));
    }

    [Fact]
    public async Task TheFolderIsMadePrivateAndSoIsEveryFileInIt()
    {
        // Checked while the host runs and again once it is disposed, to include whatever shutdown
        // writes.
        await using (var host = await ServerHost.StartAsync(Options()))
        {
            await UseEveryFile(host);
            AssertPrivate();
        }
        AssertPrivate();
    }

    [Fact]
    public async Task AFolderLeftOpenByAnOlderServerIsNarrowedAtStart()
    {
        await using (var host = await ServerHost.StartAsync(Options())) await UseEveryFile(host);
        // Mode 755 for the top folder; the files below get 644.
        const UnixFileMode open = OwnerFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(folder, open);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(file, OwnerFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        // No request is sent before the check, so the narrowing must happen within StartAsync
        // itself.
        await using (var host = await ServerHost.StartAsync(Options())) AssertPrivate();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
