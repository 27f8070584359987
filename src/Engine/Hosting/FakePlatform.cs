namespace Engine;

/// <summary>
/// The platform of a run without a device: preferences and clipboard in memory, links and shares recorded,
/// a gallery folder and photos picked by path, all under one data folder. The headless host runs on it;
/// window tests and tools that need no real services may too.
/// </summary>
public static class FakePlatform
{
    public static PlatformServices Create(string dataFolder, IClock? clock = null, DeviceInfo? device = null, int randomSeed = 12345) => new()
    {
        preferences = new MemoryPreferences(),
        dataFolder = dataFolder,
        clipboard = new MemoryClipboard(),
        urlOpener = new RecordingUrlOpener(),
        shareSheet = new RecordingShareSheet(),
        gallery = new FolderGallery(Path.Combine(dataFolder, "gallery")),
        photoPicker = new PathPhotoPicker(),
        clock = clock ?? new SystemClock(),
        random = new System.Random(randomSeed),
        device = device ?? new DeviceInfo(),
    };
}
