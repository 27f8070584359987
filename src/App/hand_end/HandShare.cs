using Engine;

namespace PokerMurlo.HandEnd;

/// <summary>
/// The hand's two shares: as text (the share sheet; on the desktop the clipboard and a text file) and as a
/// picture (the picture sheet's files). A share that fails says so in a box; nothing is reported as shared
/// that was not.
/// </summary>
public static class HandShare
{
    /// <summary>The user's share settings with his money placement.</summary>
    public static ShareSettings SettingsOf(GlobalControl gc)
    {
        ArgumentNullException.ThrowIfNull(gc);
        return new ShareSettings(gc.shareVillainsNameVisible, gc.shareVillainsCardsVisible, gc.sharePlayerCardsVisible,
            gc.shareShowWinnerVisible, gc.saveScreenshotVisible, gc.currencySymbol ?? "$", MoneyText.IsUS(gc.localCode, gc.currencySymbol));
    }

    /// <summary>Shares the hand as text under the user's settings; false, with a box, when the platform could not take it.</summary>
    public static bool shareHand(HandPlay play)
    {
        ArgumentNullException.ThrowIfNull(play);
        var settings = GlobalControl.singleton is { } gc ? SettingsOf(gc) : new ShareSettings();
        string text = ShareText.Build(play, settings);
        try
        {
            var receipt = Platform.services.shareSheet.ShareText(ShareText.ShareTitle, text);
            if (receipt.namesAPlace) GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, TextSharedLine(receipt), TextFileLine(receipt), "OK");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning("The hand could not be shared as text: " + e.Message);
            GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, "The hand could not be shared.", e.Message, "OK");
            return false;
        }
    }

    /// <summary>Starts the picture of the hand on the picture sheet; false when there is no sheet or a capture runs.</summary>
    public static bool ShareScreenshot(HandPlay play)
    {
        ArgumentNullException.ThrowIfNull(play);
        if (HandScreenshotFiller.Find() is not { } sheet)
        {
            Log.Error("No hand picture sheet in the scene");
            return false;
        }
        var gc = GlobalControl.singleton;
        return sheet.prepareScreenshotScreen(play, gc is null ? new ShareSettings() : SettingsOf(gc), gc?.colorMode ?? 0);
    }

    /// <summary>
    /// Hands the picture files to the share sheet and says where the pictures are: the gallery's copies in
    /// <paramref name="saved"/> when there are any, else where the sheet put the files. Unless the user keeps
    /// shared pictures the files are listed for deletion at quit (the copies in the gallery album stay).
    /// </summary>
    public static void ShareFile(IReadOnlyList<string> pathList, IReadOnlyList<string>? saved = null)
    {
        ArgumentNullException.ThrowIfNull(pathList);
        var shared = new List<string>();
        var placed = new List<string>();
        foreach (var path in pathList)
        {
            try
            {
                if (Platform.services.shareSheet.ShareFile(path, ShareText.ShareTitle, "") is { file: { } at }) placed.Add(at);
                shared.Add(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                Log.Warning($"The picture {path} could not be shared: {e.Message}");
                GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, "The picture could not be shared.", path, "OK");
            }
        }
        if (GlobalControl.singleton is { saveScreenshotVisible: false } && HandScreenshotFiller.Find() is { } sheet)
            sheet.allPathToDel.AddRange(shared);
        var pictures = saved is { Count: > 0 } ? saved : placed;
        if (shared.Count > 0 && pictures.Count > 0)
            GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, PictureSavedLine(pictures), PictureFilesLine(pictures), "OK");
    }

    /// <summary>The first line of the box after a text share: where the text went.</summary>
    public static string TextSharedLine(ShareReceipt receipt)
    {
        ArgumentNullException.ThrowIfNull(receipt);
        return receipt.clipboard ? "The hand was copied to the clipboard." : "The hand was shared.";
    }

    /// <summary>The second line: the file the text was saved in, or where the user chooses one.</summary>
    public static string TextFileLine(ShareReceipt receipt)
    {
        ArgumentNullException.ThrowIfNull(receipt);
        if (receipt.file is { } path) return (receipt.clipboard ? "It was also saved as " : "It was saved as ") + path;
        return receipt.fileBeingChosen ? "Choose where to save it as a file in the window that opened." : "";
    }

    /// <summary>The second line: the first picture's file name, and how many more there are (one a slice of a long hand).</summary>
    public static string PictureFilesLine(IReadOnlyList<string> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        string more = pictures.Count > 1 ? " (and " + (pictures.Count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " more)" : "";
        return Path.GetFileName(pictures[0]) + more;
    }

    /// <summary>The first line of the box after a picture share: the folder the pictures were written to.</summary>
    public static string PictureSavedLine(IReadOnlyList<string> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        string folder = Path.GetDirectoryName(pictures[0]) ?? "";
        return (pictures.Count == 1 ? "The picture of the hand was saved in " : "The pictures of the hand were saved in ") + folder;
    }

    /// <summary>Deletes the listed files that still exist (also when seen through the system's "/private" prefix).</summary>
    public static void DeleteSharedFiles(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            foreach (var candidate in new[] { path, "/private" + path })
            {
                try
                {
                    if (File.Exists(candidate)) File.Delete(candidate);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"The shared picture {candidate} could not be deleted: {e.Message}");
                }
            }
        }
    }
}
