/*
 * Assembles the set of services that the application uses on a desktop. Everything is created in
 * one call from a data folder, a clipboard and the product's name; preferences and shared texts
 * live under that data folder. The caller's clipboard is also handed to the share sheet, so both
 * copy to the same place.
 */
using System.Globalization;

namespace Engine.RaylibBackend;

/// <summary>The platform services of the desktop window: preferences in a JSON file, the real clipboard and browser, folders for shares and the gallery.</summary>
public static class DesktopPlatform
{
    public static PlatformServices CreateServices(string dataFolder, IClipboard clipboard, string productName, string appVersion = "1.0")
    {
        Directory.CreateDirectory(dataFolder);
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        // GetFolderPath returns an empty string when the system has no such folder; pictures then
        // go under the data folder.
        if (string.IsNullOrEmpty(pictures)) pictures = Path.Combine(dataFolder, "Pictures");
        string region;
        try
        {
            region = RegionInfo.CurrentRegion.TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            // CurrentRegion can throw when the culture names no region. The length check further
            // down also turns codes that are not two letters, such as 001, into US.
            region = "US";
        }
        var clock = new SystemClock();
        // The temporary folder's name keeps just letters and digits: "My App 2" becomes MyApp2,
        // and a name with none of them becomes app.
        return new PlatformServices
        {
            preferences = new JsonFilePreferences(Path.Combine(dataFolder, "preferences.json")),
            dataFolder = dataFolder,
            temporaryFolder = Path.Combine(Path.GetTempPath(), string.Concat(productName.Where(char.IsLetterOrDigit)) is { Length: > 0 } n ? n : "app"),
            clipboard = clipboard,
            urlOpener = new DesktopUrlOpener(),
            shareSheet = new DesktopShareSheet(clipboard, Path.Combine(dataFolder, "Shared"), clock),
            gallery = new FolderGallery(pictures),
            photoPicker = new DesktopPhotoPicker(),
            clock = clock,
            device = new DeviceInfo
            {
                platform = DevicePlatform.Desktop,
                region = region.Length == 2 ? region : "US",
                culture = CultureInfo.CurrentCulture,
                appVersion = appVersion,
                productName = productName,
            },
        };
    }
}
