namespace Engine;

/// <summary>The system clipboard. <see cref="GetText"/> may give none.</summary>
public interface IClipboard
{
    string? GetText();
    void SetText(string text);
}

/// <summary>Opens a link in the user's browser.</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>Hands text or a file to the platform's sharing (on the desktop: the clipboard, files in folders).</summary>
public interface IShareSheet
{
    /// <summary>Shares the text; says where it went.</summary>
    ShareReceipt ShareText(string subject, string text);

    /// <summary>Shares the file; says where it is to be found.</summary>
    ShareReceipt ShareFile(string filePath, string subject, string text);
}

/// <summary>
/// Where a share went, so that the user can be told where to find it: on the clipboard, in a file at a path, or in
/// a file whose place the user is still choosing. A platform whose own sheet takes the share names no place.
/// </summary>
public sealed record ShareReceipt(bool clipboard = false, string? file = null, bool fileBeingChosen = false)
{
    public bool namesAPlace => clipboard || file is not null || fileBeingChosen;
}

/// <summary>The user's photo gallery: saving pictures to an album.</summary>
public interface IGallery
{
    /// <summary>Saves PNG bytes under the album and returns the saved file's path.</summary>
    string SaveImage(byte[] png, string album, string fileName);
}

/// <summary>Picking a photo (from a file dialog, a path, or the camera), polled like a request.</summary>
public interface IPhotoPicker
{
    /// <summary>Starts a pick; the result arrives in the returned request's <see cref="PhotoPick.texture"/>.</summary>
    PhotoPick Pick(bool fromCamera);
}

/// <summary>A pending photo pick; done when the user chose a picture or gave up.</summary>
public sealed class PhotoPick : IWaitable
{
    private volatile bool done;

    public bool isDone => done;
    public bool keepWaiting => !done;
    public string? path { get; private set; }
    public Texture? texture { get; private set; }

    /// <summary>Why no picker could be shown (none on this machine); empty when the user was asked.</summary>
    public string unavailable { get; private set; } = "";

    public void Complete(string? chosenPath, Texture? picture)
    {
        path = chosenPath;
        texture = picture;
        done = true;
    }

    /// <summary>Ends the pick without asking the user, saying why, so the caller can ask for a path itself.</summary>
    public void Unavailable(string why)
    {
        unavailable = why;
        done = true;
    }
}

/// <summary>Wall-clock time (the game clock is <see cref="Time"/>).</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

/// <summary>What the platform tells about the device.</summary>
public sealed class DeviceInfo
{
    public DevicePlatform platform { get; set; } = DevicePlatform.Desktop;

    /// <summary>Two-letter region code, such as "US".</summary>
    public string region { get; set; } = "US";

    public System.Globalization.CultureInfo culture { get; set; } = System.Globalization.CultureInfo.InvariantCulture;

    public string appVersion { get; set; } = "1.0";

    /// <summary>The application's name, as the host was given it.</summary>
    public string productName { get; set; } = "";

    /// <summary>Whether the platform's own touch keyboard is on show (never on the desktop).</summary>
    public bool touchKeyboardVisible { get; set; }
}
