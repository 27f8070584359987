/*
 * Sets up a hand with aces against one known and one unknown villain hand, and waits until the
 * simulation thread has put win chances on the seats. The labels are read as a player sees them,
 * through Chance, and checked for their sum, the hero's share and visible pixels. A card is then
 * changed to start a new simulation, and the runtime quits while it runs. The quit comes last
 * because it ends the runtime that the earlier steps need.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Poker;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The win-chance seat table on the hand setup screen in the real window, with the real simulation thread.</summary>
[Collection("window")]
public class SeatTableWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);

    private static bool InView(SceneObject screen) => MainScript.CellOf(screen) == Vector2.Zero && screen.GetComponent<AlphaGroup>()!.alpha >= 1;

    /// <summary>
    /// Gives null until the label holds a number followed by a percent sign: "64%" gives 64, while
    /// "64" and an empty text give null. The number is read in the current culture.
    /// </summary>
    private static double? Chance(TextLabel text) =>
        double.TryParse(text.text.TrimEnd('%'), NumberStyles.Float, CultureInfo.CurrentCulture, out double c) && text.text.EndsWith('%') ? c : null;

    [Fact]
    public void TheSeatsShowChancesSimulatedFromTheirCardsAndAQuitDuringTheSimulationStopsTheThreadAtOnce()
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

        setup.dealtTxt!.text = "6";
        setup.endPlayersDealt(false, false);
        setup.updateCard(1, "A", "Heart");
        setup.updateCard(2, "A", "Spade");
        setup.endHoleCards(main.heroCards, false, true, false);
        setup.vPlayingTxt!.text = "2";
        setup.endVillainsPlaying(false);
        var chooser = setup.villainCardsChoser!;
        var first = setup.cardLinks[0]!;
        // This SetCard takes the suit first and the number second, the reverse of updateCard
        // above. The second villain's cards are left unset.
        chooser.SetCard("Club", "9", first.cardSuits[0], first.cardNumbers[0]);
        chooser.SetCard("Club", "8", first.cardSuits[1], first.cardNumbers[1]);
        // Scrolled so that the hole cards and both villain rows are in view.
        setup.formContent!.anchoredPosition = new Vector2(0, 560);

        var seats = WinChangeSystem.instance!;
        // The hero comes first, then the two villains, so chances[0] below is the hero's.
        TextLabel[] texts = [seats.players[SimulationRunner.HeroSeat].percentTxt!, seats.players[0].percentTxt!, seats.players[1].percentTxt!];
        Assert.All(texts, t => Assert.NotNull(t));
        scene.Frames(() => texts.All(t => Chance(t) is not null), 60 * 10);
        scene.Frames(20);
        var shot = scene.Save("seat-table.png");
        var chances = texts.Select(t => Chance(t)!.Value).ToArray();
        // The three seats share the whole pot; the half point either way leaves room for rounding
        // in the shown figures.
        Assert.InRange(chances.Sum(), 99.5, 100.5);
        // Aces against nine-eight suited and a random hand: about 64 %, nowhere near the even 33.3 %.
        Assert.InRange(chances[0], 55, 75);
        Assert.True(Pixels.Count(shot, texts[1].rect.worldRect, p => Pixels.Near(p, Theme.gold, 60)) > 50, "no chance drawn on the villain row");

        // A card changes: the seats wait for the new deal's games at the paced rate when the window closes.
        chooser.SetCard("Diamond", "A", first.cardSuits[1], first.cardNumbers[1]);
        scene.Frames(5);
        var runner = seats.threadManager!;
        // Makes sure a simulation is under way, since a quit with an idle thread would prove
        // nothing.
        Assert.True(runner.updateUI && runner.isSimulating);
        var clock = Stopwatch.StartNew();
        window.host.runtime.Quit();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"the quit took {clock.Elapsed.TotalMilliseconds:0} ms");
        // Read straight after Quit returns, with no frames in between: the thread must have
        // stopped by then, not some time later.
        Assert.False(runner.isSimulating, "the simulation thread outlived the quit");
    }
}
