using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The hand picture: the sheet painted off the screen in slices, written, saved to the album and shared.</summary>
public class HandPictureTests : HandEndScene
{
    /// <summary>Six players check it down from a limped pot (34 rows with the result rows); the hero wins.</summary>
    internal static HandPlay CheckedDown()
    {
        var builder = new TableBuilder(6, 1, 2).Hero("BTN", 200, "AHeart", "KHeart");
        string[] seats = ["SB", "BB", "LJ", "HJ", "CO"];
        for (int i = 0; i < seats.Length; i++) builder.Villain(seats[i], 20 + i, 200);
        var play = builder.Start();
        foreach (var seat in play.table.villainSettings) (seat.villainCards[0], seat.villainCards[1]) = ("QSpade", "JClub");
        while (play.btnNext() is { kind: not NextKind.WinnerSelection } press)
        {
            if (press.kind != NextKind.PlayerToAct) continue;
            var step = press.step!;
            play.performAction(step.step, play.AmountOwed(step.actor, play.table.round, step.step) > 0 ? "CALL" : "CHECK");
        }
        var pots = PotAssignment.preparePotAssignment(play);
        pots.toggleQtrHiPressed("HERO", true);
        pots.donenBtnPressed();
        return play;
    }

    private HandScreenshotFiller Sheet => HandScreenshotFiller.Find()!;

    private void Capture(HandPlay play)
    {
        Assert.True(HandShare.ShareScreenshot(play));
        Assert.True(host.RunUntil(() => !Sheet.capturing, 200), "the capture never ended");
        Settle();
    }

    private static bool Near(Color32 a, Color32 b) => Math.Abs(a.r - b.r) <= 10 && Math.Abs(a.g - b.g) <= 10 && Math.Abs(a.b - b.b) <= 10;

    [Fact]
    public void TheSlicesStackToTheSheetTopFirstAndHiddenCardsShowTheBack()
    {
        var play = CheckedDown();
        Assert.Equal(34, play.handSteps.Count);
        Open(play);
        gc.shareVillainsCardsVisible = false;
        gc.saveScreenshotVisible = false;
        Assert.True(HandShare.ShareScreenshot(play));
        // A second picture cannot start while this one is made.
        Assert.False(HandShare.ShareScreenshot(play));
        Assert.Equal("A picture of the hand is being made.", boxes.OnShow?.msg1);
        Assert.True(host.RunUntil(() => !Sheet.capturing, 200), "the capture never ended");
        Settle();

        var slices = Sheet.lastSlices;
        int height = (int)Sheet.sheet!.rect.worldRect.height;
        Assert.Equal(34, Sheet.usedCells.Count);
        Assert.Equal(height, slices.Sum(s => s.height));
        Assert.All(slices, s => Assert.Equal((1080, true), (s.width, s.height <= 1920)));
        Assert.Equal(height % 1920, slices[0].height);
        // The top slice begins with the header, the bottom one ends on the felt under the last row.
        Assert.True(Near(slices[0].GetPixel(5, slices[0].height - 5), Theme.header.ToColor32()));
        Assert.True(Near(slices[^1].GetPixel(5, 5), Theme.felt.ToColor32()));

        // A villain's row shows both his cards face down, the hero's his own.
        var villainRow = Sheet.usedCells.Select(c => c.GetComponent<SheetRow>()!).First(r => r.sceneObject.name == "cell0003");
        Assert.Equal(["backRed", "backRed", null], new[] { 1, 2, 3 }.Select(villainRow.CardPicture));
        var heroRow = Sheet.usedCells.Select(c => c.GetComponent<SheetRow>()!).First(r => r.title!.text == "Me");
        Assert.Equal("cardHeart", heroRow.CardPicture(1));
        var back = Pictures.rasterizer.Rasterize(Pictures.Get("backRed"), 60, 84).GetPixel(30, 42);
        Assert.True(Near(PixelOf(slices, villainRow.cards[0].sceneObject), back), "the hidden card is not drawn face down");

        // Written top first, legal everywhere, saved in the album, shared, and deleted at quit as the setting says.
        var files = Sheet.lastFiles;
        Assert.Equal(slices.Count, files.Count);
        Assert.All(files, f => Assert.True(File.Exists(f) && !Path.GetFileName(f).Contains(':')));
        Assert.EndsWith("_0.png", files[0]);
        Assert.Equal(slices[0].height, Texture.FromImageBytes(File.ReadAllBytes(files[0]))!.height);
        var album = Path.Combine(((FolderGallery)host.services.gallery).rootFolder, "Poker Murlo Captures");
        Assert.All(files, f => Assert.True(File.Exists(Path.Combine(album, Path.GetFileName(f)))));
        Assert.Equal(files, host.shares.shared.Select(s => s.file));
        Assert.Equal(files, Sheet.allPathToDel);
        host.Quit();
        Assert.All(files, f => Assert.False(File.Exists(f)));
        Assert.All(files, f => Assert.True(File.Exists(Path.Combine(album, Path.GetFileName(f)))));
    }

    private Color32 PixelOf(IReadOnlyList<Texture> slices, SceneObject o)
    {
        var sheet = Sheet.sheet!.rect.worldRect;
        var c = o.rect.worldRect;
        int y = (int)(c.y + c.height / 2 - sheet.y), x = (int)(c.x + c.width / 2 - sheet.x);
        // Slices run from the bottom of the sheet up, the last of them first in the list.
        for (int k = slices.Count - 1; k >= 0; k--)
        {
            if (y < slices[k].height) return slices[k].GetPixel(x, y);
            y -= slices[k].height;
        }
        throw new InvalidOperationException("the point is above the sheet");
    }

    [Fact]
    public void HiddenWinnersShortenTheSheetAndASecondPictureInTheSameSecondGetsNamesOfItsOwn()
    {
        var play = CheckedDown();
        Open(play);
        Capture(play);
        var first = Sheet.lastFiles.ToList();
        float tall = Sheet.sheet!.rect.worldRect.height;
        gc.shareShowWinnerVisible = false;
        Capture(play);
        Assert.Equal(28, Sheet.usedCells.Count);
        Assert.True(Sheet.sheet!.rect.worldRect.height < tall);
        Assert.Empty(first.Intersect(Sheet.lastFiles));
        Assert.All(first, f => Assert.True(File.Exists(f)));
    }

    [Fact]
    public void PicturesThatCouldNotBeWrittenAreReportedAndNotShared()
    {
        var play = CheckedDown();
        Open(play);
        string notAFolder = Path.Combine(Application.dataFolder, "taken");
        File.WriteAllText(notAFolder, "a file where the folder would be");
        host.services.temporaryFolder = notAFolder;
        Capture(play);
        Assert.Equal(new ShownBox(BoxCode.Info, "File does not exist", $"{Sheet.lastFiles[0]} (and {Sheet.lastFiles.Count - 1} more)", "OK"), boxes.OnShow);
        Assert.Empty(host.shares.shared);
    }

    [Fact]
    public void AFinishedHandsHeaderPotLeavesOutTheBetNobodyCalled()
    {
        // Heads-up 1/2 checked to the river; the hero bets 50 and the big blind folds.
        var play = new TableBuilder(2, 1, 2).Hero("BTN", 200).Villain("BB", 12, 200).Start();
        string[] actions = ["CALL", "CHECK", "CHECK", "CHECK", "CHECK", "CHECK", "CHECK", "BET", "FOLD"];
        int next = 0;
        while (play.btnNext() is { kind: not NextKind.WinnerSelection } press)
            if (press.kind == NextKind.PlayerToAct) play.performAction(press.step!.step, actions[next], actions[next++] == "BET" ? 50 : 0);
        Open(play);
        Sheet.Fill(play, new ShareSettings(), 0);
        // The betting is over and the winners are being chosen: the bet nobody called went back already.
        Assert.Equal("Pot: $4", Sheet.currentPot!.text);
        var pots = PotAssignment.preparePotAssignment(play);
        pots.toggleQtrHiPressed("HERO", true);
        pots.donenBtnPressed();
        Sheet.Fill(play, new ShareSettings(), 0);
        Assert.Equal("Pot: $4", Sheet.currentPot!.text);
    }
}
