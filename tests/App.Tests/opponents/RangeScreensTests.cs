/*
 * Follows a villain's stored range text into the rows of the range list, from a row into the grid,
 * and back. OpenRanges leads through the villain's form to the list, while Button and Selected
 * find the grid's buttons by their labels. A row keeps its own text while the grid is open, and
 * the grid's range reaches the row, or the IHandRangeStep given to Open, on Save. StepRow plays
 * that second caller and records each write, so a test can tell closing from saving.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>A villain's ranges by position and the range grid that edits them, on the real screens.</summary>
public sealed class RangeScreensTests : VillainScreenHost
{
    /// <summary>A step row of the hand screen, as the grid writes to it.</summary>
    private sealed class StepRow : IHandRangeStep
    {
        public readonly List<string> saved = [];
        public void endEditHandRange(string range) => saved.Add(range);
    }

    private void OpenRanges(string handRange)
    {
        form.FillVillainData(new Villain { id = 1, name = "Shark", hand_range = handRange, has_owner = true }, 1);
        main.newVillainBtn(1);
        Settle();
        main.OpenVillainHandRangeList();
        Settle();
    }

    /// <summary>
    /// Single throws unless exactly one button has the label, so a missing or doubled label fails
    /// here and not at a later tap.
    /// </summary>
    private HandRangeBtn Button(string label) => grid.buttons.Single(b => b.txt!.text == label);

    private List<string> Selected() => grid.buttons.Where(b => b.isActive).Select(b => b.txt!.text).OrderBy(l => l, StringComparer.Ordinal).ToList();

    /// <summary>
    /// Rows are split by a slash, and position from range by a star. Text without a star goes whole
    /// into an SB row, empty text gives one empty SB row that is stored as "SB*", and "A*B*C" keeps
    /// only its middle part, under SB.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "SB" }, new[] { "" }, "SB*")]
    [InlineData("BTN*QQ+/SB*", new[] { "BTN", "SB" }, new[] { "QQ+", "" }, "BTN*QQ+/SB*")]
    [InlineData("QQ+", new[] { "SB" }, new[] { "QQ+" }, "SB*QQ+")]
    [InlineData("A*B*C", new[] { "SB" }, new[] { "B" }, "SB*B")]
    public void StoredRangesBecomeRowsAndTheRowsAreStoredAsTheyShow(string stored, string[] positions, string[] texts, string written)
    {
        OpenRanges(stored);
        Assert.Equal(positions, ranges.objList.Select(r => r.pos));
        Assert.Equal(positions, ranges.objList.Select(r => r.choosePos!.captionText!.text));
        Assert.Equal(texts, ranges.objList.Select(r => r.rangeTxt!.text));
        Assert.Equal(written, ranges.CreateStringForServer());
    }

    [Fact]
    public void RowsAreAddedPlacedAndDeletedThroughTheirButtons()
    {
        OpenRanges("BTN*QQ+");
        Tap(main.VillainHandTangeListScreen, "AddButton");
        Assert.Equal(["BTN", "SB"], ranges.objList.Select(r => r.pos));
        Choose(ranges.objList[1].choosePos!, "UTG+1");
        // The typed star must not reach the stored text, where it would read as the mark between
        // position and range.
        TypeInto(ranges.objList[1].rangeTxt!, "AKs,AQs*");
        Assert.Equal("BTN*QQ+/UTG+1*AKs,AQs", ranges.CreateStringForServer());
        // The loop runs over a copy because each delete takes its row out of objList. With no rows
        // left the stored text is empty, unlike the "SB*" of a list opened on empty text.
        foreach (var row in ranges.objList.ToList()) Tap(row.sceneObject, "DeleteButton");
        Assert.Equal("", ranges.CreateStringForServer());
    }

    [Fact]
    public void ARangeTooLongForItsFieldShowsCutShortWithDotsUntilItIsTypedInto()
    {
        const string wide = "22+,A2s+,K2s+,Q2s+,J2s+,T2s+,92s+,82s+,72s+,62s+,52s+,42s+,32s,A2o+,K2o+,Q2o+";
        OpenRanges("BTN*" + wide + "/SB*QQ+");
        host.Step(2);
        var (longRow, shortRow) = (ranges.objList[0], ranges.objList[1]);
        // The shortened text is a separate label over the field, whose own text turns clear
        // meanwhile. A tap hides the label and gives the field its colour back, with the full
        // range still in it.
        Assert.True(longRow.shortened!.sceneObject.activeSelf);
        Assert.EndsWith("...", longRow.shortened.text);
        Assert.StartsWith(longRow.shortened.text[..^3], wide);
        Assert.Equal(Color.Clear, longRow.rangeTxt!.textComponent!.color);
        Assert.False(shortRow.shortened!.sceneObject.activeSelf);

        host.Tap(longRow.rangeTxt.sceneObject);
        host.Step(2);
        Assert.False(longRow.shortened.sceneObject.activeSelf);
        Assert.Equal(Theme.widgets.fieldText, longRow.rangeTxt.textComponent.color);
    }

    [Fact]
    public void TheGridEditsARowsRangeByTapsAndDragsAndOnlySaveWritesItBack()
    {
        OpenRanges("BTN*AKs,AQs");
        var field = ranges.objList[0].rangeTxt!;
        Tap(ranges.objList[0].sceneObject, "EditButton");
        // The grid writes the selection in its own short form at once, so AKs,AQs reads AQs+ here
        // while the row's field keeps the text as typed.
        Assert.Equal(("Hand Range: Shark", "AQs+"), (grid.playerName!.text, grid.range));

        // A mouse passing over the grid changes nothing; a drag toggles every button it moves onto.
        host.PointerMove(Button("KK").sceneObject.rect.worldRect.center, 5);
        host.PointerMove(Button("AKo").sceneObject.rect.worldRect.center, 5);
        Assert.Equal(["AKs", "AQs"], Selected());
        // The drag goes 3 * 78 = 234 units down from AA, over AKo, AQo and AJo. Spread over 24
        // frames that is about ten units a frame, too little to jump over a button.
        host.Drag(Button("AA").sceneObject.rect.worldRect.center, Button("AA").sceneObject.rect.worldRect.center + new Vector2(0, -3 * 78), frames: 24);
        Assert.Equal(["AA", "AJo", "AKo", "AKs", "AQo", "AQs"], Selected());
        Assert.Equal("AJo+,AQs+,AA", grid.range);
        Tap(grid.sceneObject, "CloseButton");
        Assert.Equal("AKs,AQs", field.text);
        Assert.False(grid.isOpen);

        // Opening again reads the row's text afresh, so the four buttons toggled before the close
        // are gone.
        Tap(ranges.objList[0].sceneObject, "EditButton");
        Assert.Equal(["AKs", "AQs"], Selected());
        host.Tap(Button("AKs").sceneObject);
        Tap(grid.sceneObject, "SaveButton");
        Assert.Equal("AQs", field.text);
    }

    [Fact]
    public void TheSliderFillsTheGridFromItsTopRowsAndClosingLetsItGo()
    {
        var row = new StepRow();
        grid.Open("", "32s", row);
        host.Step();
        // The value is set in one jump from 0, which fills the king rows whole and drops the 32s
        // the grid was opened with.
        grid.slider!.value = 25;
        Assert.Equal("A2o+,K2o+,A2s+,K2s+,88+", grid.range);
        // After the jump the ace and king rows both count the full 25, and the queen row has not
        // begun.
        Assert.Equal((25, 25, 0), (grid.sLists[0].progressCounter, grid.oLists[1].progressCounter, grid.sLists[2].progressCounter));
        Assert.Equal(("A", "AKs", "A2s", "3", "32o"), (grid.sLists[0].rowName, grid.sLists[0].btns[0].txt!.text, grid.sLists[0].btns[^1].txt!.text,
            grid.oLists[^1].rowName, grid.oLists[^1].btns.Single().txt!.text));
        Assert.Equal(["AA", "KK"], grid.doubleLists.btns.Take(2).Select(b => b.txt!.text));
        Assert.DoesNotContain("32s", Selected());
        host.PressBack();
        // The way back closes the grid without a write and returns the slider to 0, so the next
        // opening does not start from an old value.
        Assert.Equal((false, 0f), (grid.isOpen, grid.slider.value));
        Assert.Empty(row.saved);

        // Text that names no button is saved back as it came ("x"), while AKs,AKs switches its
        // button on and off again and is saved as empty text.
        grid.Open("", "x", row);
        Assert.Empty(Selected());
        grid.Save();
        grid.Open("", "AKs,AKs", row);
        Assert.Empty(Selected());
        grid.Save();
        Assert.Equal(["x", ""], row.saved);
    }
}
