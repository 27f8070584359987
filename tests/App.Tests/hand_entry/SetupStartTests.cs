/*
 * Submits or leaves a filled hand setup and checks what reaches the server and the hand screen,
 * both played by recording doubles. The constructor leaves a cash setup with a ready hero and two
 * villains the server has not stored. A test submits, then plays the server's replies itself with
 * server.Created(n, id), which puts the id into the n-th recorded create and calls the setup's
 * OpenHandDetails. The hand may open only when no villain is left without an id, and only once.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>Submitting the setup: the villains created on the server, the hand stamped and the hand screen opened once.</summary>
public class SetupStartTests : HandSetupHost
{
    public SetupStartTests()
    {
        OpenSetup(Cash());
        HeroReady();
        Villains(("TAG", "SB", "300"), ("LAG", "BTN", "400"));
    }

    private void Submit()
    {
        setup.submitBtn!.onClick.Invoke();
        host.Step();
    }

    [Fact]
    public void WithEveryVillainStoredTheHandIsStampedAndOpensAtOnceWithItsOrdersAndPot()
    {
        // With both ids present before the submit, no create is sent and no reply is needed, so
        // the hand opens within the same submit.
        main.villainSettings[0].id = 31;
        main.villainSettings[1].id = 32;
        // Two hands already in the list make the new one number 3.
        server.handList.AddRange([new Hand(), new Hand()]);
        Submit();
        Assert.Empty(server.creates);
        var opened = Assert.Single(handScreen.opened);
        Assert.Same(hand, opened);
        Assert.Equal(3, hand.handNum);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}$", hand.created);
        Assert.Equal(hand.created, hand.startedAt);
        // Hero CO, villain 0 SB, villain 1 BTN: the cutoff acts first, the button acts last after the flop.
        Assert.Equal([11, 1, 0], main.table.preflopOrder);
        Assert.Equal([0, 11, 1], main.table.postflopOrder);
        Assert.Equal(3, hand.startPot);
        // The screen change takes time, so the active screen is read only after it has run.
        host.StepSeconds(0.4f);
        Assert.Equal(ScreenCode.HandDetails, gc.activeScreen);
    }

    [Fact]
    public void NewVillainsOfOneNameEachGetTheirOwnIdAndTheHandOpensOnceAfterTheLastReply()
    {
        // With equal names only the seat object handed to the server tells the villains apart, so
        // ids 51 and 52 must land in seat order.
        foreach (var seat in main.villainSettings) seat.villainName = "Bob";
        Submit();
        Assert.Equal(["create villain Bob for 4", "create villain Bob for 4"], server.calls.Where(c => c.StartsWith("create villain")));
        server.Created(0, 51);
        Assert.Empty(handScreen.opened);
        server.Created(1, 52);
        Assert.Equal([51, 52], main.villainSettings.Select(v => v.id));
        Assert.Single(handScreen.opened);
        // A reply arriving later (a list reload, a second create) opens nothing again.
        setup.OpenHandDetails();
        Assert.Single(handScreen.opened);
    }

    [Fact]
    public void AFailedVillainCreateKeepsTheSetupAndTheNextSubmitAsksOnlyForTheVillainsStillNew()
    {
        Submit();
        // Only the first create is answered. The second villain keeps no id, as after a failed
        // create.
        server.Created(0, 61);
        Assert.Empty(handScreen.opened);
        // Clearing the list restarts its index, so Created(0, 62) below answers the second
        // villain.
        server.creates.Clear();
        Submit();
        Assert.Equal([main.villainSettings[1]], server.creates);
        server.Created(0, 62);
        Assert.Single(handScreen.opened);
    }

    [Fact]
    public void AFailingCheckShowsOnlyItsBoxMarksItsFieldsAndSendsNothing()
    {
        setup.playingVillainBtn(1, VillainField.Position, -1);
        keys.Seat("CO"); // the hero's seat: the villain keeps it, the hero loses it
        setup.endHerosPosition("", true, false, false);
        main.villainSettings[0].chips = 0;
        setup.vChips[0]!.text = "";
        Submit();
        // The hero's position and the first villain's chips are both missing. Only the position's
        // box is shown, yet both fields are marked.
        Assert.Equal("Enter the hero position.", TakeBox().msg1);
        Assert.DoesNotContain(server.calls, c => c.StartsWith("create"));
        Assert.Empty(handScreen.opened);
        Assert.True(setup.setupData!.activeSelf);
        Assert.Equal(HandSetupScript.missingColor, setup.heroPosBtn!.colors.normalColor);
        Assert.True(setup.villainImage[0]!.activeSelf);
        Assert.Equal(HandSetupScript.missingColor, setup.vChips[0]!.sceneObject.parent!.GetComponent<Image>()!.color);
    }

    [Fact]
    public void TheExitLeavesForTheHandListSavingNothingAndALateVillainReplyOpensNothing()
    {
        // Both creates are still unanswered when the exit is pressed, so the replies below reach a
        // setup that has been left.
        Submit();
        setup.exitBtn!.onClick.Invoke();
        host.StepSeconds(0.4f);
        Assert.Equal(ScreenCode.HandList, gc.activeScreen);
        server.Created(0, 71);
        server.Created(1, 72);
        Assert.Empty(handScreen.opened);
        Assert.Empty(server.saves);
    }

    [Fact]
    public void TheBackKeyLeavesTheSetupAndClosesTheKeyboard()
    {
        Tap(setup.heroChipsBtn);
        Assert.True(keys.keyboardUp);
        host.PressBack();
        host.StepSeconds(0.4f);
        Assert.False(keys.keyboardUp);
        Assert.DoesNotContain("HandSetup", VisibleScreens());
    }
}
