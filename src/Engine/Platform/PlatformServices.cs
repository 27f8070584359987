namespace Engine;

/// <summary>The platform services a host provides. The window host fills real ones; the headless host fakes.</summary>
public sealed class PlatformServices
{
    public IPreferences preferences { get; set; } = new MemoryPreferences();
    public string dataFolder { get; set; } = Path.Combine(Path.GetTempPath(), "engine-data");
    public IClipboard clipboard { get; set; } = new MemoryClipboard();
    public IUrlOpener urlOpener { get; set; } = new RecordingUrlOpener();
    public IShareSheet shareSheet { get; set; } = new RecordingShareSheet();
    public IGallery gallery { get; set; } = new FolderGallery(Path.Combine(Path.GetTempPath(), "engine-gallery"));
    public IPhotoPicker photoPicker { get; set; } = new PathPhotoPicker();
    public IClock clock { get; set; } = new SystemClock();
    public DeviceInfo device { get; set; } = new();
    public System.Random random { get; set; } = new();

    /// <summary>How many times the application asked to go to the background.</summary>
    public int backgroundRequests { get; set; }
}

/// <summary>Where engine code finds the services of the running host.</summary>
public static class Platform
{
    public static PlatformServices services { get; set; } = new();
}

public sealed class MemoryClipboard : IClipboard
{
    public string? text { get; set; }
    public string? GetText() => text;
    public void SetText(string value) => text = value;
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> opened { get; } = new();
    public void Open(string url) => opened.Add(url);
}

public sealed class RecordingShareSheet : IShareSheet
{
    public List<(string subject, string text, string? file)> shared { get; } = new();
    public void ShareText(string subject, string text) => shared.Add((subject, text, null));
    public void ShareFile(string filePath, string subject, string text) => shared.Add((subject, text, filePath));
}

/// <summary>A gallery that is a folder: one sub-folder per album.</summary>
public sealed class FolderGallery(string root) : IGallery
{
    public string rootFolder => root;

    public string SaveImage(byte[] png, string album, string fileName)
    {
        var dir = Path.Combine(root, SafeName(album));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, SafeName(fileName));
        AtomicFile.WriteAllBytes(path, png);
        return path;
    }

    // Album and file names come from the application; keep them to one plain path element.
    private static string SafeName(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var clean = new string(name.Select(c => invalid.Contains(c) || c == '/' || c == '\\' ? '_' : c).ToArray()).Trim();
        return clean is "" or "." or ".." ? "_" : clean;
    }
}

/// <summary>Picks a photo from a path given in advance (tests, or a path typed by the user on the desktop).</summary>
public sealed class PathPhotoPicker : IPhotoPicker
{
    public string? nextPath { get; set; }

    public PhotoPick Pick(bool fromCamera)
    {
        var pick = new PhotoPick();
        var p = nextPath;
        nextPath = null;
        Texture? t = null;
        if (p is not null && File.Exists(p)) t = Texture.FromImageBytes(File.ReadAllBytes(p));
        pick.Complete(t is null ? null : p, t);
        return pick;
    }
}
