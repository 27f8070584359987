using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A stand-in for the hand screen: it holds a hand made by the hand rules and notes what the end-of-hand
/// pop-ups ask of it. It takes the real hand screen's place on its object, so the launchers find it there.
/// </summary>
internal sealed class FakeHandEndScreen : Component, IHandEndHost
{
    public HandPlay play { get; set; } = null!;
    public readonly List<string> calls = new();
    public (string title, bool usable)? nextTitle;

    public void selectWinnersLosers()
    {
        calls.Add(nameof(selectWinnersLosers));
        GlobalControl.singleton!.ShowWinnerSelection(sceneObject);
    }

    public void fromWinnerSelection((string title, bool usable)? title)
    {
        calls.Add(nameof(fromWinnerSelection));
        nextTitle = title;
    }

    public void redrawFinal() => calls.Add(nameof(redrawFinal));

    public void btnNext() => calls.Add(nameof(btnNext));
}

/// <summary>The real main scene with a hand on a stand-in hand screen, and helpers to tap through the end-of-hand pop-ups.</summary>
public abstract class HandEndScene : MainSceneHost
{
    internal readonly BoxWatch boxes;
    internal FakeHandEndScreen screen = null!;

    protected HandEndScene() => boxes = new BoxWatch(() => GlobalControl.singleton);

    internal void Open(HandPlay play)
    {
        StartMain();
        AllTipsSeen();
        // The stand-in takes the real hand screen's place, where the launchers look for it.
        WithoutItsComponent<HandDetailsScript>(main.HandDetailScreen);
        screen = main.HandDetailScreen.AddComponent<FakeHandEndScreen>();
        screen.play = play;
        host.Step();
    }

    internal SplitPotScript Split => SplitPotScript.Open() ?? throw new InvalidOperationException("no winner selection on show");

    internal PotCellScript Row(string actor) => Split.potCells.Single(c => c.actor == actor);

    internal void Settle()
    {
        host.Step(2);
        host.FinishAnimations();
        host.Step();
    }

    internal void TapHi(string actor) => Tap(Row(actor).hi!.sceneObject);

    internal void TapLo(string actor) => Tap(Row(actor).lo!.sceneObject);

    internal void TapNextDone() => Tap(Split.nextDoneBtn!.sceneObject);

    internal void Tap(SceneObject o)
    {
        host.Tap(o);
        Settle();
    }

    /// <summary>Types into the first (or second) input of the box on show.</summary>
    internal void TypeInBox(string text, int input = 0)
    {
        var fields = gc.msgScreen!.GetComponentsInChildren<InputField>(true).ToList();
        fields[input].text = text;
        host.Step();
    }

    /// <summary>Taps the box's right button ("Done" of the pot boxes, "OK" of a one-button box).</summary>
    internal void TapBoxRight()
    {
        var box = gc.msgScreen!;
        var button = box.GetComponent<PopUpMessageTwoInput>()?.btnRight ?? box.GetComponent<PopUpMessageTwoInputTwo>()?.btnRight
            ?? box.GetComponent<PopUpMessageOne>()?.btn ?? box.GetComponent<PopUpMessageTwo>()!.btnRight;
        Tap(button!.sceneObject);
    }
}
