using System.Globalization;
using Engine;

namespace PokerMurlo.HandEnd;

/// <summary>
/// The picture files of a hand capture: one PNG per slice in the temporary folder, each also saved in the
/// gallery album. Names are legal on every desktop system (no ":") and a second capture within the same
/// second gets names of its own.
/// </summary>
public static class CaptureFiles
{
    /// <summary>"{product}_Capture_{yyyy-MM-dd_HH-mm-ss}[-n]_{k}.png" for slice k, n the first number that names no file yet.</summary>
    public static string FileName(string product, DateTime localNow, int run, int slice)
    {
        string stamp = localNow.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string suffix = run > 1 ? "-" + run.ToString(CultureInfo.InvariantCulture) : "";
        return product + "_Capture_" + stamp + suffix + "_" + slice.ToString(CultureInfo.InvariantCulture) + ".png";
    }

    /// <summary>The album of the user's pictures the slices are saved in, as the README names it.</summary>
    public const string Album = "Poker Murlo Captures";

    /// <summary>
    /// Writes the slices, the first (the top of the sheet) as index 0, and gives their paths in the
    /// temporary folder. A slice that cannot be written there is still listed, so that the caller can say
    /// so; a failed gallery save is logged and does not stop the share. <paramref name="saved"/> gets the
    /// gallery's own paths of the slices it saved.
    /// </summary>
    public static List<string> Write(IReadOnlyList<Texture> slices, string product, DateTime localNow, List<string>? saved = null)
    {
        string folder = Application.temporaryCachePath;
        var paths = new List<string>();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The temporary folder could not be made: " + e.Message);
        }
        int run = 1;
        while (File.Exists(Path.Combine(folder, FileName(product, localNow, run, 0)))) run++;
        for (int k = 0; k < slices.Count; k++)
        {
            string name = FileName(product, localNow, run, k);
            string path = Path.Combine(folder, name);
            paths.Add(path);
            byte[] png = PngWriter.EncodeRgb(slices[k]);
            try
            {
                AtomicFile.WriteAllBytes(path, png);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The picture {path} could not be written: {e.Message}");
            }
            try
            {
                string inGallery = Platform.services.gallery.SaveImage(png, Album, name);
                saved?.Add(inGallery);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The picture {name} could not be saved to the gallery: {e.Message}");
            }
        }
        return paths;
    }
}
