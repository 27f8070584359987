/*
 * Drives the message boxes of gc through taps, typing and the back key, and checks which follow-up
 * runs and when the box goes. A box is opened with a code; its button hands that code to the okay,
 * left or right dispatcher, which looks up the follow-up and, unless the row keeps the box open,
 * closes the box. Closing takes two steps: the box is marked as closing at once and destroyed when
 * its clip ends, so tests look at Closing first and at isDestroyed after Settle. The code tables
 * are static, so what a test registers must be removed in Dispose.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

public class MessageBoxTests : BoxScene
{
    /// <summary>
    /// Codes from 900 up are the ones Dispose removes, so codes registered by these tests must lie
    /// in that range.
    /// </summary>
    private const int Code = 901;
    private readonly List<string> ran = new();

    public MessageBoxTests()
    {
        // Each follow-up only notes its dispatcher and code, so the list shows which one ran, how
        // often and in what order.
        GlobalControl.okayCodes.Set(Code, _ => ran.Add($"okay {Code}"));
        GlobalControl.leftCodes.Set(Code, _ => ran.Add($"left {Code}"));
        GlobalControl.rightCodes.Set(Code, _ => ran.Add($"right {Code}"));
    }

    public override void Dispose()
    {
        // The tables outlive the test, and registering a code twice throws, so a code left behind
        // would make the next constructor fail. ToList copies the matches first, because Remove
        // changes the collection being read.
        foreach (var t in new[] { GlobalControl.okayCodes, GlobalControl.leftCodes, GlobalControl.rightCodes })
            foreach (var c in t.codes.Where(c => c >= 900).ToList()) t.Remove(c);
        base.Dispose();
    }

    /// <summary>
    /// Each row holds the kind of box, the button to tap and the dispatcher it must reach. The only
    /// button of the "one input" box is ButtonRight and goes to the right dispatcher, not to okay.
    /// </summary>
    public static TheoryData<string, string, string> ButtonsAndDispatchers => new()
    {
        { "one button", "Button", "okay" },
        { "two buttons", "ButtonLeft", "left" },
        { "two buttons", "ButtonRight", "right" },
        { "one input", "ButtonRight", "right" },
        { "two buttons, one input", "ButtonLeft", "left" },
        { "two buttons, one input", "ButtonRight", "right" },
        { "two inputs", "ButtonLeft", "left" },
        { "two inputs", "ButtonRight", "right" },
    };

    /// <summary>
    /// The kinds "one button" and "two inputs" take no needCancel, so the argument has no effect on
    /// them.
    /// </summary>
    private void Open(string kind, bool needCancel = true)
    {
        switch (kind)
        {
            case "one button": gc.ShowPopUp1Btn(Code, "Title", "Line", "OK"); break;
            case "two buttons": gc.ShowPopUp2Btn(Code, "Title", "Line", "No", "Yes", needCancel); break;
            case "one input": gc.ShowPopUp1BtnInput(Code, "Title", "Caption", "Hint", "Ann", 0, "Done", needCancel); break;
            case "two buttons, one input": gc.ShowPopUp2BtnInput(Code, "Title", "Caption", "Hint", "Ann", 0, "No", "Yes", needCancel); break;
            case "two inputs": gc.ShowPopUp2Btn2Input(Code, "Title", "High", "", "10", 0, "Low", "", "5", 0, "No", "Yes"); break;
            default: throw new ArgumentException(kind);
        }
        Settle();
    }

    [Theory]
    [MemberData(nameof(ButtonsAndDispatchers))]
    public void EachButtonReachesItsDispatcherWithTheBoxsCodeAndTheBoxGoes(string kind, string button, string dispatcher)
    {
        Open(kind);
        var box = gc.msgScreen!;
        host.Tap(Part(button));
        Assert.Equal(new[] { $"{dispatcher} {Code}" }, ran);
        // Checked before Settle, since the box is only marked here and still has its closing clip
        // to run.
        Assert.True(box.GetComponent<PopUpScript>()!.Closing);
        Settle();
        Assert.True(box.isDestroyed);
        // The box must also leave the back-key stack, or a later press would act on a box that is
        // gone.
        Assert.Empty(back.exitActions);
    }

    [Fact]
    public void TheLabelsAndTheCloseButtonFollowTheCall()
    {
        gc.ShowPopUp2Btn(Code, "Delete hand?", "This cannot be undone", "Cancel", "DELETE", needCancel: false);
        Assert.Equal("Delete hand?", Part("Message1").GetComponent<TextLabel>()!.text);
        Assert.Equal("This cannot be undone", Part("Message2").GetComponent<TextLabel>()!.text);
        Assert.Equal("Cancel", Part("ButtonLeft").GetComponentInChildren<TextLabel>()!.text);
        Assert.Equal("DELETE", Part("ButtonRight").GetComponentInChildren<TextLabel>()!.text);
        Assert.False(Part("ButtonExit").activeSelf);

        gc.ShowPopUp2Btn(Code, "Save?", "", "No", "Yes", needCancel: true);
        Settle();
        host.Tap(Part("ButtonExit"));
        Settle();
        Assert.Empty(ran); // the close button runs no follow-up
        Assert.True(gc.msgScreen == null);
    }

    [Fact]
    public void OneBoxAtATimeAndTheBackKeyClosesTheNewest()
    {
        gc.ShowPopUp1Btn(Code, "First", "", "OK");
        var first = gc.msgScreen!;
        gc.ShowPopUp2Btn(Code, "Second", "", "No", "Yes", true);
        var second = gc.msgScreen!;
        // Opening the second box sets the first one closing and takes it off the back-key stack,
        // without running a follow-up.
        Assert.True(first.GetComponent<PopUpScript>()!.Closing);
        Assert.Equal(new[] { second }, back.exitActions.Select(e => e.menu));

        host.PressBack();
        Assert.True(second.GetComponent<PopUpScript>()!.Closing);
        Settle();
        Assert.True(first.isDestroyed && second.isDestroyed);
        Assert.Empty(ran);
    }

    [Fact]
    public void AClosingBoxTakesNoInputSoASecondTapRunsNothing()
    {
        Open("two buttons");
        var right = Part("ButtonRight");
        host.Tap(right);
        host.Tap(right); // still on screen, fading out
        // Press calls the button directly and not by a place on the screen, so this way in must be
        // shut during the fade as well.
        right.GetComponent<Button>()!.Press();
        Assert.Equal(new[] { $"right {Code}" }, ran);
    }

    [Fact]
    public void ABoxWhoseTemplateHasNoAnimationGoesAtOnce()
    {
        var template = MessageBoxTemplates.OneButton();
        var bare = SceneObject.CreateTemplate("Bare");
        bare.SetActive(false);
        // SetParent takes the part out of the list being walked, hence the copy made by ToList.
        foreach (var part in template.children.ToList()) part.SetParent(bare);
        var parts = bare.AddComponent<PopUpMessageOne>();
        // The parts themselves were moved, not copied, so these references now point to objects
        // inside the bare template.
        var original = template.GetComponent<PopUpMessageOne>()!;
        (parts.box, parts.message1, parts.message2, parts.btn) = (original.box, original.message1, original.message2, original.btn);
        bare.AddComponent<PopUpScript>();
        gc.popUp1Btn = bare;

        gc.ShowPopUp1Btn(Code, "No animation", "", "OK");
        var box = gc.msgScreen!;
        host.Tap(box.FindInDescendants("Button")!);
        // There is no Settle after the tap: without a clip to wait for, the box must be destroyed
        // within the tap itself.
        Assert.True(box.isDestroyed);
        Assert.Single(ran);
    }

    [Fact]
    public void OkayAndRightDoNothingWithoutABoxAndUnknownCodesStillClose()
    {
        // Code has follow-ups in both tables, so the empty list shows that it is the missing box
        // that stops them.
        gc.ButtonOkay(Code);
        gc.ButtonRight(Code);
        Assert.Empty(ran);

        using var log = new LogCapture();
        gc.ShowPopUp1Btn(999, "Unknown", "", "OK");
        var box = gc.msgScreen!;
        // Nothing is registered for 999: the dispatcher logs a warning and closes the box all the
        // same, so the user is not stuck in it.
        gc.ButtonOkay(999);
        Assert.True(box.GetComponent<PopUpScript>()!.Closing);
        Assert.Contains(log.Warnings, w => w.Contains("return code 999"));
    }

    [Fact]
    public void RowsChooseWhetherTheDispatcherClosesTheBox()
    {
        // A pot box stays open until its text reads as a number.
        GlobalControl.rightCodes.SetKeepingBoxOpen(902, g =>
        {
            // This TryParse takes no thousands separators, so "1,250" fails and leaves the box
            // open, while "1250" passes and closes it.
            if (int.TryParse(g._tmpInput, out _)) g.CloseMsgBox();
        });
        // A left row that opens its own box keeps it open.
        GlobalControl.leftCodes.SetKeepingBoxOpen(903, g => g.ShowPopUp1Btn(BoxCode.Info, "Next question", "", "OK"));

        gc.ShowPopUp1BtnInput(902, "Enter pots", "High", "", "1,250", 0, "Done", false);
        var pot = gc.msgScreen!;
        gc.ButtonRight(902);
        Assert.False(pot.GetComponent<PopUpScript>()!.Closing);
        gc._tmpInput = "1250";
        gc.ButtonRight(902);
        Assert.True(pot.GetComponent<PopUpScript>()!.Closing);

        gc.ShowPopUp2Btn(903, "Question", "", "Left", "Right", false);
        // The follow-up has already replaced gc.msgScreen when it returns; a dispatcher that then
        // closed the current box would close the new question.
        gc.ButtonLeft(903);
        Assert.Equal("Next question", gc.msgScreen!.FindInDescendants("Message1")!.GetComponent<TextLabel>()!.text);
        Assert.False(gc.msgScreen.GetComponent<PopUpScript>()!.Closing);
    }

    [Fact]
    public void ACodeRegisteredTwiceFailsNamingBothPlacesAndKeepsTheFirstFollowUp()
    {
        // The connection box's button belongs to the frame; a second meaning for it is refused.
        var error = Assert.Throws<InvalidOperationException>(() => GlobalControl.okayCodes.Set(BoxCode.ConnectionProblem, _ => ran.Add("second")));
        // The message must name the file and line of both registrations, the earlier one first.
        Assert.Matches(@"registered at GlobalControl\.Codes\.cs:\d+;.* at MessageBoxTests\.cs:\d+", error.Message);
        gc.ShowPopUp1Btn(BoxCode.ConnectionProblem, "There is a problem connecting to the server!", "", "OK");
        // The refused follow-up would add "second" to the list; instead the first one still runs
        // and connects.
        gc.ButtonOkay(BoxCode.ConnectionProblem);
        Assert.Empty(ran);
        Assert.Contains(link.calls, c => c.StartsWith("connect"));

        // A row that leaves the box open counts the same.
        Assert.Throws<InvalidOperationException>(() => GlobalControl.rightCodes.SetKeepingBoxOpen(Code, _ => { }));
    }

    [Fact]
    public void TheFramesOwnCodesReconnectAndReload()
    {
        gc.ShowPopUp1Btn(BoxCode.ConnectionProblem, "There is a problem connecting to the server!", "Please try again later.\nCode: 3", "Retry");
        gc.ButtonOkay(BoxCode.ConnectionProblem);
        Assert.Contains(link.calls, c => c.StartsWith("connect"));

        gc.ShowPopUp1Btn(BoxCode.LoggedOut, "You have been logged out", "Log in again", "OK");
        var before = gc;
        gc.ButtonOkay(BoxCode.LoggedOut);
        host.Step();
        // The variable still holds its reference, so this is true because a destroyed object
        // compares equal to null.
        Assert.True(before == null); // the scene started anew
    }

    [Fact]
    public void InputBoxesKeepTheirTextsInTheTemporaryInputs()
    {
        gc.ShowPopUp2Btn2Input(BoxCode.BothPots, "Enter pots", "High", "", "100", 0, "Low", "", "40", 3, "Cancel", "Done");
        // The starting texts are in the temporary inputs as soon as the box opens, before anything
        // is typed.
        Assert.Equal(("100", "40"), (gc._tmpInput, gc._tmpInputTwo));
        Settle();
        host.Tap(Part("Input2"));
        host.Type("123");
        // Typing adds to the text already there: "40" leaves room for one character, so only the
        // "1" of "123" goes in.
        Assert.Equal(("100", "401"), (gc._tmpInput, gc._tmpInputTwo)); // limit of 3

        gc.ShowPopUp1BtnInput(BoxCode.NewPlayerType, "Add new player type", "Type", "e.g. LAG", "", 6, "Done", true);
        // Opening a box sets both inputs anew, even with a single field, so the "401" of the box
        // before does not linger.
        Assert.Equal(("", ""), (gc._tmpInput, gc._tmpInputTwo));
        Settle();
        host.Tap(Part("Input"));
        host.Type("MANIAC1");
        // The seventh character goes beyond the limit of 6 and is dropped.
        Assert.Equal("MANIAC", gc._tmpInput);
    }

    [Fact]
    public void WithoutACanvasNoBoxIsShown()
    {
        using var log = new LogCapture();
        gc.canvas = null;
        gc.ShowPopUp1Btn(BoxCode.Info, "Lost", "", "OK");
        Assert.True(gc.msgScreen == null);
        Assert.Contains("Canvas NULL", log.Infos);
    }

    /// <summary>
    /// The columns are panel width and height, screen width and height, and the expected size. In
    /// the second row 1200 is cut to 1030 and the height follows as 800 * 1030 / 1200 = 686.67; in
    /// the first a panel grows, from 600 by 400 to 675 by 450. The third row comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(600, 400, 1600, 1000, 675, 450)]
    [InlineData(1200, 800, 1080, 1920, 1030, 686.67)]
    [InlineData(600, 300, 1080, 1920, 600, 300)]
    [InlineData(500, 300, 1080, 1920, 490, 294)]
    [InlineData(1080, 540, 1080, 1920, 1030, 515)]
    public void PanelsFitTheScreenKeepingTheirAspect(float w, float h, float screenW, float screenH, float ew, float eh)
    {
        var (nw, nh) = GlobalControl.FitPopUp(w, h, screenW, screenH);
        Assert.Equal(ew, nw, 0.01f);
        Assert.Equal(eh, nh, 0.01f);
    }

    [Fact]
    public void AdjustPopUpSizeResizesThePanelAboutItsAnchors()
    {
        gc.ShowPopUp1Btn(BoxCode.Info, "Wide", "", "OK");
        var box = Part("Box").rect;
        // The same panel size as in the second row of the theory above, so the same 1030 by 686.67
        // must come out, centred on a screen of 1080 by 1920.
        box.sizeDelta = new System.Numerics.Vector2(1200, 800);
        gc.adjustPopUpSize(box);
        Assert.Equal(1030, box.rect.width, 0.01f);
        Assert.Equal(686.67f, box.rect.height, 0.01f);
        Assert.Equal(new System.Numerics.Vector2(540, 960), box.worldRect.center); // still centred
    }
}
