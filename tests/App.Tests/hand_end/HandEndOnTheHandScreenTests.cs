using PokerMurlo;

namespace App.Tests;

/// <summary>The end of a hand recorded on the real hand screen: its winners chosen on the real pop-up, then shared.</summary>
public class HandEndOnTheHandScreenTests : HandScreenScene
{
    private SplitPotScript Split => SplitPotScript.Open() ?? throw new InvalidOperationException("no winner selection on show");

    private void Tick(string actor)
    {
        host.Tap(Split.potCells.Single(c => c.actor == actor).hi!.sceneObject);
        host.StepSeconds(0.3f);
    }

    private void NextDone()
    {
        host.Tap(Split.nextDoneBtn!.sceneObject);
        host.StepSeconds(0.5f);
    }

    [Fact]
    public void TheRiverOpensTheWinnerSelectionWhoseBookingTheHandScreenShowsAndShares()
    {
        OpenNewHand();
        screen.handEnd = new HandEndScreens();
        int seated = play.table.AllActors().Sum(play.table.StartStackOf);
        RecordToTheRiver();

        // The button's all in for 12 makes a main pot he can win and a side pot he cannot.
        var pots = PotAssignment.preparePotAssignment(play).pots.ToList();
        Assert.Equal(2, pots.Count);
        Assert.StartsWith("Side Pot #1", Split.potAmount!.text);
        string button = play.table.findPlayerAtPos("BTN");
        Assert.False(Split.potCells.Single(c => c.actor == button).hi!.interactable);
        Tick("HERO");
        NextDone();
        Tick(button);
        NextDone();

        Assert.Null(SplitPotScript.Open());
        Assert.Equal("Save", screen.nextTitle);
        var results = play.handSteps.Where(s => s.IsResult).ToList();
        Assert.Equal(pots[1], results.Single(r => r.actor == "WINNER HERO").currStack - play.getLastStackForPlayerWholeHand("HERO"));
        Assert.Equal(seated, play.table.AllActors().Sum(a =>
            play.handSteps.LastOrDefault(s => s.IsResult && HandTable.NameCleaver(s.actor) == a)?.currStack ?? play.getLastStackForPlayerWholeHand(a)));
        AssertRowsMatchTheirSteps();

        // The share button's pop-up shares what the screen holds.
        screen.shareHandOptions();
        host.StepSeconds(0.3f);
        host.Tap(PopUpShareSettings.Open()!.btnLeft!.sceneObject);
        host.StepSeconds(0.3f);
        var (subject, text, _) = Assert.Single(host.shares.shared);
        Assert.Equal(ShareText.ShareTitle, subject);
        Assert.Equal(ShareText.Build(play, HandShare.SettingsOf(gc)), text);
    }
}
