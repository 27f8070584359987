/*
 * Checks what a user sees and keeps after sharing a hand, once as pictures and once as text. The
 * picture tests open a checked-down hand, run HandShare.ShareScreenshot through Capture and then
 * read the capture sheet, the message box and the album folder. The text tests compare the two
 * lines built from a ShareReceipt, then share a real hand through two different share sheets.
 * Capture has to finish before lastFiles or the box is read, because the capture runs over later
 * host steps.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// After a share the user is told where it went, the picture goes to the pictures folder's album, and the picture
/// sheet, however long the hand, never takes the taps meant for the screens in use.
/// </summary>
public class SharePlacesTests : HandEndScene
{
    /// <summary>
    /// Looked up afresh on each use, so a test holds no stale reference; a missing sheet fails at
    /// the first member read.
    /// </summary>
    private HandScreenshotFiller Sheet => HandScreenshotFiller.Find()!;

    /// <summary>
    /// Starts the share, runs the host until the sheet drops its capturing flag, then settles so
    /// that the box is on show. A capture still going at the limit of 200 fails here and not in a
    /// later assertion.
    /// </summary>
    private void Capture(HandPlay play)
    {
        Assert.True(HandShare.ShareScreenshot(play));
        Assert.True(host.RunUntil(() => !Sheet.capturing, 200), "the capture never ended");
        Settle();
    }

    [Fact]
    public void ALongHandsPictureLeavesEveryPointOfTheScreenInUseToIt()
    {
        var play = HandPictureTests.CheckedDown();
        Open(play);
        Show(main.HandDetailScreen);
        host.Step();
        Capture(play);
        // The sheet now reaches far down from its cell above the view; a tap anywhere still lands on the screen in use.
        Assert.True(Sheet.sheet!.rect.worldRect.yMin < Engine.Screen.height, "the sheet does not reach into the view");
        // The box that says where the picture went is answered first.
        Tap(gc.msgScreen!.GetComponent<PopUpMessageOne>()!.btn!.sceneObject);
        host.StepSeconds(1);
        Assert.Null(boxes.OnShow);
        // Samples a grid instead of each pixel: y runs 40, 200, 360 and so on, x runs 40, 290, 540
        // and so on. A null hit passes, since then nothing on the sheet took the tap.
        for (float y = 40; y < Engine.Screen.height; y += 160)
        {
            for (float x = 40; x < Engine.Screen.width; x += 250)
            {
                var hit = host.runtime.events.Raycast(new Vector2(x, y))?.sceneObject;
                Assert.False(hit is not null && Under(hit, main.ScreenShotScreen), $"a tap at {x},{y} lands on the picture sheet ({hit?.path})");
            }
        }
    }

    /// <summary>
    /// Climbs the parents starting with the object itself, so a hit on the ancestor counts as under
    /// it.
    /// </summary>
    private static bool Under(SceneObject o, SceneObject ancestor)
    {
        for (var x = o; x is not null; x = x.parent)
            if (ReferenceEquals(x, ancestor)) return true;
        return false;
    }

    [Fact]
    public void APictureShareSaysWhichFolderOfThePicturesItWasSavedIn()
    {
        var play = HandPictureTests.CheckedDown();
        Open(play);
        Capture(play);
        var album = Path.Combine(((FolderGallery)host.services.gallery).rootFolder, CaptureFiles.Album);
        // The box names the first slice and counts the rest, so three files would read "(and 2
        // more)".
        int more = Sheet.lastFiles.Count - 1;
        Assert.True(more > 0, "a long hand makes more than one slice");
        Assert.Equal(new ShownBox(BoxCode.Info, "The pictures of the hand were saved in " + album, Path.GetFileName(Sheet.lastFiles[0]) + $" (and {more} more)", "OK"),
            boxes.OnShow);
        Assert.All(Sheet.lastFiles, f => Assert.True(File.Exists(Path.Combine(album, Path.GetFileName(f)))));
    }

    public static TheoryData<ShareReceipt, string, string> TextReceipts => new()
    {
        { new ShareReceipt(clipboard: true, file: "/home/p/Shared hand.txt"), "The hand was copied to the clipboard.", "It was also saved as /home/p/Shared hand.txt" },
        { new ShareReceipt(clipboard: true, fileBeingChosen: true), "The hand was copied to the clipboard.", "Choose where to save it as a file in the window that opened." },
        { new ShareReceipt(clipboard: true), "The hand was copied to the clipboard.", "" },
        { new ShareReceipt(file: "/home/p/hand.txt"), "The hand was shared.", "It was saved as /home/p/hand.txt" },
    };

    [Theory]
    [MemberData(nameof(TextReceipts))]
    public void ATextShareSaysWhereTheTextWent(ShareReceipt receipt, string line1, string line2) =>
        Assert.Equal((line1, line2), (HandShare.TextSharedLine(receipt), HandShare.TextFileLine(receipt)));

    [Fact]
    public void ATextShareOnASheetThatNamesNoPlaceShowsNoBoxAndOneThatDoesNamesIt()
    {
        Open(ShareTextTests.CashHand());
        Assert.True(HandShare.shareHand(screen.play));
        Settle();
        Assert.Null(boxes.OnShow);

        var folder = Path.Combine(Application.dataFolder, "Shared");
        // The same hand is shared again through a sheet that writes into a known folder; now there
        // is a place to name, so the box appears.
        host.services.shareSheet = new RecordingShareSheet(host.clipboard, folder);
        Assert.True(HandShare.shareHand(screen.play));
        Settle();
        var file = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal(new ShownBox(BoxCode.Info, "The hand was copied to the clipboard.", "It was also saved as " + file, "OK"), boxes.OnShow);
        Assert.Equal(File.ReadAllText(file), host.clipboard.GetText());
    }
}
