/*
 * Plays one scripted six-handed hand through the hand screen by pressing poker keyboard buttons,
 * saving screenshots on the way and checking the steps that result. Both tests begin with
 * OpenSixHandedHand, which starts the scene, gets past the login, fills MainScript with session,
 * hand and villains and opens the hand screen; Press then feeds it keys. HandsLink stands in for
 * the server and HeroWins for the winner selection, so a hand can run to its end without either.
 * The key order is tied to seats, stacks and blinds, so a change to one means retracing the
 * others.
 */
using System.Collections;
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The hand screen in the real window: a hand on the flop with the keyboard up, the finished hand at its river, a step comment.</summary>
[Collection("window")]
public class HandScreenWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);

    /// <summary>A server link that keeps the hands it is given.</summary>
    private sealed class HandsLink : Component, IServerConnection, IHandOperations
    {
        public bool newUser { get; set; }
        public bool IsWaiting => false;
        public List<Hand> handList { get; } = [];
        public void ConnectToServer() { }
        public void CloseWaitingScreen() { }
        public void CheckIfLoggedIn() { }
        public IEnumerator CheckUpdates() { yield break; }
        /// <summary>
        /// Keeps the hand but drops its steps, and does not call failed, so no save is reported as
        /// refused.
        /// </summary>
        public void CreateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed = null) => handList.Add(hand);
        public void UpdateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed = null) { }
        public void DeleteNewHand(Hand hand) { }
        public void ReplaceQuickHand(Hand quickEntry, Hand hand, List<HandStep> handSteps, Action<string>? failed = null) => handList.Add(hand);
    }

    /// <summary>The hero takes every pot.</summary>
    private sealed class HeroWins : IHandEndScreens
    {
        /// <summary>
        /// Marks the hero on the pot on offer, confirms it, and repeats while donenBtnPressed
        /// reports another pot. A short all-in such as the button's 12 chips makes a main and a
        /// side pot, so one pass would not be enough.
        /// </summary>
        public void ShowWinnerSelection(HandDetailsScript screen)
        {
            var pots = PotAssignment.preparePotAssignment(screen.play);
            PotOutcome outcome;
            do
            {
                pots.toggleQtrHiPressed("HERO", true);
                outcome = pots.donenBtnPressed();
            } while (outcome.step == PotStep.NextPot);
            screen.winnersChosen(outcome.nextTitle);
        }
    }

    private CustomKeyboardScript kb = null!;

    /// <summary>
    /// Presses the named buttons directly, without pointer input, and runs two frames after each so
    /// that the screen has taken one key before the next arrives. A name that is not on the
    /// keyboard throws.
    /// </summary>
    private void Press(params string[] keys)
    {
        foreach (var key in keys)
        {
            kb.sceneObject.FindInDescendants(key)!.GetComponent<Button>()!.Press();
            scene.Frames(2);
        }
    }

    // A new six-handed 1/2 cash hand on the hand screen, the hero on the cutoff with AK of hearts; withCards may
    // give the villains their hole cards first.
    private (MainScript main, HandDetailsScript screen, GlobalControl state) OpenSixHandedHand(Action<MainScript>? withCards = null)
    {
        var main = scene.Start();
        scene.Frames(() => CustomKeyboardScript.instance is not null && MainSceneInWindow.InView(main.LoginScreen), 400);
        foreach (var tip in TutorialManager.instance!.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        kb = CustomKeyboardScript.instance!;
        var link = new SceneObject("HandsLink").AddComponent<HandsLink>();
        // HandsLink has no OnCreate to register itself, so it is assigned by hand, and after
        // Start, because the scene's own link puts itself here when it is created.
        GlobalControl.serverLink = link;
        var state = GlobalControl.singleton!;
        state.appInStartUp = false;
        state.userName = "Mira";
        main.fadeLoginToMenuScreen();
        scene.Frames(() => MainSceneInWindow.InView(main.MenuScreen) && !main.isMoving, 120);

        main.currentSession = new Session { gameType = "Cash", blind1 = 1, blind2 = 2, blind3 = 0, game = "gameNLH", name = "Friday" };
        main.currentHand = new Hand
        {
            playersDealt = 6, blind1 = 1, blind2 = 2, game = "gameNLH", position = "CO", startStack = 200, currStack = 200, startPot = 3,
            startedAt = "2024-05-03T21:40:00", villains = 5,
        };
        main.setPositionsForPlayersNumbering(6);
        main.villainSettings.Clear();
        string[] names = ["Tom", "Ann", "Raj", "Lea", "Bo"];
        (string seat, int chips)[] seats = [("LJ", 300), ("HJ", 150), ("BTN", 12), ("SB", 200), ("BB", 200)];
        // Seat i gets id i + 1 but playerID i: Tom on LJ is id 1, playerID 0. Types alternate, TAG
        // for even i.
        for (int i = 0; i < 5; i++)
            main.villainSettings.Add(new VillainSettings
            {
                position = seats[i].seat, chips = seats[i].chips, id = i + 1, playerID = i, type = i % 2 == 0 ? "TAG" : "LAG", villainName = names[i],
            });
        withCards?.Invoke(main);
        main.heroCards[0] = "AHeart";
        main.heroCards[1] = "KHeart";
        main.table.setupGameOptions();
        main.setPreFlopOrder();
        main.setPostFlopOrder();
        main.calculateNotPlayingPot();
        var screen = main.HandDetailScreen.GetComponent<HandDetailsScript>()!;
        screen.handEnd = new HeroWins();
        main.newDetailsHand();
        scene.Frames(() => MainSceneInWindow.InView(main.HandDetailScreen) && !main.isMoving, 120);
        scene.Frames(20);

        return (main, screen, state);
    }

    [Fact]
    public void AHandOnTheFlopTheFinishedHandAtItsRiverAndAStepComment()
    {
        var (main, screen, state) = OpenSixHandedHand();

        // Tom (LJ) raises to 6, Ann calls, the hero makes it 18, Raj is all in for 12, Lea folds,
        // Bo and Tom call and Ann folds. That leaves Bo, Tom, Raj and the hero for the flop.
        Press("btnRAISE", "btn6", "btnNext", "btnCALL", "btnRAISE", "btn1", "btn8", "btnNext", "ALLINi", "btnFOLD", "btnCALL", "btnCALL", "btnFOLD");
        // Each board card is a rank key and then a suit key: queen and jack of hearts, two of
        // clubs. Bo and Tom check, and the hero is next.
        Press("btnQ", "btnHeart", "btnJ", "btnHeart", "btn2", "btnClub", "btnCHECK", "btnCHECK");
        scene.Frames(40);
        scene.Save("hand-flop-keyboard.png");
        Assert.True(kb.keyboardUp);
        Assert.Equal("HERO", screen.play.handSteps[^1].actor);

        // The hero bets 30; Raj has no chips left and is passed over, Bo calls and Tom folds. Bo
        // and the hero then check the three of diamonds and the four of spades, which finishes the
        // betting.
        Press("btnBET", "btn3", "btn0", "btnNext", "btnCALL", "btnFOLD", "btn3", "btnDiamond", "btnCHECK", "btnCHECK", "btn4", "btnSpade", "btnCHECK", "btnCHECK");
        scene.Frames(60);
        int river = screen.play.handSteps.FindLastIndex(s => s.bigTitle == "RIVER");
        screen.list!.ScrollTo(river);
        scene.Frames(30);
        scene.Save("hand-river-finished.png");
        Assert.Equal("Save", screen.nextTitle);
        Assert.Equal("WINNER HERO", screen.play.handSteps[^1].actor);

        // The index found above is that of the title step, so river + 1 is the row after it,
        // looked up once the scroll has settled.
        var row = screen.list.CellOf(river + 1)!.GetComponent<HandStepScript>()!;
        row.CommentBtn();
        scene.Frames(20);
        var pop = state.OpenCommentNew!;
        pop.input!.Insert("Checked behind: the flush came in and he calls too much to bet for value.");
        scene.Frames(20);
        scene.Save("hand-comment.png");
        pop.saveBtn();
        scene.Frames(20);
        Assert.Contains("Checked behind", row.commentText!.text);

        // A stored hand's tall footer: Share, the three pros' pictures and Ask A Pro side by side.
        screen.footer!.anchorMin = new System.Numerics.Vector2(0, 0);
        screen.footer.anchorMax = new System.Numerics.Vector2(1, 0.2f);
        screen.shareGroup!.alpha = 1;
        scene.Frames(10);
        scene.Save("hand-footer-pros.png");
        var share = screen.shareButton!.rect.worldRect;
        var pros = Pros.all.Select(p => SceneObject.Find("pro" + p.displayName)!.rect.worldRect).ToList();
        Assert.True(share.xMax < pros[0].xMin && pros[^1].xMax < screen.askAProButton!.rect.worldRect.xMin, "the footer's pictures overlap its buttons");
    }

    [Fact]
    public void AHandWithItsWinChancesShownOnItsPreflopAndFlopRows()
    {
        // Villain i gets holes[i], so Tom has the kings and Bo the tens. The ten cards differ from
        // each other, from the hero's ace and king of hearts and from the flop typed below.
        string[][] holes = [["KDiamond", "KClub"], ["9Spade", "9Club"], ["7Diamond", "6Diamond"], ["ASpade", "5Club"], ["TClub", "TDiamond"]];
        var (main, screen, _) = OpenSixHandedHand(m =>
        {
            for (int i = 0; i < holes.Length; i++) holes[i].CopyTo(m.villainSettings[i].villainCards, 0);
        });
        Press("btnRAISE", "btn6", "btnNext", "btnCALL", "btnRAISE", "btn1", "btn8", "btnNext", "ALLINi", "btnFOLD", "btnCALL", "btnCALL", "btnFOLD");
        Press("btnQ", "btnHeart", "btnJ", "btnHeart", "btn2", "btnClub", "btnCHECK", "btnCHECK");
        Press("btnBET", "btn3", "btn0", "btnNext", "btnCALL", "btnFOLD");
        main.exitCustomKeyboard();
        scene.Frames(30);
        var steps = screen.play.handSteps;
        int preflop = steps.FindIndex(s => s.actor == HandTable.Hero);
        // Round 2 is the flop. The search above finds the hero's earliest step, his raise to 18;
        // this one finds his last on the flop, the bet of 30.
        int flop = steps.FindLastIndex(s => s.actor == HandTable.Hero && s.round == 2);
        var runner = screen.winChance!;
        foreach (int step in new[] { preflop, flop })
        {
            screen.list!.ScrollTo(step);
            scene.Frames(10);
            screen.list.CellOf(step)!.GetComponent<HandStepScript>()!.UpdatePercent();
            // One row at a time: updateUI going false is taken as the end of the run, and the test
            // fails if that takes more than 600 frames.
            scene.Frames(() => !runner.updateUI, 60 * 10);
        }
        Assert.All(new[] { preflop, flop }, s => Assert.NotEqual(-1, steps[s].percentOfWin));
        // The flop bet's chance is against the three players still in, not the preflop one's five.
        Assert.NotEqual(steps[preflop].percentOfWin, steps[flop].percentOfWin);
        // The hero's flop bet with its chance on its row.
        screen.list!.ScrollTo(flop);
        scene.Frames(30);
        scene.Save("hand-win-chances.png");
        var shown = screen.list.CellOf(flop)!.GetComponent<HandStepScript>()!.percentOfWinTxt!;
        Assert.Equal(Poker.SimulationRunner.FormatChance(steps[flop].percentOfWin), shown.text);
    }
}
