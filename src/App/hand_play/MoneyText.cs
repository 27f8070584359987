namespace PokerMurlo.HandRules;

/// <summary>
/// Puts the user's currency symbol on amounts: in front for a US user (country "USA" with "$"),
/// behind for everybody else, with no blank between. The caller writes the amount itself.
/// </summary>
public static class MoneyText
{
    public const string USCountryCode = "USA";
    public const string USSymbol = "$";

    /// <summary>The "$" that the writers of result-row titles put on both sides of each amount.</summary>
    public const char TitleMarker = '$';

    /// <summary>Whether amounts take the symbol in front: the country is "USA" and the symbol is "$".</summary>
    public static bool IsUS(string? localCode, string? currencySymbol) =>
        localCode == USCountryCode && currencySymbol == USSymbol;

    public static string SetCurrencySymbol(string? data, string? currencySymbol, bool isUS) =>
        isUS ? currencySymbol + data : data + currencySymbol;

    /// <summary>
    /// A result-row title with "$" markers around each amount (two in a "LOSER" row, four otherwise):
    /// each amount keeps the marker on the symbol's side, then every remaining "$" becomes the symbol.
    /// A title with another count of "$" (a "$" in a player's name, say) loses no marker.
    /// </summary>
    public static string SetCurrencySymbolToTitle(string? data, string? currencySymbol, bool isUS)
    {
        if (string.IsNullOrEmpty(data)) return "";
        int expected = data.Contains("LOSER", StringComparison.Ordinal) ? 2 : 4;
        var markers = new List<int>(expected);
        for (int i = 0; i < data.Length; i++)
        {
            if (data[i] == TitleMarker) markers.Add(i);
        }

        var title = data;
        if (markers.Count == expected)
        {
            // Of each amount's pair the first marker is in front, the second behind; the later removal
            // goes first so the earlier positions stay valid.
            for (int pair = expected / 2 - 1; pair >= 0; pair--)
            {
                int remove = isUS ? markers[2 * pair + 1] : markers[2 * pair];
                title = title.Remove(remove, 1);
            }
        }
        return title.Replace(TitleMarker.ToString(), currencySymbol ?? "", StringComparison.Ordinal);
    }
}
