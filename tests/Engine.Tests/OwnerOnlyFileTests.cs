/*
 * Checks the Unix permission bits that the preferences store and AtomicFile leave on files and
 * folders. Each test works in a temporary folder of its own, sets wider modes on purpose, runs the
 * code under test and reads the modes back. Modes are widened with SetUnixFileMode because the
 * mode of a newly created file also depends on the process's umask.
 */
using Engine;

namespace Engine.Tests;

/// <summary>The application's own files (its preferences hold the login token) are the user's alone: files 0600, folder 0700.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class OwnerOnlyFileTests : IDisposable
{
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// A folder needs the execute bit for its owner to reach the files in it.
    /// </summary>
    private const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;
    private const UnixFileMode Open = OwnerFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>
    /// Only a path: the folder is not created here, because one test needs CreateOwnerOnlyFolder to
    /// make it. Dispose therefore checks that it exists.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "owner-only-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void PreferencesAreWrittenForTheUserAloneAndAnOpenFileIsNarrowedWhenRead()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "preferences.json");
        new JsonFilePreferences(path).SetString("ClientAuthToken", "secret");
        Assert.Equal(OwnerFile, File.GetUnixFileMode(path));

        // A file left open by an older version, and a stale temporary file beside it.
        File.SetUnixFileMode(path, Open);
        // If a save reused this leftover and moved it into place, its 0644 mode would come along,
        // so the mode is checked again after SetInt.
        File.WriteAllText(path + ".tmp", "{}");
        File.SetUnixFileMode(path + ".tmp", Open);
        // Opening the store is enough to narrow the file; the next check comes before anything is
        // written.
        var again = new JsonFilePreferences(path);
        Assert.Equal(OwnerFile, File.GetUnixFileMode(path));
        again.SetInt("PopUpHome", 0);
        Assert.Equal(OwnerFile, File.GetUnixFileMode(path));
        Assert.Equal("secret", new JsonFilePreferences(path).GetString("ClientAuthToken"));
    }

    [Fact]
    public void TheDataFolderIsMadeOrNarrowedForTheUserAloneWithTheFilesInItButNotWhatALinkPointsAt()
    {
        AtomicFile.CreateOwnerOnlyFolder(dir);
        Assert.Equal(OwnerFolder, File.GetUnixFileMode(dir));

        File.SetUnixFileMode(dir, OwnerFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        var file = Path.Combine(dir, "appInfo.dat");
        File.WriteAllText(file, "user");
        File.SetUnixFileMode(file, Open);
        var outside = Path.Combine(Path.GetTempPath(), "owner-only-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "not ours");
        File.SetUnixFileMode(outside, Open);
        try
        {
            // Changing the mode through a symbolic link changes its target, so narrowing every
            // entry blindly would reach the file outside. That file must keep 0644.
            File.CreateSymbolicLink(Path.Combine(dir, "link"), outside);
            AtomicFile.CreateOwnerOnlyFolder(dir);
            Assert.Equal(OwnerFolder, File.GetUnixFileMode(dir));
            Assert.Equal(OwnerFile, File.GetUnixFileMode(file));
            Assert.Equal(Open, File.GetUnixFileMode(outside));
        }
        finally
        {
            // Dispose deletes only the test folder, and deleting a link leaves its target, so the
            // outside file is removed here.
            File.Delete(outside);
        }
    }
}
