/*
 * Fills in the hand setup form through HandSetupScript, once for a cash hand and once for a
 * tournament, saving a picture at each stage. Enter writes a label and runs the handler that ends
 * that entry; Left serves the fields that are opened first and left through nextBtn. The session
 * is set on MainScript before setupNewHand, and the number of players dealt is entered before the
 * rest. The second villain gets no seat, which is what makes the submit fail.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The hand setup screen in the real window: filled in for a six-handed cash hand, and a refused check's box.</summary>
[Collection("window")]
public class HandSetupWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);

    /// <summary>
    /// Unlike MainSceneInWindow.InView, this does not ask whether the screen takes input, only that
    /// it stands in the centre cell at full alpha.
    /// </summary>
    private static bool InView(SceneObject screen) => MainScript.CellOf(screen) == Vector2.Zero && screen.GetComponent<AlphaGroup>()!.alpha >= 1;

    [Fact]
    public void ASixHandedCashSetupFilledInAndAMissingSeatRefused()
    {
        var main = scene.Start();
        scene.Frames(() => InView(main.LoginScreen) && MainScript.CellOf(main.SplashScreen) != Vector2.Zero, 400);
        foreach (var tip in TutorialManager.instance!.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        main.fadeLoginToMenuScreen();
        scene.Frames(() => InView(main.MenuScreen) && !main.isMoving, 120);
        main.currentSession = new Session { id = 7, name = "Friday", game = "gameNLH", gameType = "Cash", blind1 = 1, blind2 = 2 };
        main.setupNewHand();
        scene.Frames(() => InView(main.HandSetupScreen) && !main.isMoving, 120);
        var setup = HandSetupScript.singleton!;

        Enter(setup.dealtTxt!, "6", () => setup.endPlayersDealt(false, false));
        setup.updateCard(1, "A", "Heart");
        setup.updateCard(2, "K", "Spade");
        setup.endHoleCards(main.heroCards, false, true, false);
        setup.endHerosPosition("CO", false, true, false);
        Enter(setup.heroChipsTxt!, "1250", () => setup.endHerosChipCount(false));
        Enter(setup.vPlayingTxt!, "2", () => setup.endVillainsPlaying(false));
        setup.updateVillainType(0, "TAG");
        setup.updateVillainPos(0, "BTN");
        Enter(setup.vChips[0]!, "800", () => setup.NextVillainField(VillainField.Chips, 0, true));
        setup.updateVillainType(1, "LAG");
        // The straddle is written straight into the first bet's record, so ShowOtherBet is called
        // to bring it to the form.
        main.otherBet[0].isActive = true;
        main.otherBet[0].betPos = "UTG";
        main.otherBet[0].betChips = "4";
        setup.ShowOtherBet();
        // The second villain's seat on the poker keyboard: his row stands above it.
        setup.playingVillainBtn(1, VillainField.Position, -1);
        scene.Frames(60);
        scene.Save("hand-setup-keyboard.png");
        var keyboard = main.CustomKeyboardScreen.FindInDescendants("keyboardBox")!.rect.worldRect;
        // With y upward, the seat's lower edge must be at or above the keyboard's top edge.
        Assert.True(setup.vPos[1]!.rect.worldRect.yMin >= keyboard.yMax, "the seat being typed is under the keyboard");

        // As the user sees it once the keyboard has gone: the form back at its top.
        main.exitCustomKeyboard();
        setup.releaseAllFocus(false);
        scene.Frames(40);
        setup.formContent!.anchoredPosition = Vector2.Zero;
        scene.Frames(10);
        var filled = scene.Save("hand-setup-filled.png");
        var cards = setup.holeCardBtn[0]!.sceneObject.rect.worldRect;
        Assert.True(Pixels.Count(filled, cards, p => p.r > 200 && p.g > 200 && p.b > 200) > 2000, "no card face");

        // The first villain has type, seat and chips, the second only a type, hence the message
        // about positions.
        setup.SubmitBtn();
        scene.Frames(20);
        scene.Save("hand-setup-refused.png");
        var box = GlobalControl.singleton!.msgScreen!.GetComponent<PopUpMessageOne>()!;
        Assert.Equal("Set position for villain(s).", box.message1!.text);
        GlobalControl.singleton.ExitPopUpMsg();

        // A tournament hand: level, minutes, blinds, ante and the single ante above the cards.
        setup.ExitBtn();
        scene.Frames(() => !main.isMoving, 120);
        main.currentSession = new Session { id = 8, name = "Sunday", game = "gamePLO", gameType = "Tourney" };
        main.setupNewHand();
        scene.Frames(() => InView(main.HandSetupScreen) && !main.isMoving, 120);
        Enter(setup.dealtTxt!, "9", () => setup.endPlayersDealt(false, false));
        Enter(setup.levelTxt!, "4", () => Left(() => setup.pressedLevelBtn(true)));
        Enter(setup.minTxt!, "15", () => Left(() => setup.pressedMinBtn(true)));
        Enter(setup.blind1Txt!, "300", () => Left(() => setup.pressedBlind1Btn(true)));
        Enter(setup.blind2Txt!, "600", () => Left(() => setup.pressedBlind2Btn(true)));
        setup.switchSingleAnte(true);
        setup.endAntePosition("BB", true, false, false, false);
        scene.Frames(20);
        scene.Save("hand-setup-tournament.png");
        // No hole card was entered for this hand: the four follows from the session's game,
        // gamePLO.
        Assert.Equal(4, setup.numberHoleCards);
    }

    // A field opened and left with the keyboard's exit key; its text is typed in between.
    private static void Left(Action open)
    {
        // Keeps all four texts before open() runs and puts them back afterwards, so whatever
        // opening does to the labels is undone. With the level typed as 4, texts[0] is "4" and
        // levelTxt reads 4 again when nextBtn(true) leaves the field.
        var typed = HandSetupScript.singleton!;
        var texts = new[] { typed.levelTxt, typed.minTxt, typed.blind1Txt, typed.blind2Txt }.Select(t => t!.text).ToArray();
        open();
        var fields = new[] { typed.levelTxt, typed.minTxt, typed.blind1Txt, typed.blind2Txt };
        for (int i = 0; i < fields.Length; i++) fields[i]!.text = texts[i];
        typed.nextBtn(true);
    }

    /// <summary>
    /// The text goes into the label before commit runs, because the handlers are not passed it. Two
    /// frames then let the form settle before the next entry.
    /// </summary>
    private void Enter(TextLabel field, string text, Action commit)
    {
        field.text = text;
        commit();
        scene.Frames(2);
    }
}
