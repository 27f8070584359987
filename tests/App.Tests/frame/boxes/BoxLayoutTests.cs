/*
 * Opens boxes through gc and compares the world rectangles and font sizes of their parts. One test
 * opens the same kind of box with and without a second line and checks that only the height of
 * that line is lost; the other collects the title size over several kinds of box. Settle must run
 * after each opening, so that the clip has ended before anything is measured.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>How a box lays out its lines: no gap for a second line it does not have, one title size.</summary>
public class BoxLayoutTests : BoxScene
{
    /// <summary>
    /// Looks the part up in the box now on show, so the values of one box must be read before the
    /// next is opened.
    /// </summary>
    private Rect World(string part) => Part(part).rect.worldRect;

    [Theory]
    [InlineData("one button", "Button")]
    [InlineData("two buttons", "ButtonRight")]
    public void ABoxWithoutASecondLineLosesItsBandAndKeepsItsPartsAtTheirSize(string kind, string button)
    {
        void Open(string line)
        {
            if (kind == "one button") gc.ShowPopUp1Btn(1, "Saved.", line, "OK");
            else gc.ShowPopUp2Btn(1, "Delete this hand?", line, "Cancel", "Delete", true);
            Settle();
        }
        Open("It is on the server now.");
        var box = World("Box");
        var title = World("Message1");
        var second = World("Message2");
        var pressed = World(button);

        Open("");
        var shortBox = World("Box");
        Assert.False(Part("Message2").activeInHierarchy);
        // The box shrinks by the height of the missing line, give or take half a unit.
        Assert.Equal(box.height - second.height, shortBox.height, 0.5f);
        Assert.Equal(title.height, World("Message1").height, 0.5f);
        Assert.Equal(pressed.size, World(button).size);
        // The title now sits right above the button, and both keep their distance from the box's edges.
        Assert.Equal(shortBox.yMax - World("Message1").yMax, box.yMax - title.yMax, 0.5f);
        Assert.Equal(World(button).yMin - shortBox.yMin, pressed.yMin - box.yMin, 0.5f);
    }

    [Fact]
    public void EveryBoxTitleHasOneSizeAndShrinksOnlyWhenItWouldNotFit()
    {
        var sizes = new List<float>();
        // Takes the size actually shown, after any shrinking to fit, not the one asked for.
        void Title() => sizes.Add(Part("Message1").GetComponent<TextLabel>()!.shownFontSize);
        gc.ShowPopUp1Btn(1, "Saved.", "", "OK");
        Settle();
        Title();
        gc.ShowPopUp2Btn(1, "Delete this hand?", "It cannot be undone.", "Cancel", "Delete", false);
        Settle();
        Title();
        gc.ShowPopUp1BtnInput(1, "Add new player type", "Player type", "e.g. LAG", "", 6, "Done", true);
        Settle();
        Title();
        gc.ShowPopUp2Btn2Input(1, "Blinds", "Small", "", "1", 0, "Big", "", "2", 0, "Cancel", "Save");
        Settle();
        Title();
        Assert.All(sizes, s => Assert.Equal(BoxLines.TitleSize, s));

        // Four copies of a 52-character sentence with spaces between make a title of 211
        // characters.
        gc.ShowPopUp1Btn(1, string.Join(" ", Enumerable.Repeat("A title far too long for the box to hold at its size", 4)), "", "OK");
        Settle();
        Assert.True(Part("Message1").GetComponent<TextLabel>()!.shownFontSize < BoxLines.TitleSize);
    }
}
