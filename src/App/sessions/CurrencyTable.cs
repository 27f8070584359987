namespace PokerMurlo.SessionTracking;

/// <summary>The currencies the player settings offer, in the order of their list, and how a row reads.</summary>
public static class CurrencyTable
{
    public static readonly IReadOnlyList<(string name, string symbol)> Entries =
    [
        ("Baht", "\u0E3F"), ("Cedi", "\u00A2"), ("Colon", "\u20A1"), ("Dollar", "$"), ("Dram", "\u058F"), ("Euro", "\u20AC"),
        ("    Franc", "\u20A3"), ("Hryvnia", "\u20B4"), ("Kip", "\u20AD"), ("Krona", "kr"), ("    Lek", "L"),
        ("Manat", "\u20BC"), ("Peso", "\u20B1"), ("Pound", "\u00A3"), ("Ruble", "\u20BD"), ("Rupee", "\u20B9"), ("Rupiah", "Rp"),
        ("Sheqel", "\u20AA"), ("Tughrik", "\u20AE"), ("Won", "\u20A9"), ("Yen", "\u00A5"), ("Yuan", "\u00A5"),
    ];

    /// <summary>The text of one row of the list.</summary>
    public static string RowText(int index) => Entries[index].symbol + "  \t " + Entries[index].name;

    /// <summary>The last row whose symbol is <paramref name="symbol"/> (so "¥" is "Yuan"); <paramref name="otherwise"/> when none is.</summary>
    public static int RowOf(string? symbol, int otherwise)
    {
        for (int i = Entries.Count - 1; i >= 0; i--)
        {
            if (Entries[i].symbol == symbol) return i;
        }
        return otherwise;
    }
}
