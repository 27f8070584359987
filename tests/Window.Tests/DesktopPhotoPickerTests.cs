/*
 * Tests the picture picker with small shell scripts in place of a real dialog program. Each pick
 * gets its own dialogs list of a program and its arguments, and the tests compare the path, the
 * texture and the unavailable text that come back.
 */
using Engine;
using Engine.RaylibBackend;

namespace Window.Tests;

/// <summary>The desktop picture picker: the dialog program's answer, a cancelled dialog, and no dialog at all.</summary>
public class DesktopPhotoPickerTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("picker");

    // A stand-in dialog: prints its first argument as the chosen file, or exits 1 (cancelled) without one.
    private string Dialog()
    {
        var script = Path.Combine(folder.FullName, "dialog.sh");
        File.WriteAllText(script, "#!/bin/sh\n[ -n \"$1\" ] || exit 1\necho \"$1\"\n");
        // The script is started as a program, so it needs the execute permission, which a newly
        // written file lacks.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    /// <summary>
    /// Polls for up to 20 seconds, as the answer depends on another process; the assertion keeps a
    /// pick that never ends from passing as a cancelled one.
    /// </summary>
    private static PhotoPick Wait(PhotoPick pick)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!pick.isDone && waited.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(10);
        Assert.True(pick.isDone, "the pick did not end");
        return pick;
    }

    [Fact]
    public void TheDialogsAnswerIsThePathWithItsPictureAndACancelIsNoPath()
    {
        var picture = Path.Combine(folder.FullName, "me.png");
        var texture = new Texture(3, 2);
        File.WriteAllBytes(picture, texture.EncodeToPNG());
        var chosen = Wait(new DesktopPhotoPicker { dialogs = [(Dialog(), [picture])] }.Pick(false));
        // The width of 3 matches the picture written above, so the file was really decoded.
        Assert.Equal((picture, 3, ""), (chosen.path, chosen.texture?.width, chosen.unavailable));

        var cancelled = Wait(new DesktopPhotoPicker { dialogs = [(Dialog(), [])] }.Pick(false));
        // A cancel leaves the unavailable text empty, which sets it apart from a missing dialog.
        Assert.Equal((null, null, ""), (cancelled.path, cancelled.texture, cancelled.unavailable));
    }

    [Fact]
    public void WithoutADialogProgramThePickSaysItIsUnavailable()
    {
        var pick = new DesktopPhotoPicker { dialogs = [(Path.Combine(folder.FullName, "no-such-dialog"), [])] }.Pick(false);
        // No waiting here: the pick must already be done when Pick returns.
        Assert.True(pick.isDone);
        Assert.Null(pick.path);
        Assert.NotEqual("", pick.unavailable);
    }

    public void Dispose() => folder.Delete(recursive: true);
}
