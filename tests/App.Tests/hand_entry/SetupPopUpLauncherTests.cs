/*
 * Opens the hero-position list and the card picker through the global control and checks their
 * layout, wiring and closing. The constructor first makes the table ten-handed, which the row
 * counts and anchors below rely on. Each launcher keeps its open pop-up in a field of gc; a new
 * launch puts another object there while the old one is still closing, so tests that follow the
 * old one hold it in a local.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The launchers of the setup's pop-ups: the hero-position list and the card picker.</summary>
public class SetupPopUpLauncherTests : HandSetupHost
{
    public SetupPopUpLauncherTests()
    {
        // The exit key must follow the typing, since it is what leaves the field and hands the 10
        // to the setup.
        OpenSetup(Cash());
        Tap(setup.dealtBtn);
        keys.Type("10");
        keys.Exit();
    }

    private SelectHeroPositionScript List => gc.selectPosScreen!.GetComponent<SelectHeroPositionScript>()!;

    [Fact]
    public void TheHeroPositionListHasARowPerSeatFillingItAndATapMakesThatSeatTheHeros()
    {
        setup.endHerosPosition("CO", true, false, false);
        Tap(setup.heroPosListBtn);
        var rows = List.posContent!.sceneObject.children;
        Assert.Equal(HandTable.SeatNames(10), rows.Select(r => r.name));
        // Each of the ten rows is anchored at the middle of its tenth: 1 - 0.5/10 = 0.95 for the
        // first and 0.5/10 = 0.05 for the last.
        Assert.Equal(0.95f, rows[0].rect.anchorMin.Y, 3);
        Assert.Equal(0.05f, rows[^1].rect.anchorMin.Y, 3);
        Assert.Equal(10 * rows[0].rect.sizeDelta.Y, List.posContent.sizeDelta.Y, 1);
        // A row is a fifth of the box, so ten rows make the content twice as tall as the box.
        Assert.Equal(0.2f * List.box!.rect.height, rows[0].rect.sizeDelta.Y, 1);
        // White marks the row of the hero's present seat, set to CO before the list opened.
        Assert.Equal(Color.White, rows[8].GetComponent<Button>()!.colors.normalColor);
        Assert.NotEqual(Color.White, rows[0].GetComponent<Button>()!.colors.normalColor);

        host.Tap(rows[2]);
        Assert.Equal(("UTG", "UTG"), (hand.position, setup.heroPosTxt!.text));
        Assert.NotNull(gc.selectPosScreen); // the list stays open
    }

    [Fact]
    public void OpeningALaunchersPopUpAgainClosesTheOpenOneAndTheBackKeyClosesIt()
    {
        gc.ShowPositionSelectionForHandSetup(main.HandSetupScreen);
        var first = gc.selectPosScreen!;
        gc.ShowPositionSelectionForHandSetup(main.HandSetupScreen);
        Assert.NotSame(first, gc.selectPosScreen);
        Assert.True(first.GetComponent<PopUpScript>()!.Closing);
        host.StepSeconds(0.4f);
        // The local still holds a reference, so this relies on the engine's own ==, which equals
        // null once the object is removed; Assert.Null would test the bare reference and fail.
        Assert.True(first == null, "the old list was not removed");

        var second = gc.selectPosScreen!;
        host.PressBack();
        host.StepSeconds(0.4f);
        Assert.True(second == null, "the back key did not close the list");
        gc.ExitPositionSelection(); // nothing left to close
    }

    [Fact]
    public void TheCardPickerIsSizedWiredAndStartedForTheSetup()
    {
        gc.ShowCardSelectPopUp(2, "Hole cards", 1, ["AHeart", null], main.HandSetupScreen, null);
        var picker = gc.selectCardsScreen!.GetComponent<SelectCardScript>()!;
        Assert.Equal(new Vector2(GlobalControl.CardPickerWidth, GlobalControl.CardPickerHeight), picker.box!.sizeDelta);
        Assert.Same(setup, picker.setupScript);
        Assert.Equal((2, 1, "AHeart"), (picker.numCards, picker.rtnCode, picker.cards[0]));
        // Exactly one listener means one tap on exit runs one handler.
        Assert.Equal(1, picker.exitBtn!.onClick.listenerCount);
        var first = gc.selectCardsScreen;
        gc.ShowCardSelectPopUp(2, "Hole cards", 1, null, main.HandSetupScreen, null);
        Assert.True(first.GetComponent<PopUpScript>()!.Closing);
        gc.ExitCardSelectPopUp();
        // The field is cleared within the call itself, with no step of the host in between.
        Assert.Null(gc.selectCardsScreen);
    }

    [Fact]
    public void WithoutACanvasNoPopUpOpensAndTheLogSaysSo()
    {
        using var log = new LogCapture();
        var canvas = gc.canvas;
        gc.canvas = null;
        gc.ShowPositionSelectionForHandSetup(main.HandSetupScreen);
        // The canvas goes back before the assertions, so a failing one cannot leave gc without it.
        gc.canvas = canvas;
        Assert.Null(gc.selectPosScreen);
        Assert.Contains("Canvas NULL", log.Infos);
    }

    [Fact]
    public void ASeatIsTakenWhenTheHeroOrAnyVillainHoldsIt()
    {
        // The three answers cover a seat held by the hero, one held by a villain and one held by
        // nobody.
        setup.endHerosPosition("BTN", true, false, false);
        main.villainSettings.Add(new VillainSettings { position = "SB" });
        Assert.Equal([true, true, false], new[] { "BTN", "SB", "BB" }.Select(gc.IsTablePositionTaken));
    }
}
