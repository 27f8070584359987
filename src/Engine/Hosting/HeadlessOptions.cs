using System.Globalization;

namespace Engine;

/// <summary>The fake device a headless host pretends to be.</summary>
public sealed class HeadlessOptions
{
    public int screenWidth { get; set; } = 1080;
    public int screenHeight { get; set; } = 1920;
    public float frameTime { get; set; } = 1f / 60f;
    public string region { get; set; } = "US";
    public CultureInfo culture { get; set; } = CultureInfo.GetCultureInfo("en-US");
    public DevicePlatform platform { get; set; } = DevicePlatform.Desktop;
    public DateTime clockStart { get; set; } = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Local);
    public int randomSeed { get; set; } = 12345;

    /// <summary>When true (the default) a handler exception fails the step that ran it.</summary>
    public bool failOnHandlerErrors { get; set; } = true;

    /// <summary>Data folder to use; none makes a fresh temporary folder that the host deletes.</summary>
    public string? dataFolder { get; set; }

    public string appVersion { get; set; } = "1.0.0";
    /// <summary>The product name the device reports; the application under test passes its own.</summary>
    public string productName { get; set; } = "";
}
