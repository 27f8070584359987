/*
 * Checks how an array of card names is written as one comma-separated string and read back.
 * Writing turns null and "" alike into the word Empty, so the two can't be told apart afterwards.
 * The plain split keeps pieces as they stand, while the slot reader fits them to seven places.
 */
using PokerMurlo;

namespace App.Tests;

public class StringArrayFormaterTests
{
    [Fact]
    public void WritingMarksAbsentAndEmptyItemsEmpty()
    {
        Assert.Equal("A,Empty,Empty,K,Empty,Empty,Empty",
            StringArrayFormater.FromArrayToStringNoEmpty(["A", "", null, "K", "", "", ""]));
        // No items and no array both write "", which the plain split reads as one empty piece but
        // the slot reader as seven Empty slots.
        Assert.Equal("", StringArrayFormater.FromArrayToStringNoEmpty([]));
        Assert.Equal("", StringArrayFormater.FromArrayToStringNoEmpty(null));
    }

    public static TheoryData<string?, string[]> Splits => new()
    {
        { "A,,K", ["A", "", "K"] },
        { "", [""] },
        { "A,", ["A", ""] },
        { " A ,Empty", [" A ", "Empty"] },
        { null, ["Empty", "Empty", "Empty", "Empty", "Empty", "Empty", "Empty"] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void ReadingKeepsEveryPieceAsWritten(string? text, string[] items)
    {
        Assert.Equal(items, StringArrayFormater.FromStringToArray(text));
    }

    /// <summary>
    /// Short text is padded at its end, a gap becomes Empty in its own place, and an eighth piece
    /// is dropped.
    /// </summary>
    public static TheoryData<string?, string[]> CardTexts => new()
    {
        { "", ["Empty", "Empty", "Empty", "Empty", "Empty", "Empty", "Empty"] },
        { null, ["Empty", "Empty", "Empty", "Empty", "Empty", "Empty", "Empty"] },
        { "ASpade,KHeart", ["ASpade", "KHeart", "Empty", "Empty", "Empty", "Empty", "Empty"] },
        { "ASpade,,KHeart", ["ASpade", "Empty", "KHeart", "Empty", "Empty", "Empty", "Empty"] },
        { "1,2,3,4,5,6,7,8", ["1", "2", "3", "4", "5", "6", "7"] },
    };

    [Theory]
    [MemberData(nameof(CardTexts))]
    public void VillainCardsAlwaysReadAsSevenSlots(string? text, string[] slots)
    {
        Assert.Equal(slots, StringArrayFormater.FromStringToCardSlots(text));
    }

    [Fact]
    public void SevenCardSlotsSurviveARoundTrip()
    {
        string?[] cards = ["ASpade", null, "TDiamond", "", "muck", "Unknown", "2Club"];
        var text = StringArrayFormater.FromArrayToStringNoEmpty(cards);
        // The null at index 1 and the "" at index 3 both return as Empty; the other five names
        // come back unchanged.
        Assert.Equal(["ASpade", "Empty", "TDiamond", "Empty", "muck", "Unknown", "2Club"],
            StringArrayFormater.FromStringToCardSlots(text));
    }
}
