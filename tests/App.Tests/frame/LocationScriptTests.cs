/*
 * Pins the two region lookups and the country table behind them. The theory sends one string
 * through both the symbol lookup and the three-letter code lookup, which must land on the same row
 * or both fall back to "$" and "USA". The fact reads the table directly, so a row that is added,
 * moved or given another symbol fails there even when no lookup case touches it.
 */
using PokerMurlo;

namespace App.Tests;

public class LocationScriptTests
{
    [Theory]
    [InlineData("US", "$", "USA")]
    [InlineData("GB", "£", "GBR")]
    [InlineData("SE", "kr", "SWE")]
    [InlineData("SP", "$", "SPB")]
    [InlineData("TA", "₽", "TAT")]
    // Every column takes part in the match, the first row wins.
    [InlineData("$", "$", "ARE")]
    [InlineData("€", "€", "AUT")]
    [InlineData("L", "L", "ALB")]
    [InlineData("Russia", "₽", "RUS")]
    [InlineData("JPN", "¥", "JPN")]
    [InlineData("Zimbabwe", "$", "ZWE")]
    // Exact, case-sensitive, untrimmed; anything else gives the defaults.
    [InlineData("NG", "$", "USA")]
    [InlineData("us", "$", "USA")]
    [InlineData("usa", "$", "USA")]
    [InlineData(" US", "$", "USA")]
    [InlineData("", "$", "USA")]
    [InlineData(null, "$", "USA")]
    public void LookupsTakeTheFirstMatchingRowOrTheDefaults(string? region, string symbol, string code3)
    {
        // A "$" alone cannot tell a matched row from the default, so the code assertion below is
        // what separates the "ARE" and "ZWE" cases from a miss.
        Assert.Equal(symbol, LocationScript.GetCountryCurrencySymbol(region));
        Assert.Equal(code3, LocationScript.GetCountry3Code(region));
    }

    [Fact]
    public void TableHoldsItsRowsInOrderWithTheStoredSymbols()
    {
        var rows = LocationScript.COUTRY_DATA;
        Assert.Equal(111, rows.Count);
        Assert.Equal(new RegionData("AE", "ARE", "United Arab Emirates", "$"), rows[0]);
        Assert.Equal(new RegionData("US", "USA", "United States", "$"), rows[103]);
        Assert.Equal(new RegionData("ZW", "ZWE", "Zimbabwe", "$"), rows[110]);
        var counts = rows.GroupBy(r => r.currencySymbol).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(67, counts["$"]);
        Assert.Equal(13, counts["\u20AC"]);
        Assert.Equal(6, counts["\u20B1"]);
        Assert.Equal(4, counts["kr"]);
        Assert.Equal(3, counts["\u20BD"]);
        Assert.Equal(3, counts["\u00A3"]);
        Assert.Equal(2, counts["\u20A3"]);
        Assert.Equal(2, counts["\u00A5"]);
        // The eight symbols counted above cover 100 of the 111 rows; 19 symbols in total leaves 11
        // others for the last 11 rows, so each of those occurs exactly once.
        Assert.Equal(19, counts.Count);
        Assert.Equal(111, rows.Select(r => r.countryCode2Letter).Distinct().Count());
        Assert.Equal(110, rows.Select(r => r.countryName).Distinct().Count()); // "Russia" twice
    }
}
