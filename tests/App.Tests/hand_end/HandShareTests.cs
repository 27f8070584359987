/*
 * Drives the share settings pop-up from its toggles to the shared text, and checks what is kept
 * afterwards. The left button stores the toggles in the user's file and shares the hand; the exit
 * button drops them. The tests compare three places: the control object's settings, the file read
 * back from disk, and the shares the host recorded. A last test swaps in a share sheet that
 * throws, to check how a failure is reported.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The share settings pop-up and the text share it starts, on the real main scene.</summary>
public class HandShareTests : HandEndScene
{
    private PopUpShareSettings Share => PopUpShareSettings.Open() ?? throw new InvalidOperationException("no share settings on show");

    /// <summary>
    /// Reads the file from disk rather than the settings in memory, and fails unless it loads, so a
    /// missing file cannot pass as default values.
    /// </summary>
    private UserData StoredUser()
    {
        Assert.Equal(UserFileState.Loaded, UserDataFile.Load(UserDataFile.PathIn(Application.dataFolder), out var data));
        return data;
    }

    [Fact]
    public void TheTextShareStoresTheSettingsAndSharesTheHandAsTheyShowIt()
    {
        InCulture.Run("en-US", () =>
        {
            Open(ShareTextTests.CashHand());
            gc.currencySymbol = "$";
            gc.localCode = LocationScript.GetCountry3Code("US");
            // Asked for twice before the scene settles, the pop-up must still exist only once;
            // destroyed copies are left out of the count.
            gc.ShowPopUpShareSettings();
            gc.ShowPopUpShareSettings();
            Settle();
            Assert.Single(gc.canvas!.children, c => c.GetComponent<PopUpShareSettings>() is not null && !c.isDestroyed);
            Assert.True(Share.villainsCardsToggle!.isOn && Share.saveScreenshotToggle!.isOn);
            // These three taps turn villains' names, villains' cards and the player's cards off.
            // The winner and screenshot toggles are untouched, hence false, false, false, true,
            // true in the stored file.
            Tap(Share.villainsNamesToggle!.sceneObject);
            Tap(Share.villainsCardsToggle!.sceneObject);
            Tap(Share.playerCardsToggle!.sceneObject);
            Tap(Share.btnLeft!.sceneObject);

            Assert.Null(PopUpShareSettings.Open());
            var (subject, text, file) = Assert.Single(host.shares.shared);
            Assert.Equal(("Share Poker Murlo Hand", (string?)null), (subject, file));
            Assert.Equal(ShareTextTests.Lines(ShareTextTests.CashHidden), text);
            var stored = StoredUser();
            Assert.Equal((false, false, false, true, true),
                (stored.shareVillainsNameVisible, stored.shareVillainsCardsVisible, stored.sharePlayerCardsVisible, stored.shareShowWinnerVisible, stored.saveScreenshotVisible));

            // The next opening shows what was stored; leaving by the cross stores nothing.
            gc.ShowPopUpShareSettings();
            Settle();
            Assert.False(Share.villainsCardsToggle!.isOn);
            // Both taps change only the pop-up's toggles: after the exit, villains' cards are
            // still off and the winner still on, in memory and in the file alike.
            Tap(Share.villainsCardsToggle!.sceneObject);
            Tap(Share.showWineersToggle!.sceneObject);
            Tap(Share.btnExit!.sceneObject);
            Assert.Null(PopUpShareSettings.Open());
            Assert.Equal((false, true), (gc.shareVillainsCardsVisible, gc.shareShowWinnerVisible));
            Assert.Equal((false, true), (StoredUser().shareVillainsCardsVisible, StoredUser().shareShowWinnerVisible));
            // Still the one share from before, so leaving by the exit button shared nothing.
            Assert.Single(host.shares.shared);
            return 0;
        });
    }

    /// <summary>
    /// Throws from both methods, so a share fails whether it goes out as text or as a file.
    /// </summary>
    private sealed class FailingShareSheet : IShareSheet
    {
        public ShareReceipt ShareText(string subject, string text) => throw new IOException("the disk is full");
        public ShareReceipt ShareFile(string filePath, string subject, string text) => throw new IOException("the disk is full");
    }

    [Fact]
    public void AShareThePlatformRefusesShowsABoxAndIsNotReportedAsDone()
    {
        Open(ShareTextTests.CashHand());
        host.services.shareSheet = new FailingShareSheet();
        // The exception must not escape: shareHand returns false, and the exception's message
        // becomes the second line of the box.
        Assert.False(HandShare.shareHand(screen.play));
        Settle();
        Assert.Equal(new ShownBox(BoxCode.Info, "The hand could not be shared.", "the disk is full", "OK"), boxes.OnShow);
    }
}
