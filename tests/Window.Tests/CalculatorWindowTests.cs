using System.Diagnostics;
using System.Numerics;
using Engine;
using Poker;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The equity calculator in the real window, with the real simulation thread.</summary>
[Collection("window")]
public class CalculatorWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);

    private CalculatorInOptions OpenCalculator(MainScript main)
    {
        scene.Frames(() => MainScript.CellOf(main.LoginScreen) == Vector2.Zero && MainScript.CellOf(main.SplashScreen) != Vector2.Zero, 400);
        foreach (var tip in TutorialManager.instance!.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        GlobalControl.singleton!.userName = "Mira";
        main.fadeLoginToMenuScreen();
        scene.Frames(() => !main.isMoving && MainScript.CellOf(main.MenuScreen) == Vector2.Zero, 120);
        main.MenuScreen.FindInDescendants("DiamondButton")!.GetComponent<Button>()!.onClick.Invoke();
        scene.Frames(() => !main.isMoving, 120);
        main.OptionsScreen.FindInDescendants("OpenCalculator")!.GetComponent<Button>()!.onClick.Invoke();
        scene.Frames(() => !main.isMoving, 120);
        return CalculatorInOptions.instance!;
    }

    // Taps a slot, then a rank and a suit key for each card: "As" is the ace of spades, "Td" the ten of diamonds.
    private static void Enter(CalculatorInOptions calc, CalculatorCard first, params string[] cards)
    {
        first.Tap();
        var pad = calc.tableKeyboard!;
        foreach (var card in cards)
        {
            string rank = card[0] == 'T' ? "10" : card[..1];
            pad.FindChild("Rank" + rank)!.GetComponent<Button>()!.onClick.Invoke();
            string suit = CalculatorInOptions.suitKeyNames["dhcs".IndexOf(card[1])];
            pad.FindChild(suit)!.GetComponent<Button>()!.onClick.Invoke();
        }
    }

    private static string Percent(CalculatorInOptions calc, int row) => calc.players[row].percents!.text;

    [Fact]
    public void ThreePlayersAndAFlopShowTheirChancesAndAQuitDuringACalculationStopsTheThreadAtOnce()
    {
        var main = scene.Start();
        var calc = OpenCalculator(main);
        calc.playersDrop!.value = 1;
        Enter(calc, calc.players[0].cards[0], "As", "Ks", "Qh", "Qd", "8c", "7c", "Ah", "Tc", "9c");
        Assert.False(calc.tableKeyboard!.activeSelf && calc.activeCard == calc.tableCards[2]);

        var runner = calc.threadManager!;
        calc.FindChildDeep("CalculateButton").onClick.Invoke();
        var clock = Stopwatch.StartNew();
        scene.Frames(() => !runner.updateUI, 60 * 10);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), "the first burst did not answer at once");
        scene.Frames(30);
        var shot = scene.Save("calculator-three-players.png");
        var chances = Enumerable.Range(0, 3).Select(r => double.Parse(Percent(calc, r).TrimEnd('%'), System.Globalization.CultureInfo.CurrentCulture)).ToArray();
        Assert.InRange(chances.Sum(), 99.5, 100.5);
        Assert.True(chances.All(c => c > 2), string.Join(" ", chances));
        var row = calc.players[0].percents!.sceneObject.rect.worldRect;
        Assert.True(Pixels.Count(shot, row, p => Pixels.Near(p, Theme.gold, 50)) > 200, "no chance drawn in the first row");

        // Two more players whose hands are not known leave too many completions to count: the first burst of
        // games answers one request, the next waits for its games at the paced rate, and the thread is at
        // work when the window closes.
        calc.playersDrop.value = 3;
        calc.Show();
        scene.Frames(() => !runner.updateUI, 60 * 10);
        calc.Show();
        scene.Frames(5);
        Assert.True(runner.updateUI && runner.isSimulating);
        clock.Restart();
        window.host.runtime.Quit();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"the quit took {clock.Elapsed.TotalMilliseconds:0} ms");
        Assert.False(runner.isSimulating, "the simulation thread outlived the quit");
    }
}

internal static class CalculatorObjects
{
    public static Button FindChildDeep(this CalculatorInOptions calc, string name) =>
        calc.sceneObject.FindInDescendants(name)!.GetComponent<Button>()!;
}
