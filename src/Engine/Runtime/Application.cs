namespace Engine;

public enum DevicePlatform { Desktop, Android, IPhone }

/// <summary>Application-wide values and requests that the host carries out.</summary>
public static class Application
{
    /// <summary>The frame rate the host aims for; the window host honours it, the headless host ignores it.</summary>
    public static int targetFrameRate { get; set; } = 60;

    public static DevicePlatform platform => Platform.services.device.platform;

    public static string version => Platform.services.device.appVersion;

    public static string productName => Platform.services.device.productName;

    /// <summary>The per-application writable folder.</summary>
    public static string dataFolder => Platform.services.dataFolder;

    /// <summary>The folder for files kept only a while (shared pictures): the host's, else "Cache" in the data folder.</summary>
    public static string temporaryCachePath => Platform.services.temporaryFolder ?? Path.Combine(Platform.services.dataFolder, "Cache");

    public static bool isQuitRequested { get; internal set; }

    public static void OpenURL(string url) => Platform.services.urlOpener.Open(url);

    /// <summary>
    /// Asks the engine to free, at the end of this frame, the pictures that no object of the scene shows any
    /// more (the renderer's copies of their textures); a picture shown again later is loaded again.
    /// </summary>
    public static void UnloadUnusedAssets() => EngineRuntime.Current?.RequestUnloadUnusedAssets();

    /// <summary>Asks the host to end the application after the current frame.</summary>
    public static void Quit() => isQuitRequested = true;

    /// <summary>Sends the application to the background where the platform has one (phones); elsewhere nothing.</summary>
    public static void MoveToBackground() => Platform.services.backgroundRequests++;

    internal static void Reset()
    {
        targetFrameRate = 60;
        isQuitRequested = false;
    }
}
