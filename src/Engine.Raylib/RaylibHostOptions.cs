namespace Engine.RaylibBackend;

/// <summary>How the window host opens and runs: window size and device scale, fonts, and the screenshot mode.</summary>
public sealed class RaylibHostOptions
{
    /// <summary>The window's title: the application gives its name.</summary>
    public string title { get; set; } = "";

    /// <summary>The application's name, as the desktop services tell it (<see cref="DeviceInfo.productName"/>).</summary>
    public string productName { get; set; } = "";

    /// <summary>Window size in window pixels; the canvas is this times <see cref="deviceScale"/>.</summary>
    public int windowWidth { get; set; } = 540;
    public int windowHeight { get; set; } = 960;

    /// <summary>Device pixels per window pixel: 2 makes the default window a 1080 by 1920 phone.</summary>
    public float deviceScale { get; set; } = 2f;

    public bool resizable { get; set; } = true;

    public FontSettings fonts { get; set; } = new();

    /// <summary>When set, the host runs <see cref="screenshotFrames"/> frames, writes the canvas there as PNG and stops.</summary>
    public string? screenshotPath { get; set; }
    public int screenshotFrames { get; set; } = 60;

    /// <summary>A fixed frame time in seconds instead of the wall clock (screenshots come out the same each run).</summary>
    public float? fixedFrameTime { get; set; }

    /// <summary>The services the application sees; desktop ones over <see cref="dataFolder"/> when none are given.</summary>
    public PlatformServices? services { get; set; }

    /// <summary>The application's own folder for the desktop services' files; required unless <see cref="services"/> are given.</summary>
    public string? dataFolder { get; set; }
}
