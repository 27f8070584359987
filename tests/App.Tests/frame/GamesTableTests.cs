/*
 * Pins down the table of twelve games and the comma separated text that stores which of them are
 * enabled. A game's place in the table is also the place of its flag in that text, so order
 * matters as much as content. ParseFlags turns text into an array, FormatFlags turns it back, and
 * the counting and picture lookups work on the parsed array.
 */
using PokerMurlo;

namespace App.Tests;

public class GamesTableTests
{
    [Theory]
    [InlineData(0, "NLH", "gameNLH", "holdem")]
    [InlineData(3, "PLO", "gamePLO", "PLO")]
    [InlineData(4, "Omaha8", "gameOmaha8", "omaha")]
    [InlineData(5, "PLO8", "gamePLO8", "PLO hi/lo")]
    [InlineData(6, "Omaha", "gameOmaha", "omaha")]
    [InlineData(11, "27TD", "game27TD", "holdem")]
    public void EachGameHasItsPictureAndKeyboardFamily(int index, string kind, string picture, string family)
    {
        var game = GamesTable.Games[index];
        Assert.Equal((index, kind, picture, family), (game.index, game.gameKind, game.picture, game.keyboardFamily));
        // Assert.Same demands the table's own instance from both lookups, not an equal copy.
        Assert.Same(game, GamesTable.ByKind(kind));
        Assert.Same(game, GamesTable.ByPicture(picture));
    }

    [Fact]
    public void TableListsTheTwelveGamesInFlagOrder()
    {
        Assert.Equal(["NLH", "LH", "PLH", "PLO", "Omaha8", "PLO8", "Omaha", "Stud", "RAZZ", "Stud8", "HORSE", "27TD"],
            GamesTable.Games.Select(g => g.gameKind));
        Assert.Equal(Enumerable.Range(0, 12), GamesTable.Games.Select(g => g.index));
        // Kind and picture are separate keys: a picture name finds nothing by kind, nor a kind by
        // picture, and a miss gives null instead of throwing.
        Assert.Null(GamesTable.ByKind("gameNLH"));
        Assert.Null(GamesTable.ByPicture("NLH"));
    }

    /// <summary>
    /// Missing entries read as 0 and entries past the twelfth are dropped. In the last row x and
    /// the empty entry become 0, while the 1 followed by a space still counts as set.
    /// </summary>
    public static TheoryData<string?, int[]> FlagTexts => new()
    {
        { "1,1,1,0,0,0,0,0,0,0,0,0", [1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "1,0,1,0,0,0,0,0,0,0,0,1", [1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 1] },
        { "0,0,0,1", [0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "", [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { null, [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "1,x,,1 ,1,1,1,1,1,1,1,1,1,1", [1, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(FlagTexts))]
    public void FlagsTextAlwaysReadsAsTwelveFlags(string? text, int[] flags)
    {
        Assert.Equal(flags, GamesTable.ParseFlags(text));
    }

    [Fact]
    public void FlagsWriteBackAsTheStoredText()
    {
        Assert.Equal("1,0,1,0,0,0,0,0,0,0,0,0", GamesTable.FormatFlags([1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0]));
        Assert.Equal("", GamesTable.FormatFlags([]));
        Assert.Equal(GamesTable.DefaultSettings, GamesTable.FormatFlags(GamesTable.ParseFlags(GamesTable.DefaultSettings)));
    }

    /// <summary>
    /// In the second row flags 0, 3 and 5 are set, so the count is 3 and the picture belongs to
    /// index 5. With no flag set the picture is empty text, not null.
    /// </summary>
    [Theory]
    [InlineData("0,0,1,0,0,0,0,0,0,0,0,0", "gamePLH", 1)]
    [InlineData("1,0,0,1,0,1,0,0,0,0,0,0", "gamePLO8", 3)] // the last enabled game
    [InlineData("0,0,0,0,0,0,0,0,0,0,0,0", "", 0)]
    [InlineData("1,1", "gameLH", 2)]
    public void EnabledGamesAreCountedAndTheLastOneFound(string text, string picture, int count)
    {
        var flags = GamesTable.ParseFlags(text);
        Assert.Equal(picture, GamesTable.returnFirstPlayerSelection(flags));
        Assert.Equal(count, GamesTable.CountEnabled(flags));
    }

    [Fact]
    public void CurrentGameTypeDefaultsToHoldem()
    {
        Assert.Equal(("currentGameType", "holdem"), (GamesTable.CurrentGameTypeKey, GamesTable.CurrentGameTypeDefault));
    }
}
