namespace Engine.RaylibBackend;

/// <summary>
/// Picks a picture file with the desktop's own file dialog (zenity or kdialog, whichever is installed), run
/// off the main thread and polled like a request. Without either, the pick ends as unavailable and the
/// application asks for a path itself.
/// </summary>
public sealed class DesktopPhotoPicker : IPhotoPicker
{
    public long maxFileBytes { get; set; } = 20L * 1024 * 1024;

    /// <summary>The dialog programs tried, in order, with their arguments; tests replace it.</summary>
    public IReadOnlyList<(string program, string[] arguments)> dialogs { get; set; } =
    [
        ("zenity", ["--file-selection", "--title=Select single image", "--file-filter=Pictures | *.png *.PNG *.jpg *.JPG *.jpeg *.JPEG"]),
        ("kdialog", ["--getopenfilename", ".", "image/png image/jpeg", "--title", "Select single image"]),
    ];

    public PhotoPick Pick(bool fromCamera)
    {
        var pick = new PhotoPick();
        if (DesktopDialog.Find(dialogs) is not { } dialog)
        {
            pick.Unavailable("No file dialog program (zenity or kdialog) is installed");
            return pick;
        }
        var thread = new Thread(() =>
        {
            var chosen = DesktopDialog.Run(dialog.path, dialog.arguments);
            pick.Complete(chosen, PathPhotoPicker.Read(chosen, maxFileBytes));
        }) { IsBackground = true, Name = "file dialog" };
        thread.Start();
        return pick;
    }
}
