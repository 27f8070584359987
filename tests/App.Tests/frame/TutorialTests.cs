/*
 * Checks which tutorial tip opens for a screen, how closing it is remembered and how a reset
 * brings the tips back. The constructor starts the main scene; a test then opens tips through
 * main.Tutorial or directly on tips, and closes them by pressing their real CloseButton. Closing
 * stores 0 in the preferences under the tip's key, and a missing key reads as 1, so the order of
 * visits and closings within a test decides what shows next.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

public class TutorialTests : MainSceneHost
{
    public TutorialTests() => StartMain();

    /// <summary>
    /// Single throws when no tip or more than one has the name, so a wrong name fails here and not
    /// in a later assertion.
    /// </summary>
    private PopUp Tip(string name) => tips.popUps.Single(t => t.name == name);

    private void PressClose(string name) => Tip(name).sceneObject.FindInDescendants("CloseButton")!.GetComponent<Button>()!.Press();

    /// <summary>
    /// The names come in the order of tips.popUps, not in the order in which the tips were opened.
    /// </summary>
    private List<string> OpenTips() => tips.popUps.Where(t => t.sceneObject.activeSelf).Select(t => t.name).ToList();

    [Fact]
    public void TheMenuShowsHomeButtonFirstAndHandEntryOnlyOnAVisitAfterItWasClosedUntilTheReset()
    {
        main.Tutorial("MenuScreen");
        Assert.Equal([TutorialManager.HomeButton], OpenTips());

        PressClose(TutorialManager.HomeButton);
        Assert.Empty(OpenTips());
        // The default given here is 1, so a 0 can only come from a value the close has stored.
        Assert.Equal(0, host.preferences.GetInt("PopUpHome Button", 1));

        main.Tutorial("MenuScreen");
        Assert.Equal([TutorialManager.HandEntry], OpenTips());
        PressClose(TutorialManager.HandEntry);
        main.Tutorial("MenuScreen");
        Assert.Empty(OpenTips());

        tips.ResetTips();
        main.Tutorial("MenuScreen");
        Assert.Equal([TutorialManager.HomeButton], OpenTips());
    }

    [Fact]
    public void ClosingATipClosesTheTipWhoseButtonWasPressedNotTheOneOpenedLast()
    {
        tips.ShowPopUP(TutorialManager.HandStatistics);
        tips.ShowPopUP(TutorialManager.AskAPro);
        Assert.Same(Tip(TutorialManager.AskAPro), tips.currentPopUp);

        // Here currentPopUp still points at the other tip, so a close that went by it would hide
        // the wrong tip and clear the wrong flag.
        PressClose(TutorialManager.HandStatistics);
        Assert.Equal([TutorialManager.AskAPro], OpenTips());
        Assert.Equal(0, TutorialManager.Flag(TutorialManager.HandStatistics));
        Assert.Equal(1, TutorialManager.Flag(TutorialManager.AskAPro));
    }

    [Theory]
    [InlineData("HandSetup", TutorialManager.QuickEntry)]
    [InlineData("GameOptions", TutorialManager.HandStatisticsControl)]
    [InlineData("NewVillain", TutorialManager.FavoriteVillain)]
    [InlineData("HandDetails", TutorialManager.HandStatistics)]
    [InlineData("VillainsBase", null)]
    [InlineData("SelectHandScreen", null)]
    public void EachScreenOpensItsOwnFirstTip(string screen, string? tip)
    {
        main.Tutorial(screen);
        Assert.Equal(tip is null ? [] : [tip], OpenTips());
    }

    [Fact]
    public void TheHandScreensTipsWaitWhileAnotherTipOfTheHandIsOpen()
    {
        tips.ShowPopUP(TutorialManager.AskAPro);
        main.Tutorial("HandDetails");
        Assert.Equal([TutorialManager.AskAPro], OpenTips());
        // This also sets the flag of this tip to 0, which is why nothing is left to open after the
        // share tip below.
        PressClose(TutorialManager.AskAPro);

        main.Tutorial("HandDetails");
        // The statistics tip has just been opened by the visit, so this call must add nothing
        // beside it.
        tips.ShowHandCompleteTips();
        Assert.Equal([TutorialManager.HandStatistics], OpenTips());

        PressClose(TutorialManager.HandStatistics);
        tips.ShowHandCompleteTips();
        Assert.Equal([TutorialManager.ShareYourHand], OpenTips());
        PressClose(TutorialManager.ShareYourHand);
        tips.ShowHandCompleteTips();
        // "Ask A Pro" was closed before; after a reset it follows the share tip.
        Assert.Empty(OpenTips());
        tips.ResetTips();
        // The reset puts every flag back to 1, so the share tip would come first again; its 0 lets
        // the next one through.
        Preferences.SetInt(TutorialManager.FlagKey(TutorialManager.ShareYourHand), 0);
        tips.ShowHandCompleteTips();
        Assert.Equal([TutorialManager.AskAPro], OpenTips());
    }

    [Fact]
    public void TheResetAnswerOfTheOptionsScreenMakesEveryTipShowAgain()
    {
        foreach (var tip in tips.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        gc.appInStartUp = false;
        gc.ShowPopUp2Btn(32, "Do you really want to see all Tips and Tricks Again?", "", "No", "Yes", false);
        gc.ButtonRight(32);
        Assert.All(tips.popUps, t => Assert.Equal(1, TutorialManager.Flag(t.name)));
        // The flags read 1 because their keys are gone, not because a 1 was written.
        Assert.All(tips.popUps, t => Assert.False(host.preferences.HasKey(TutorialManager.FlagKey(t.name))));
    }

    [Fact]
    public void TheVideoLinkOpensTheVideoSiteOfTheSettings()
    {
        // An address found nowhere else shows that the link is read from the current settings.
        AppSettings.current = new AppSettings { videoSiteAddress = "https://videos.example/murlo" };
        tips.ShowPopUP(TutorialManager.HomeButton);
        Tip(TutorialManager.HomeButton).sceneObject.FindInDescendants("VideosButton")!.GetComponent<Button>()!.Press();
        Assert.Equal(["https://videos.example/murlo"], host.urls.opened);
    }
}
