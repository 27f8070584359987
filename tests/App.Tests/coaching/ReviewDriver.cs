using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>Works the pro's review on show as the user does: its rows, its comment pop-up and its buttons.</summary>
internal sealed class ReviewDriver(HeadlessHost host)
{
    private static MainScript main => MainScript.instance ?? throw new InvalidOperationException("no screen singleton");

    public ProDetailsScript screen => main.ProDetailsScreen.GetComponent<ProDetailsScript>()!;

    /// <summary>The row that shows step <paramref name="step"/>, scrolled to (once the list's own easing is over) and settled.</summary>
    public ProStepScript Row(int step)
    {
        host.StepSeconds(screen.animationSpeed);
        screen.list!.ScrollTo(step);
        host.StepSeconds(0.2f);
        return screen.list.CellOf(step)?.GetComponent<ProStepScript>() ?? throw new InvalidOperationException("no row shows step " + step);
    }

    public string NextTitle => screen.nextButtonTitle!.text;
    public bool NextEnabled => screen.nextButton!.interactable;

    public CommentPopUp? PopUp => GlobalControl.singleton?.OpenCommentPopUp;

    /// <summary>Taps a step's pro comment, or the pro's control where the step has none; the comment pop-up comes up.</summary>
    public CommentPopUp OpenProComment(int step)
    {
        var row = Row(step);
        host.Tap(row.proCommentBox!.alpha > 0 ? row.proCommentBox.sceneObject : row.sceneObject.FindInDescendants("proCommentControl")!);
        host.Step(15);
        return PopUp ?? throw new InvalidOperationException("no comment pop-up");
    }

    /// <summary>Empties the open pop-up's text with Clear, types into it and saves it.</summary>
    public void WriteAndSave(string text)
    {
        var pop = PopUp ?? throw new InvalidOperationException("no comment pop-up");
        host.Tap(pop.clearBtn!.sceneObject);
        host.Type(text);
        host.Tap(pop.saveBtn!.sceneObject);
        host.Step(15);
    }

    /// <summary>The back key, and time for what it closes to go.</summary>
    public void Back()
    {
        host.PressBack();
        host.Step(15);
    }

    /// <summary>Taps a button of the review by its name.</summary>
    public void Press(string button)
    {
        host.Tap(main.ProDetailsScreen.FindInDescendants(button) ?? throw new InvalidOperationException("no " + button));
        host.Step(5);
    }
}
