/*
 * Pins how money text gets its currency symbol: which locale counts as US, on which side of an
 * amount the symbol goes, and how result titles are rewritten. In a title each "$" is a marker
 * that takes the real symbol, and the number of markers decides whether one of each pair is
 * dropped.
 */
using PokerMurlo;

namespace App.Tests;

public class MoneyTextTests
{
    /// <summary>
    /// Both parts must match exactly and in case; a null pair is simply not US.
    /// </summary>
    [Theory]
    [InlineData("USA", "$", true)]
    [InlineData("USA", "€", false)]
    [InlineData("GBR", "$", false)]
    [InlineData("usa", "$", false)]
    [InlineData(null, null, false)]
    public void OnlyTheUSAWithADollarIsUS(string? code, string? symbol, bool isUS)
    {
        Assert.Equal(isUS, MoneyText.IsUS(code, symbol));
    }

    /// <summary>
    /// The flag alone picks the side, so "$" goes behind when it is false. The amount is not
    /// reformatted.
    /// </summary>
    [Theory]
    [InlineData("1,234", "$", true, "$1,234")]
    [InlineData("1,234", "€", false, "1,234€")]
    [InlineData("1,234", "kr", false, "1,234kr")]
    [InlineData("1,234", "$", false, "1,234$")]
    [InlineData("12.50", "Rp", false, "12.50Rp")]
    public void SymbolGoesInFrontForUSAndBehindOtherwise(string amount, string symbol, bool isUS, string shown)
    {
        Assert.Equal(shown, MoneyText.SetCurrencySymbol(amount, symbol, isUS));
    }

    /// <summary>
    /// With two or four markers, "$1,200 $" becomes "$1,200 " for US, trailing space included, and
    /// "1,200 kr" otherwise. A "$" in a name makes the count 3 or 5: every marker then takes the
    /// symbol and none is dropped.
    /// </summary>
    [Theory]
    // A loser's row carries one amount between two markers.
    [InlineData("LOSER - Bob\nFinal Stack: $500 $", "$", true, "LOSER - Bob\nFinal Stack: $500 ")]
    [InlineData("LOSER - Bob\nFinal Stack: $500 $", "€", false, "LOSER - Bob\nFinal Stack: 500 €")]
    // A winner's row carries two amounts, so four markers.
    [InlineData("WINNER - Ann\nWon: $1,200 $\nFinal Stack: $3,400 $", "$", true, "WINNER - Ann\nWon: $1,200 \nFinal Stack: $3,400 ")]
    [InlineData("WINNER - Ann\nWon: $1,200 $\nFinal Stack: $3,400 $", "kr", false, "WINNER - Ann\nWon: 1,200 kr\nFinal Stack: 3,400 kr")]
    // Any other count (a "$" in a name, say) removes no marker.
    [InlineData("WINNER - $am\nWon: $1 $", "€", false, "WINNER - €am\nWon: €1 €")]
    [InlineData("LOSER - A$h\nWon: $1 $\nFinal Stack: $2 $", "€", false, "LOSER - A€h\nWon: €1 €\nFinal Stack: €2 €")]
    [InlineData("HERO wins the tournament", "€", false, "HERO wins the tournament")]
    public void ResultTitlesKeepOneMarkerPerAmountOnTheSymbolSide(string title, string symbol, bool isUS, string shown)
    {
        Assert.Equal(shown, MoneyText.SetCurrencySymbolToTitle(title, symbol, isUS));
    }
}
