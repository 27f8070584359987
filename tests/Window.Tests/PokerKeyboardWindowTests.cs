/*
 * Drives the poker keyboard over the hand and setup screens and judges the result by label texts
 * and by pixels in saved captures. Each test calls Start, which sets up main, kb and a small hand,
 * then names the screen the keyboard serves with setScreenScript and opens a keyboard mode or the
 * pop-up. For step entry the real hand screen script is removed and HandScreen and StepRow take
 * over: the first carries the rules in its play, the second the labels that are typed into. Key
 * rectangles are read from the layout, so pixel checks follow the keys.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The poker keyboard in the real window over the hand screens: action, amount and card entry, and the straddle pop-up.</summary>
[Collection("window")]
public class PokerKeyboardWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);
    private MainScript main = null!;
    private CustomKeyboardScript kb = null!;

    // A six-handed 1/2 hand, the hero on the cutoff, with the given screen on show under the keyboard.
    private void Start(Func<MainScript, SceneObject> backdrop)
    {
        main = scene.Start();
        scene.Frames(() => CustomKeyboardScript.instance is not null, 30);
        kb = CustomKeyboardScript.instance!;
        GlobalControl.singleton!.appInStartUp = false;
        var screen = backdrop(main);
        // The keyboard serves the test's stand-in for the hand screen.
        if (screen.GetComponent<HandDetailsScript>() is { } real) SceneObject.Destroy(real);
        MainScript.PutInCell(screen, Vector2.Zero);
        // Alpha and input blocking are set by hand, since the screen is put in place without the
        // usual move from screen to screen.
        var g = screen.GetComponent<AlphaGroup>()!;
        g.alpha = 1;
        g.blocksInput = true;
        main.currentSession = new Session { gameType = "Cash", blind1 = 1, blind2 = 2, game = "gameNLH" };
        main.currentHand = new Hand { playersDealt = 6, blind1 = 1, blind2 = 2, game = "gameNLH", position = "CO", startStack = 200, currStack = 200 };
        main.setPositionsForPlayersNumbering(6);
        // Only LJ and BB get a player besides the hero on CO, so three of the six seats stay
        // without one: HJ, BTN and SB.
        main.villainSettings.Add(new VillainSettings { position = "LJ", chips = 300, id = 1, villainName = "Tom" });
        main.villainSettings.Add(new VillainSettings { position = "BB", chips = 250, id = 2, villainName = "Ann" });
        main.currentHand.villains = 2;
        main.table.setupGameOptions();
        main.setPreFlopOrder();
        main.setPostFlopOrder();
        main.calculateNotPlayingPot();
    }

    private void Press(string key) => kb.sceneObject.FindInDescendants(key)!.GetComponent<Button>()!.Press();

    private Rect KeyRect(string key) => kb.sceneObject.FindInDescendants(key)!.rect.worldRect;

    /// <summary>
    /// Blue is left out, so cream and yellowish letters count as well as white.
    /// </summary>
    private static bool Lit(Color32 p) => p.r > 200 && p.g > 200;

    [Fact]
    public void ActionModeOffersWhatTheBettingAllowsAndAmountModeTypesTheRaise()
    {
        Start(m => m.HandDetailScreen);
        var hand = main.HandDetailScreen.AddComponent<HandScreen>();
        // The rules work on the table that Start prepared, so Start has to run first.
        hand.play = new HandPlay(main.table);
        hand.play.prepareNewHand(0, new DateTime(2024, 5, 6, 20, 15, 0));
        hand.play.btnNext();
        hand.play.btnNext(); // Tom, under the gun, to act
        var cell = new SceneObject("cell0001", main.HandDetailScreen);
        cell.AddComponent<Image>().color = Theme.feltLight;
        var row = cell.AddComponent<StepRow>();
        // StepRow builds its labels in OnCreate; the frame lets the new row get going before its
        // step and texts are set.
        scene.Frames(1);
        row.thisStep = hand.play.handSteps[1];
        row.action!.text = "Tom  LJ";
        // The order matters: the screen is named, then the row and step 1 are prepared, then the
        // keyboard is shown with the label its digits go to.
        kb.setScreenScript(CustomKeyboardScript.HandScreen, main.HandDetailScreen);
        main.prepareCustomKeyboard(1, row.sceneObject, "action");
        main.showCustomKeyboard(KeyboardModes.StepAction, row.amount, 0);
        scene.Frames(40);

        var actions = scene.Save("keyboard-action-mode.png");
        Assert.Equal("Tom: CALL 2 or RAISE or FOLD", kb.centerTitle!.text);
        var raise = KeyRect("btnRAISE");
        // Sampled 14 pixels in from the left edge at mid height, to meet the key's own colour
        // rather than its caption.
        Assert.True(Pixels.Near(Pixels.At(actions, raise.xMin + 14, raise.center.Y), KeyboardLook.aggressive, 30), Pixels.Describe(Pixels.At(actions, raise.xMin + 14, raise.center.Y)));
        var check = KeyRect("btnCHECK");
        Assert.Equal(0, Pixels.Count(actions, check, p => Pixels.Near(p, KeyboardLook.passive, 20))); // not offered: not drawn
        Assert.True(Pixels.Count(actions, kb.centerTitle.rect.worldRect, Lit) > 500);

        Press("btnRAISE");
        Press("btn1");
        Press("btn8");
        scene.Frames(4);
        var amount = scene.Save("keyboard-amount-mode.png");
        // RAISE alone moved the keyboard to amount entry, and the two digits were then appended:
        // 1, then 18.
        Assert.Equal(KeyboardModes.StepAmount, kb.keyMode);
        Assert.Equal("18", row.amount!.text);
        var digit = KeyRect("btn5");
        Assert.True(Pixels.Near(Pixels.At(amount, digit.xMin + 14, digit.center.Y), Theme.key, 20), Pixels.Describe(Pixels.At(amount, digit.xMin + 14, digit.center.Y)));
        // The same point as in the first capture, now expected to have lost the full action
        // colour.
        var dimmedAction = Pixels.At(amount, raise.xMin + 14, raise.center.Y);
        Assert.False(Pixels.Near(dimmedAction, KeyboardLook.aggressive, 30), Pixels.Describe(dimmedAction)); // the actions wait, dimmed
    }

    [Fact]
    public void CardModeDimsTheSuitsUsedWithTheChosenRank()
    {
        Start(m => m.HandSetupScreen);
        // Marks the ace of hearts as taken, so once A is pressed the heart key must be dimmed
        // while the spade key stays bright.
        main.currentHand!.usedCards.Add("AHeart");
        kb.setScreenScript(CustomKeyboardScript.SetupScreen, main.HandSetupScreen);
        main.setCustomKeyboardTitles("", "HoleCard #1: Select Card");
        main.showCustomKeyboard(KeyboardModes.HeroCardRank, null, 1);
        scene.Frames(40);
        Press("btnA");
        main.setCustomKeyboardTitles("", "HoleCard #1: Select Suit");
        scene.Frames(4);
        var cards = scene.Save("keyboard-card-mode.png");
        var heart = KeyRect("btnHeart");
        var spade = KeyRect("btnSpade");
        int LitIn(Rect r) => Pixels.Count(cards, r, p => p.r > 170 && p.g > 170 && p.b > 160);
        // A ratio with a margin: no bright pixels on the heart asks for more than 100 on the
        // spade, 50 ask for more than 300.
        Assert.True(LitIn(spade) > 4 * LitIn(heart) + 100, $"spade {LitIn(spade)}, heart {LitIn(heart)}");
        var face = KeyRect("btnK");
        Assert.True(LitIn(face) < 100, "the ranks wait while the suit is chosen"); // dimmed in the suit mode
    }

    [Fact]
    public void TheStraddlePopUpStandsOverTheSetupUnderTheKeyboard()
    {
        Start(m => m.HandSetupScreen);
        // The straddle, 4 from LJ, is in place before the pop-up opens, so that it has a bet to
        // show.
        main.otherBet[0].isActive = true;
        main.otherBet[0].betPos = "LJ";
        main.otherBet[0].betChips = "4";
        kb.setScreenScript(CustomKeyboardScript.SetupScreen, main.HandSetupScreen);
        GlobalControl.singleton!.ShowPopUpOtherBet();
        scene.Frames(40);
        var shot = scene.Save("straddle-pop-up.png");
        var bets = OtherBetsScript.Open()!;
        var box = bets.box!.worldRect;
        Assert.True(Pixels.Near(Pixels.At(shot, box.xMin + 24, box.center.Y), Theme.panel, 14), Pixels.Describe(Pixels.At(shot, box.xMin + 24, box.center.Y)));
        var seat = bets.betPosBtn[0].rect.worldRect;
        Assert.True(Pixels.Count(shot, seat, p => p.r > 235 && p.g > 235 && p.b > 235) > 2000); // the straddle seat, focused, is white
        // Row 1 is the kill. Only otherBet[0] was made active above, so fewer than 200 pixels here
        // may have the default colour.
        var killRow = bets.betHolder[1].rect.worldRect;
        Assert.True(Pixels.Count(shot, killRow, p => Pixels.Near(p, OtherBetsScript.defaultColor, 14)) < 200, "the kill row is dimmed");
        Assert.True(Pixels.Count(shot, KeyRect("btnNext"), p => Pixels.Near(p, Theme.accent, 20)) > 1000); // the keyboard over it
    }

    /// <summary>The hand screen's part while the keyboard serves a row: its rules only.</summary>
    private sealed class HandScreen : Component, IKeyboardHandScreen
    {
        /// <summary>
        /// Null until the test assigns it, which it does before the keyboard opens.
        /// </summary>
        public HandPlay play { get; set; } = null!;
        public int editingIdx { get; set; }
        public void redrawFinal() { }
        public void checkIfHandOver() { }
        public void nextBtnCK(bool exited) { }
        public void prevBtnCK() { }
        public void moveToCellNum(int index) { }
    }

    /// <summary>A step row: the texts the keyboard types into.</summary>
    private sealed class StepRow : Component, IKeyboardStepRow
    {
        public HandStep? thisStep { get; set; }
        public TextLabel? action { get; private set; }
        public TextLabel? amount { get; private set; }
        public Graphic? glowAction => null;
        public Graphic? glowAmount => null;

        // The row's action and amount in the middle of the screen, where the user reads what he types.
        protected override void OnCreate()
        {
            rect.Place(new Vector2(0.5f, 0.62f), new Vector2(900, 140), Vector2.Zero);
            action = Widgets.Label(sceneObject, "Action", "", 64, TextAnchor.MiddleLeft, Theme.gold);
            // In the 900 wide row, insets of 40 and 450 leave 410 for each label, the action on
            // the left half and the amount on the right.
            action.rect.Stretch(40, 0, 450, 0);
            amount = Widgets.Label(sceneObject, "Amount", "", 64, TextAnchor.MiddleRight, Theme.text);
            amount.rect.Stretch(450, 0, 40, 0);
        }

        public void prepareCell(HandStep step) => thisStep = step;
        /// <summary>
        /// Empty because the test reads the amount from the label the keyboard types into; the step
        /// is not updated from it.
        /// </summary>
        public void endAmountUpdate(bool cancel, bool needDelete) { }
        public void endPotUpdate(bool cancel) { }
        public void clearAllGlows() { }
        public void setCardGlowForCard(int num) { }
        public void setFaceCard(int num, string rank) { }
        public void setCard(int num, string card, bool fromKeyboard) { }
        public void endEditCards(string?[] cards) { }
    }
}
