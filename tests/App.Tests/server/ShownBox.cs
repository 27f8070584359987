using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A message box as it stands on the canvas: the return code its buttons carry, its two lines and its button
/// labels (<see cref="btn2"/> is the right button of a two-button box; an input box gives its title as the second line).
/// </summary>
internal readonly record struct ShownBox(int code, string msg1, string msg2, string btn1, string? btn2 = null)
{
    public static ShownBox Read(SceneObject box)
    {
        int code = box.GetComponent<PopUpScript>()?.returnCode ?? throw new InvalidOperationException("not a message box");
        if (box.GetComponent<PopUpMessageOne>() is { } one) return new(code, Text(one.message1), Text(one.message2), Label(one.btn));
        if (box.GetComponent<PopUpMessageTwo>() is { } two)
            return new(code, Text(two.message1), Text(two.message2), Label(two.btnLeft), Label(two.btnRight));
        if (box.GetComponent<PopUpMessageTwoInput>() is { } input)
            return new(code, Text(input.message1), input.title?.text ?? "", Label(input.btnLeft), Label(input.btnRight));
        throw new InvalidOperationException("not a one- or two-button box");
    }

    private static string Text(TextLabel? label) => label?.text ?? throw new InvalidOperationException("a box line is missing");

    private static string Label(Button? button) =>
        button?.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)?.text ?? throw new InvalidOperationException("a box button is missing");
}

/// <summary>
/// Watches the application's canvas for message boxes as the user meets them: the box on show (none once it is
/// closing), and whether a box has come up that the test has not yet waited for.
/// </summary>
internal sealed class BoxWatch(Func<GlobalControl?> state)
{
    private SceneObject? seen;

    /// <summary>The live box on show, if any.</summary>
    private SceneObject? Live =>
        state()?.msgScreen is { } box && box != null && box.GetComponent<PopUpScript>() is { Closing: false } ? box : null;

    public ShownBox? OnShow => Live is { } box ? ShownBox.Read(box) : null;

    /// <summary>Whether the box on show is another than the one last taken.</summary>
    public bool HasNew => Live is { } box && !ReferenceEquals(box, seen);

    /// <summary>Notes the box on show as met, so that only a later one counts as new.</summary>
    public void Take() => seen = Live;

    /// <summary>Whether the box last taken is still the one on show: no other box has come since.</summary>
    public bool StillTheSame => seen is not null && ReferenceEquals(Live, seen);

    public void Forget() => seen = null;
}
