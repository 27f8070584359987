using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The main scene with the real hand screen and poker keyboard: a six-handed 1/2 cash hand is opened through the
/// setup's switch, every action is a tap on the keyboard's keys, and the hand is saved into a stand-in store.
/// </summary>
public abstract class HandScreenScene : PokerKeyboardScene
{
    internal readonly HandStoreDouble store;
    internal readonly BoxWatch boxes;

    protected HandScreenScene() : base(realHandScreen: true)
    {
        AllTipsSeen();
        store = new SceneObject("HandStore").AddComponent<HandStoreDouble>();
        GlobalControl.serverLink = store;
        boxes = new BoxWatch(() => GlobalControl.singleton);
    }

    internal HandDetailsScript screen => main.HandDetailScreen.GetComponent<HandDetailsScript>() ?? throw new InvalidOperationException("no hand screen");

    internal HandPlay play => screen.play;

    /// <summary>The setup's start of play on the hand <see cref="PokerKeyboardScene.SixHanded"/> leaves, the hero on the cutoff with AK of hearts.</summary>
    internal void OpenNewHand(params string[] winners)
    {
        SixHanded(("LJ", 300), ("HJ", 150), ("BTN", 12), ("SB", 200), ("BB", 200));
        main.heroCards[0] = "AHeart";
        main.heroCards[1] = "KHeart";
        main.currentHand!.startPot = 3;
        main.currentHand.handNum = 0;
        main.newDetailsHand();
        screen.handEnd = new WinnersDouble(winners.Length > 0 ? winners : ["HERO"]);
        Settle();
    }

    /// <summary>Opens a stored hand with these steps through the hand list's switch.</summary>
    internal void OpenStoredHand(List<HandStep> steps)
    {
        main.callHandFromMenu = true;
        main.editDetailsHand(steps);
        screen.handEnd ??= new WinnersDouble("HERO");
        host.StepSeconds(1f);
    }

    /// <summary>Taps the button of the box on show whose label reads <paramref name="label"/>.</summary>
    internal void Answer(string label)
    {
        var box = gc.msgScreen ?? throw new InvalidOperationException("no box on show");
        var button = box.GetComponentsInChildren<Button>(includeInactive: false)
            .First(b => b.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: false)?.text == label);
        host.Tap(button.sceneObject);
        host.StepSeconds(0.3f);
    }

    /// <summary>The one-button box's button.</summary>
    internal void Dismiss() => Answer("OK");

    /// <summary>Taps a button of the hand screen where it is drawn.</summary>
    internal void TapScreen(Button? button) => host.Tap((button ?? throw new InvalidOperationException("no such button")).sceneObject);

    /// <summary>The rows on show, in step order: the index each row's name carries, its actor and its action and amount as drawn.</summary>
    internal List<(int step, string actor, string action, string amount)> Rows() => RowsOf(screen);

    /// <summary>The rows <paramref name="screen"/> has on show, as <see cref="Rows"/> reads them.</summary>
    internal static List<(int step, string actor, string action, string amount)> RowsOf(HandDetailsScript screen) =>
        screen.list!.usedCells.Select(c => (CellName.IndexOf(c.name), c.GetComponent<HandStepScript>()!))
            .Where(r => r.Item1 >= 0).OrderBy(r => r.Item1)
            .Select(r => (r.Item1, r.Item2.actor!.text, r.Item2.action!.text, r.Item2.amount!.text)).ToList();

    /// <summary>Every pooled row shows the step its name says.</summary>
    internal void AssertRowsMatchTheirSteps()
    {
        foreach (var cell in screen.list!.usedCells)
        {
            int i = CellName.IndexOf(cell.name);
            if (i < 0) continue;
            Assert.Same(play.handSteps[i], cell.GetComponent<HandStepScript>()!.thisStep);
        }
    }

    /// <summary>
    /// The whole hand on the keyboard, to the river: LJ raises to 6, HJ calls, the hero 3-bets to 18, the button is all
    /// in for 12, SB folds, BB and LJ call, HJ folds; on the flop QhJh2c BB and LJ check, the hero bets 30, BB calls and
    /// LJ folds; the turn 3d and the river 4s are checked through.
    /// </summary>
    internal static readonly string[] KeysToTheRiver =
    [
        "btnRAISE", "btn6", "btnNext", "btnCALL", "btnRAISE", "btn1", "btn8", "btnNext", "ALLINi", "btnFOLD", "btnCALL", "btnCALL", "btnFOLD",
        "btnQ", "btnHeart", "btnJ", "btnHeart", "btn2", "btnClub", "btnCHECK", "btnCHECK",
        "btnBET", "btn3", "btn0", "btnNext", "btnCALL", "btnFOLD", "btn3", "btnDiamond", "btnCHECK", "btnCHECK", "btn4", "btnSpade", "btnCHECK", "btnCHECK",
    ];

    internal void RecordToTheRiver()
    {
        Press(KeysToTheRiver);
        Settle();
    }
}
