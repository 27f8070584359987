/*
 * Pins the exact text formats that PositionRanges and GameNotes read and write. Theories feed
 * stored strings, malformed ones included, to Parse and compare the resulting rows in order; facts
 * compare the output of Write character for character. Two of the written texts also pass through
 * Parse, tying both directions together.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The two texts a villain keeps his ranges by position and his notes per game in.</summary>
public class VillainTextFormsTests
{
    /// <summary>
    /// N stands between notes and G between a note's game index and its text; the range cases spell
    /// their separators out as literal / and *.
    /// </summary>
    private const string N = GameNotes.NOTES_SPLITTER_CODE, G = GameNotes.NOTES_SPLITTER_CODE_GAME_TYPE;

    /// <summary>
    /// Empty or null text still gives one row, whose position is the word "null" rather than a null
    /// reference. A piece after a second * is dropped, so "A*B*C" gives only A with B.
    /// </summary>
    public static TheoryData<string?, (string, string)[]> StoredRanges => new()
    {
        { "", [("null", "")] },
        { null, [("null", "")] },
        { "BTN*K9o+,A2s+,22+/UTG*AKs,QQ+", [("BTN", "K9o+,A2s+,22+"), ("UTG", "AKs,QQ+")] },
        { "BTN*QQ+/SB*", [("BTN", "QQ+"), ("SB", "")] },
        { "QQ+", [("null", "QQ+")] },
        { "A*B*C", [("A", "B")] },
        { "/", [("null", ""), ("null", "")] },
    };

    [Theory]
    [MemberData(nameof(StoredRanges))]
    public void RangesByPositionAreReadRowByRow(string? text, (string, string)[] rows)
    {
        Assert.Equal(rows, PositionRanges.Parse(text));
    }

    [Fact]
    public void RangesByPositionAreWrittenWithoutTheSeparatorsARangeWasTypedWith()
    {
        Assert.Equal("", PositionRanges.Write([]));
        Assert.Equal("SB*", PositionRanges.Write([("SB", "")]));
        Assert.Equal("BTN*K9o+,A2s+,22+/UTG*AKs,QQ+", PositionRanges.Write([("BTN", "K9o+,A2s+,22+"), ("UTG", "AKs,QQ+")]));
        var typed = PositionRanges.Write([("BTN", "QQ+/AKs*"), ("CO", "**/")]);
        Assert.Equal("BTN*QQ+AKs/CO*", typed);
        Assert.Equal([("BTN", "QQ+AKs"), ("CO", "")], PositionRanges.Parse(typed));
    }

    /// <summary>
    /// Unlike ranges, empty text gives no notes at all. Only the first G splits a note, so later
    /// ones stay in its text; indexes 0 and 11 are accepted, while 12, -1 and " 3" with its leading
    /// space give null.
    /// </summary>
    public static TheoryData<string?, (int?, string)[]> StoredNotes => new()
    {
        { "", [] },
        { null, [] },
        { "3" + G + "x", [(3, "x")] },
        { "plays tight", [(null, "plays tight")] },
        { G + "a" + N + G + "b", [(null, "a"), (null, "b")] },
        { "0" + G + "calls too wide" + N + G + "tilts", [(0, "calls too wide"), (null, "tilts")] },
        { "7" + G + "stud" + N + N + "11" + G + "", [(7, "stud"), (null, ""), (11, "")] },
        // A game index that is not one of the twelve games is no game; the note's text stays.
        { "12" + G + "a" + N + "-1" + G + "b" + N + "x" + G + "c" + N + "99999999999" + G + "d" + N + " 3" + G + "e",
          [(null, "a"), (null, "b"), (null, "c"), (null, "d"), (null, "e")] },
        { "2" + G + "a" + G + "b", [(2, "a" + G + "b")] },
    };

    [Theory]
    [MemberData(nameof(StoredNotes))]
    public void NotesPerGameAreReadNoteByNote(string? text, (int?, string)[] notes)
    {
        Assert.Equal(notes, GameNotes.Parse(text));
    }

    [Fact]
    public void NotesPerGameAreWrittenWithTheirMarkers()
    {
        Assert.Equal("", GameNotes.Write([]));
        Assert.Equal("3" + G + "x", GameNotes.Write([(3, "x")]));
        // Text stored without a marker gains a leading G when written back, so a round trip keeps
        // the note but not the exact string.
        Assert.Equal(G + "plays tight", GameNotes.Write(GameNotes.Parse("plays tight")));
        Assert.Equal(G + "a" + N + G + "b", GameNotes.Write([(null, "a"), (null, "b")]));
    }
}
