/*
 * Puts one kind of leftover into a temporary folder, calls DumpFile.Write there, and checks the
 * dump, the temporary path and an unrelated file beside them. xUnit creates the class anew for
 * each theory case and disposes it afterwards, so no case sees another's leftovers. The unrelated
 * file is the target of the two link cases, and its text and mode show whether a write went
 * through a link.
 */
using System.Runtime.Versioning;
using Migration;
using PokerMurlo.Api;

namespace Migration.Tests;

/// <summary>
/// The dump holds the accounts' personal data: whatever an earlier run left in the folder, the new dump ends as a
/// file of its own, readable by the user only, and nothing else receives its text.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class DumpFileTests : IDisposable
{
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode Wide = UserOnly | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("migration-dump-");

    public void Dispose() => folder.Delete(recursive: true);

    public static TheoryData<string> Leftovers => new()
    {
        "an earlier dump of the same name, readable by all",
        "a temporary file of an interrupted write, readable by all",
        "a temporary file that links to another file",
        "an earlier dump that links to another file",
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void TheNewDumpIsTheUsersAloneWhateverAnEarlierRunLeft(string leftover)
    {
        var path = Path.Combine(folder.FullName, DumpFile.Name(Runs.Moment));
        var temporary = path + ".tmp";
        var elsewhere = Path.Combine(folder.FullName, "someone else's file");
        File.WriteAllText(elsewhere, "not the dump");
        File.SetUnixFileMode(elsewhere, Wide);
        switch (leftover)
        {
            case "an earlier dump of the same name, readable by all" or "a temporary file of an interrupted write, readable by all":
                // The texts of Leftovers double as switch keys, so a reworded one must change here
                // too: a text that matches no case silently runs the default, a link at the dump's
                // own path.
                var file = leftover.StartsWith("an earlier", StringComparison.Ordinal) ? path : temporary;
                File.WriteAllText(file, "{\"users\": []}");
                File.SetUnixFileMode(file, Wide);
                break;
            case "a temporary file that links to another file":
                File.CreateSymbolicLink(temporary, elsewhere);
                break;
            default:
                File.CreateSymbolicLink(path, elsewhere);
                break;
        }

        var written = DumpFile.Write(folder.FullName, Runs.Moment, new NewData { users = [new User { email = "ann@old.example.test", token = "t" }] });

        Assert.Equal(path, written);
        var info = new FileInfo(path);
        Assert.Null(info.LinkTarget);
        Assert.Equal(UserOnly, info.UnixFileMode);
        var dump = DumpFile.Read(path);
        // The user went in with the token "t" and reads back with an empty one, so the write has
        // to blank it.
        Assert.Equal(("ann@old.example.test", ""), (dump.users.Single().email, dump.users.Single().token));
        // The link test also catches a temporary path that is itself still a link.
        Assert.False(File.Exists(temporary) || new FileInfo(temporary).LinkTarget is not null, "the temporary file was left behind");
        Assert.Equal(("not the dump", Wide), (File.ReadAllText(elsewhere), File.GetUnixFileMode(elsewhere)));
    }
}
