/*
 * Tests how shared text and pictures reach the desktop, with a clipboard held in memory, a clock
 * that stands still and shell commands as save dialogs. With a dialog the file is known only after
 * its program has answered, so that test polls lastTextFile; with an empty saveDialogs list the
 * file is there when ShareText returns. The receipts returned are compared with the files found on
 * disk.
 */
using Engine;
using Engine.RaylibBackend;

namespace Window.Tests;

/// <summary>The desktop's text share: the clipboard, and the file the save dialog names (or one in the share folder without a dialog).</summary>
public class DesktopShareSheetTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("share");

    private sealed class Clipboard : IClipboard
    {
        public string? text;
        public string? GetText() => text;
        public void SetText(string t) => text = t;
    }

    /// <summary>
    /// The time never moves, so two shares in a row fall in the same second and the clock cannot
    /// tell their file names apart.
    /// </summary>
    private sealed class FixedClock : IClock
    {
        public DateTime Now => new(2026, 12, 27, 21, 30, 5);
        public DateTime UtcNow => Now;
    }

    [Fact]
    public void TheTextGoesToTheClipboardAndToTheFileTheDialogNames()
    {
        var target = Path.Combine(folder.FullName, "hand.txt");
        var script = Path.Combine(folder.FullName, "save.sh");
        File.WriteAllText(script, "#!/bin/sh\necho \"$1\"\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var clipboard = new Clipboard();
        // The script prints its first argument, so the target path passed here comes back as the
        // user's choice.
        var sheet = new DesktopShareSheet(clipboard, folder.FullName, new FixedClock()) { saveDialogs = [(script, [target])] };
        sheet.ShareText("Share Poker Murlo Hand", "HERO - RAISE  $6\n");
        Assert.Equal("HERO - RAISE  $6\n", clipboard.text);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (sheet.lastTextFile is null && waited.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(10);
        Assert.Equal(target, sheet.lastTextFile);
        Assert.Equal("HERO - RAISE  $6\n", File.ReadAllText(target));
    }

    [Fact]
    public void WithoutADialogTwoSharesInOneSecondGetFilesOfTheirOwn()
    {
        var sheet = new DesktopShareSheet(new Clipboard(), folder.FullName, new FixedClock()) { saveDialogs = [] };
        sheet.ShareText("s", "one");
        // Kept before the second share, which replaces lastTextFile.
        var first = sheet.lastTextFile!;
        sheet.ShareText("s", "two");
        Assert.NotEqual(first, sheet.lastTextFile);
        // A colon is not allowed in Windows file names, and a time written the usual way would
        // bring one in.
        Assert.DoesNotContain(':', Path.GetFileName(first));
        // Both files are read after the second share, which shows that it did not overwrite the
        // first.
        Assert.Equal(("one", "two"), (File.ReadAllText(first), File.ReadAllText(sheet.lastTextFile!)));
    }

    [Fact]
    public void EachShareSaysWhereItWentAndASharedPictureStaysWhereItWasWritten()
    {
        var sheet = new DesktopShareSheet(new Clipboard(), Path.Combine(folder.FullName, "Shared"), new FixedClock()) { saveDialogs = [] };
        var text = sheet.ShareText("s", "one");
        Assert.Equal(new ShareReceipt(clipboard: true, file: sheet.lastTextFile), text);
        var picture = Path.Combine(folder.FullName, "Pictures", "hand_0.png");
        Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
        File.WriteAllBytes(picture, [1, 2, 3]);
        // The receipt names the very path passed in and no clipboard, in contrast to a shared
        // text.
        Assert.Equal(new ShareReceipt(file: picture), sheet.ShareFile(picture, "s", ""));
        // No copy is left anywhere else: the shared folder holds the text alone.
        Assert.Equal([sheet.lastTextFile!], Directory.GetFiles(Path.Combine(folder.FullName, "Shared")));

        var dialog = new DesktopShareSheet(new Clipboard(), folder.FullName, new FixedClock()) { saveDialogs = [("sh", ["-c", "exit 1"])] };
        // The command exits with 1, but the receipt is made without waiting for that, so it
        // reports the file as still being chosen.
        Assert.Equal(new ShareReceipt(clipboard: true, fileBeingChosen: true), dialog.ShareText("s", "two"));
    }

    public void Dispose() => folder.Delete(recursive: true);
}
