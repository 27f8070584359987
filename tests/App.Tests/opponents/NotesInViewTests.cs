using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A villain's notes typed on the application's text keyboard: the field being typed in stays in view, between the
/// screen's header and the keyboard, on the villain form and on the notes per game, a note there new or stored.
/// </summary>
public sealed class NotesInViewTests : VillainScreenHost
{
    private const string G = GameNotes.NOTES_SPLITTER_CODE_GAME_TYPE, N = GameNotes.NOTES_SPLITTER_CODE;

    private MyCustomKeyBoard keyboard => MyCustomKeyBoard.instance!;

    private void OpenForm(string handsPlayed)
    {
        form.FillVillainData(new Villain { id = 1, name = "Shark", hands_played = handsPlayed, has_owner = true }, 1);
        main.newVillainBtn(1);
        Settle();
    }

    // Whether the field is drawn whole between the header of its screen and the top of the keyboard.
    private static void AssertInView(SceneObject screen, InputField field, string when)
    {
        float top = screen.FindChild("Header")!.rect.worldRect.yMin;
        float bottom = MyCustomKeyBoard.instance!.keyBoard!.rect.worldRect.yMax;
        var rect = field.rect.worldRect;
        Assert.True(rect.yMax <= top + 0.5f && rect.yMin >= bottom - 0.5f,
            $"{when}: the field spans {rect.yMin:0}..{rect.yMax:0}, the view between the keyboard and the header {bottom:0}..{top:0}");
    }

    // Types a line at a time, as a user does, looking after every key.
    private void TypeAndWatch(SceneObject screen, InputField field)
    {
        AssertInView(screen, field, "when the keyboard came up");
        foreach (char c in "plays every hand")
        {
            host.Type(c.ToString());
            host.Step(3);
            AssertInView(screen, field, "while typing");
        }
        host.StepSeconds(1);
        AssertInView(screen, field, "a second later");
        Assert.Equal("plays every hand", field.text);
    }

    [Fact]
    public void TheGeneralNotesStayInViewWhileTyped()
    {
        OpenForm("");
        var notes = form.playerNotes!;
        host.Tap(notes.sceneObject);
        host.StepSeconds(1);
        Assert.True(keyboard.keyBoard!.activeSelf);
        TypeAndWatch(main.NewVillainScreen, notes);
    }

    [Theory]
    [InlineData("stored")]
    [InlineData("new")]
    public void ANotePerGameStaysInViewWhileTyped(string which)
    {
        OpenForm("0" + G + "tight" + N + "3" + G + "" + N + "1" + G + "loose");
        main.OpenVillainHandNotesList();
        Settle();
        var screen = main.VillainHandNotesListScreen;
        HandNotesRefs note;
        if (which == "new")
        {
            Tap(screen, "AddButton");
            Settle();
            note = this.notes.objList[^1];
            host.Tap(note.inputField!.sceneObject);
            Settle();
            Tap(gc.selectScreen!, "gameLH");
        }
        else
        {
            note = this.notes.objList[1];
            host.Tap(note.inputField!.sceneObject);
        }
        host.StepSeconds(1);
        Assert.True(keyboard.keyBoard!.activeSelf);
        Assert.Same(note.inputField, keyboard.currentRichInputField);
        note.inputField!.text = "";
        TypeAndWatch(screen, note.inputField);
    }
}
