/*
 * Checks the static text and number rules of SelectHandScript with tables of cases, calling
 * Stakes, CardSlotsOf and Result directly, with no screen or server involved.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>What a hand list's header and cells say, as tables.</summary>
public sealed class HandListRulesTests
{
    /// <summary>
    /// The info column is written without currency symbols, which the test adds before comparing.
    /// An ante of 0 drops the third amount: blinds 1000 and 2000 give two parts, and an ante of 500
    /// adds a third.
    /// </summary>
    [Theory]
    [InlineData("Tourney", 20, 0, "Tournament", "20 Min Levels")]
    [InlineData("Cash", 0, 0, "Cash", "Blinds: 1,000/2,000")]
    [InlineData("Cash", 0, 500, "Cash", "Blinds: 1,000/2,000/500")]
    public void TheHeaderNamesTheKindAndItsStakes(string kind, int levelTime, int ante, string type, string info)
    {
        var session = new Session { gameType = kind, levelTime = levelTime, blind1 = 1000, blind2 = 2000, blind3 = ante };
        // Each amount carries the user's currency symbol.
        string expected = string.Join("/", info.Split('/').Select((part, i) => i == 0 && part.StartsWith("Blinds: ", StringComparison.Ordinal)
            ? "Blinds: " + MainScript.SetCurrencySymbol(part["Blinds: ".Length..])
            : kind == "Cash" ? MainScript.SetCurrencySymbol(part) : part));
        // Stakes runs under en-US because the expected amounts use a comma to group thousands.
        Assert.Equal((type, expected), InCulture.Run("en-US", () => SelectHandScript.Stakes(session)));
    }

    [Theory]
    [InlineData("gameNLH", 2)]
    [InlineData("gameLH", 2)]
    [InlineData("gamePLO8", 4)]
    [InlineData("gameOmaha8", 4)]
    [InlineData("gameStud", 0)]
    [InlineData(null, 0)]
    public void ACellShowsTheHoleCardsOfItsGame(string? game, int slots) => Assert.Equal(slots, SelectHandScript.CardSlotsOf(game));

    /// <summary>
    /// The text is end minus start with its sign, so 1000 to 1250 gives "+250". An unchanged stack
    /// gives empty text and keeps both red and green at 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 1250, "+250", 0f, 1f)]
    [InlineData(400, 250, "-150", 1f, 0f)]
    [InlineData(700, 700, "", 1f, 1f)]
    public void TheResultIsTheStackWonOrLostInItsColour(int start, int end, string text, float red, float green)
    {
        var (shown, colour) = SelectHandScript.Result(start, end);
        Assert.Equal((text, red, green), (shown, colour.r, colour.g));
    }
}
