namespace PokerMurlo.Frame;

/// <summary>One row of the country table: two codes, an English name and the currency symbol as stored.</summary>
public sealed record RegionData(string countryCode2Letter, string countryCode3Letter, string countryName, string currencySymbol)
{
    /// <summary>Whether any of the four texts equals <paramref name="text"/> exactly (ordinal, case-sensitive, untrimmed).</summary>
    public bool Matches(string text) =>
        countryCode2Letter == text || countryCode3Letter == text || countryName == text || currencySymbol == text;
}
