namespace Engine;

/// <summary>
/// The platform services a host provides: the window host real ones, the headless host its fakes. Each
/// service is required, so a host cannot leave one out and have it silently do nothing.
/// </summary>
public sealed class PlatformServices
{
    public required IPreferences preferences { get; set; }
    public required string dataFolder { get; set; }
    /// <summary>The folder for short-lived files; none puts them in the data folder.</summary>
    public string? temporaryFolder { get; set; }
    public required IClipboard clipboard { get; set; }
    public required IUrlOpener urlOpener { get; set; }
    public required IShareSheet shareSheet { get; set; }
    public required IGallery gallery { get; set; }
    public required IPhotoPicker photoPicker { get; set; }
    public required IClock clock { get; set; }
    public required DeviceInfo device { get; set; }
    public System.Random random { get; set; } = new();

    /// <summary>How many times the application asked to go to the background.</summary>
    public int backgroundRequests { get; set; }

    /// <summary>The names of the services that are missing (null); empty when the set is complete.</summary>
    public List<string> Missing()
    {
        var missing = new List<string>();
        void Check(object? service, string name)
        {
            if (service is null) missing.Add(name);
        }
        Check(preferences, nameof(preferences));
        Check(dataFolder, nameof(dataFolder));
        Check(clipboard, nameof(clipboard));
        Check(urlOpener, nameof(urlOpener));
        Check(shareSheet, nameof(shareSheet));
        Check(gallery, nameof(gallery));
        Check(photoPicker, nameof(photoPicker));
        Check(clock, nameof(clock));
        Check(device, nameof(device));
        Check(random, nameof(random));
        return missing;
    }
}

/// <summary>Where engine code finds the services of the running host.</summary>
public static class Platform
{
    private static PlatformServices? current;

    /// <summary>
    /// The running host's services. A host puts a complete set here when it starts (an incomplete one fails
    /// then, naming what is missing); reading them with no host in place fails rather than use another's.
    /// </summary>
    public static PlatformServices services
    {
        get => current ?? throw new InvalidOperationException("no host has put its platform services in place");
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // A host puts its own set back every frame; it was checked when first put in place.
            if (ReferenceEquals(current, value)) return;
            var missing = value.Missing();
            if (missing.Count > 0) throw new ArgumentException($"the platform services lack: {string.Join(", ", missing)}", nameof(value));
            current = value;
        }
    }

    /// <summary>A host that ends takes its services away, so nothing later uses them by mistake.</summary>
    internal static void Release(PlatformServices services)
    {
        if (ReferenceEquals(current, services)) current = null;
    }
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

/// <summary>
/// Picks a photo from a path given in advance (tests, or a path typed by the user on the desktop). The pick
/// carries the path even when nothing could be read from it, so the caller can say which of "no such file",
/// "too large" and "not a picture" it met; a file above <see cref="maxFileBytes"/> is not read at all.
/// </summary>
public sealed class PathPhotoPicker : IPhotoPicker
{
    public string? nextPath { get; set; }

    public long maxFileBytes { get; set; } = 20L * 1024 * 1024;

    public PhotoPick Pick(bool fromCamera)
    {
        var pick = new PhotoPick();
        var p = nextPath;
        nextPath = null;
        pick.Complete(p, Read(p, maxFileBytes));
        return pick;
    }

    /// <summary>The picture in the file, or none when there is no such file, it is too large or it holds no picture.</summary>
    public static Texture? Read(string? path, long maxFileBytes)
    {
        try
        {
            if (path is null || !File.Exists(path) || new FileInfo(path).Length > maxFileBytes) return null;
            return Texture.FromImageBytes(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
