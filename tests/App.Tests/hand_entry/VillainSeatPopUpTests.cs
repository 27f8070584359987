/*
 * Drives the villain seat pop-up with simulated taps and checks what they leave in
 * main.villainSettings and in the journal of the setup behind it. Each test calls Open first,
 * which seats three villains and fills the seats field that Pressable and Tap read.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The villain seat pop-up over the hand setup: seats, player types and stacks picked villain by villain.</summary>
public class VillainSeatPopUpTests : PokerKeyboardScene
{
    private VillainSettingsScript seats = null!;

    private void Open()
    {
        SixHanded(("SB", 1500), ("BB", 0), ("BTN", 0));
        gc.ShowVillainSettingsScreenOn(main.HandSetupScreen);
        host.Step();
        seats = gc.villainScreen!.GetComponent<VillainSettingsScript>()!;
    }

    private List<string> Pressable() => seats.posBtns.Where(b => b.IsInteractable()).Select(b => b.name).ToList();

    // Scrolls the list to the row first, as the user would.
    private void Tap(string listButton, bool seat = true)
    {
        var buttons = seat ? seats.posBtns : seats.typeBtns;
        // An unknown name gives -1 and buttons[i] then throws, so a misspelt button fails the
        // test. The scroll position runs from 1 for the first button to 0 for the last; without
        // the float cast, integer division would give 0 for all but the last button and the list
        // would stay at the top.
        int i = buttons.FindIndex(b => b.name == listButton);
        (seat ? seats.posScrollRect : seats.typeScrollRect)!.verticalNormalizedPosition = 1 - i / (float)(buttons.Count - 1);
        host.Step();
        host.Tap(buttons[i].sceneObject);
    }

    [Fact]
    public void TheHerosSeatAndEarlierVillainsSeatsCannotBeTakenAndATakenSeatLeavesLaterVillains()
    {
        Open();
        Assert.Equal(["SB", "BB", "LJ", "HJ", "BTN"], Pressable()); // the hero sits on the cutoff
        Assert.Equal("SB", seats.currPos);
        host.Tap(seats.nextBtn!.sceneObject);
        Assert.Equal(["BB", "LJ", "HJ", "BTN"], Pressable());

        // Villain 3 still holds the button here, yet it can be pressed, because a seat is barred
        // only by the hero or an earlier villain. Taking it moves villain 2 there and leaves
        // villain 3 with an empty position.
        Tap("BTN");
        Assert.Equal(["SB", "BTN", ""], main.villainSettings.Select(v => v.position));
        Assert.Equal(["highlightVillain(1)", "highlightVillain(2)", "showVillainRow(1, False)", "showVillainRow(2, True)"], setup.journal);
    }

    [Fact]
    public void VillainsAreNumberedAsTheSetupRowsNumberThemAndATypeGivesTheName()
    {
        Open();
        Assert.Equal("Villain #1 (V1)", seats.vTitle!.text);
        Assert.Equal("Loose-Aggressive", seats.typeBtns[0].sceneObject.GetChild(0).GetComponent<Engine.TextLabel>()!.text);
        host.Tap(seats.nextBtn!.sceneObject);
        Assert.Equal("Villain #2 (V2)", seats.vTitle.text);
        Tap("NIT", seat: false);
        Assert.Equal(("Villain #2", "Villain #2", "NIT"), (main.villainSettings[1].name, main.villainSettings[1].safeVillianName, main.villainSettings[1].type));
        Assert.Equal("showVillainRow(1, False)", setup.journal[^1]);
        Assert.True(seats.chipStack!.isFocused);
    }

    [Fact]
    public void AStackShownWithSeparatorsIsKeptAndTheLastStackEndsTheEditing()
    {
        Open();
        Assert.Equal("1,500", seats.chipStack!.text);
        host.Tap(seats.chipStack.sceneObject);
        host.Tap(seats.nextBtn!.sceneObject); // the stack ends and the next villain shows; this tap is not taken again
        // vPos counts from 1 and villainSettings from 0. A vPos of 2, not 3, shows that the one
        // tap moved on a single villain.
        Assert.Equal((1500, 2), (main.villainSettings[0].chips, seats.vPos));

        host.Tap(seats.nextBtn.sceneObject);
        Assert.Equal(3, seats.vPos);
        host.Tap(seats.chipStack.sceneObject);
        host.Type("800");
        host.Tap(seats.prevBtn!.sceneObject);
        Assert.Equal(800, main.villainSettings[2].chips);
        Assert.Equal(["endVillainEditing", "highlightVillain(2)"], setup.journal[^2..]); // only Next's tap is not taken
        Assert.Equal(2, seats.vPos);
    }
}
