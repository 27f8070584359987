/*
 * These tests check what the window really draws for message boxes and the text keyboard. Each one
 * first calls ShowScreen, which builds a fresh scene and fills the gc and notes fields, then opens
 * a box or the keyboard through the same calls the app has. Frames runs the window for a while,
 * saves a picture and hands it back. The checks then read pixels at places taken from the live
 * layout, so world rectangles must match picture pixels one to one, with y counted upwards from
 * the bottom.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The message boxes and the text keyboard in the real window, over a plain screen; each leaves a picture.</summary>
[Collection("window")]
public class FrameBoxesWindowTests(WindowFixture window)
{
    /// <summary>
    /// Null until ShowScreen has run its builder, so a test must call that before touching this or
    /// notes.
    /// </summary>
    private GlobalControl gc = null!;
    private CustomInputField notes = null!;

    private void ShowScreen(string name)
    {
        window.Show(name, () =>
        {
            var main = new SceneObject("Main");
            gc = main.AddComponent<GlobalControl>();
            main.AddComponent<BackButtonBehavior>();
            var canvas = Widgets.Panel(null, "Canvas", Theme.panel);
            gc.canvas = canvas;
            MessageBoxTemplates.AssignTo(gc);
            var header = Widgets.Panel(canvas, "Header", Theme.header);
            header.rect.TopRow(170, 0);
            Widgets.Label(header, "Title", "Hand Notes", 60, TextAnchor.MiddleCenter, Theme.text).fontStyle = FontStyle.Bold;
            notes = TextKeyboardBuilder.RichField(canvas, "Notes", "Enter notes...");
            notes.rect.Place(new Vector2(0.5f, 1), new Vector2(980, 360), new Vector2(0, -220), new Vector2(0.5f, 1));
            TextKeyboardBuilder.Build(canvas);
        }, frames: 2);
        // The builder has filled gc by now. The flag goes off only after the two opening frames,
        // so the popups the tests open run with start-up over.
        gc.appInStartUp = false;
    }

    /// <summary>
    /// Runs the given number of frames, failing as soon as the host reports the window closed, and
    /// captures only what the last one left. A file of the same name is overwritten.
    /// </summary>
    private Texture Frames(int count, string file)
    {
        for (int i = 0; i < count; i++) Assert.True(window.host.RunFrame(), "the window closed");
        var shot = window.host.Capture();
        File.WriteAllBytes(Path.Combine(window.screenshots, file), shot.EncodeToPNG());
        return shot;
    }

    [Fact]
    public void ATwoButtonBoxStandsOverADimmedScreen()
    {
        ShowScreen("TwoButtonBox");
        gc.ShowPopUp2Btn(1, "Are you sure that you want to log out?", "Your hands stay saved on the server.", "Cancel", "Log Out", true);
        var f = Frames(30, "box-two-buttons.png");
        var box = gc.msgScreen!.FindInDescendants("Box")!.rect.worldRect;
        var right = gc.msgScreen.FindInDescendants("ButtonRight")!.rect.worldRect;

        // Samples the left margin at mid-height, clear of the wording, so the plain panel colour
        // should show there.
        Assert.True(Pixels.Near(Pixels.At(f, box.xMin + 24, box.center.Y), Theme.panel, 12), Pixels.Describe(Pixels.At(f, box.xMin + 24, box.center.Y)));
        Assert.True(Pixels.Near(Pixels.At(f, right.xMin + 20, right.center.Y), Theme.accent, 30), Pixels.Describe(Pixels.At(f, right.xMin + 20, right.center.Y)));
        var outside = Pixels.At(f, 40, 300); // the screen below, dimmed
        // Dimming is judged by green alone: with a panel green of 50, the reading would have to be
        // under 30.
        Assert.True(outside.g < Theme.panel.ToColor32().g * 0.6f, Pixels.Describe(outside));
        // The strip runs from 200 to 50 below the box's top edge, since a Rect starts at its lower
        // side.
        Assert.True(Pixels.Count(f, new Rect(box.xMin + 60, box.yMax - 200, box.width - 120, 150), p => p.r > 200 && p.g > 200) > 1500); // the title's letters
    }

    [Fact]
    public void ABoxWithAnInputShowsItsCaptionHintAndTypedText()
    {
        ShowScreen("InputBox");
        gc.ShowPopUp1BtnInput(19, "Add new player type", "Player type (6 letters at most)", "e.g. LAG", "", 6, "Done", true);
        // Frames cannot run without saving, so this picture gets a throwaway name and is deleted
        // at the end of the test.
        Frames(20, "unused.png");
        var input = gc.msgScreen!.FindInDescendants("Input")!.GetComponent<InputField>()!;
        input.ActivateInputField();
        // Seven characters go in against a limit of six, so the last one is dropped and "MANIAC"
        // must reach gc._tmpInput.
        input.Insert("MANIAC!");
        var f = Frames(4, "box-input.png");
        Assert.Equal("MANIAC", gc._tmpInput);
        var r = input.rect.worldRect;
        Assert.True(Pixels.Near(Pixels.At(f, r.xMax - 30, r.center.Y), Theme.widgets.field, 12));
        Assert.True(Pixels.Count(f, r, p => p.r < 60 && p.g < 60) > 800); // dark letters in the light field
        File.Delete(Path.Combine(window.screenshots, "unused.png"));
    }

    [Fact]
    public void TheLetterKeyboardOpensOnARichField()
    {
        ShowScreen("Keyboard");
        notes.text = "Villain opens light from the button, ";
        MyCustomKeyBoard.instance!.OpenKeyBoard(notes);
        var f = Frames(6, "keyboard-letters.png");
        var q = MyCustomKeyBoard.instance.qwertyPanel!.FindInDescendants("q")!.rect.worldRect;
        // Eight units in from the key's left edge the letter does not reach, so this reads the
        // key's own colour.
        Assert.True(Pixels.Near(Pixels.At(f, q.xMin + 8, q.center.Y), Theme.key, 16), Pixels.Describe(Pixels.At(f, q.xMin + 8, q.center.Y)));
        Assert.True(Pixels.Count(f, q, p => p.r > 220 && p.g > 220) > 100); // its letter
        Assert.True(Pixels.Near(Pixels.At(f, 540, TextKeyboardBuilder.Height - 20), Theme.keyDark, 12)); // the toolbar

        var kb = MyCustomKeyBoard.instance;
        // The type names are supplied as a function, set before the keyboard is reopened and
        // swapped to its other layout, so that they are there when it is shown.
        kb.playerTypeBase = () => new[] { "LAG", "TAG", "NIT", "LP", "AM", "FISH", "N/A", "PRO", "DONK" };
        kb.OpenKeyBoard(notes);
        kb.SwapKeyBoardType();
        var poker = Frames(4, "keyboard-poker.png");
        var cust = kb.typesBtns[7].sceneObject.rect.worldRect;
        Assert.True(Pixels.Count(poker, cust, p => Pixels.Near(p, Theme.gold, 40)) > 100); // "CUST" in gold
        kb.hideKeyBoard();
    }
}
