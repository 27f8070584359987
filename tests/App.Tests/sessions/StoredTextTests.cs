/*
 * Checks two helpers for stored values: StoredText.OneLine, which folds text onto one line, and
 * the pair HasBadge and GameWords, which decide between a game's picture and its words. The static
 * constructor registers the pictures once, before the first case runs.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>Stored values as the session lists draw them when they have no picture or word for them.</summary>
public sealed class StoredTextTests
{
    static StoredTextTests() => PictureCatalogue.RegisterAll();

    /// <summary>
    /// A "\r\n" pair becomes one space, not two, and markup passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("Friday", "Friday")]
    [InlineData("Two\nlines", "Two lines")]
    [InlineData("Two\r\nlines", "Two lines")]
    [InlineData("Two\rlines\tand\u0007a bell", "Two lines and a bell")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    public void AStoredTextIsDrawnOnOneLine(string? stored, string shown) => Assert.Equal(shown, StoredText.OneLine(stored));

    /// <summary>
    /// The "game" prefix decides the badge: "NLH" alone has none, yet shows the same words as
    /// "gameNLH".
    /// </summary>
    [Theory]
    [InlineData("gameNLH", true, "NLH")]
    [InlineData("game27TD", true, "27TD")]
    [InlineData("NLH", false, "NLH")]
    [InlineData("gameCanasta", false, "Canasta")]
    [InlineData("game", false, "")]
    [InlineData("", false, "")]
    [InlineData(null, false, "")]
    [InlineData("game Home\ngame ", false, "Home game")]
    public void OnlyAGameOfTheGamesTableHasABadgeAndAnyOtherShowsItsWords(string? game, bool badge, string words) =>
        Assert.Equal((badge, words), (StoredText.HasBadge(game), StoredText.GameWords(game)));
}
