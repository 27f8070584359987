/*
 * Turns a region text into a currency symbol or a three-letter country code by scanning a fixed
 * table held in memory. Both public lookups hand their argument to the same private search, then
 * read one field of the row it returns, or take a constant when it returns none. With "DE" the
 * search stops at the Germany row, so the symbol is "€" and the code "DEU". Nothing is cached or
 * changed between calls, so the lookups can be called in any order, and each call scans again from
 * the top.
 */
namespace PokerMurlo.Frame;

/// <summary>
/// The built-in country table and its two lookups, which give the user's currency symbol and country
/// code from the device's region. Rows are used exactly as written: some codes are not ISO codes, and
/// most rows hold "$" whatever the country's currency.
/// </summary>
public static class LocationScript
{
    /// <summary>
    /// Stands in when no row matches. Many rows hold the same "$", so a caller cannot tell from the
    /// symbol alone whether the region was found. Being a public constant, its value is compiled
    /// into other assemblies that use it, and they need rebuilding if it changes.
    /// </summary>
    public const string DefaultCurrencySymbol = "$";
    /// <summary>
    /// Together with the default symbol this repeats the United States row, so an unknown region
    /// gets the same two answers as "US". Change the two constants together to keep that pairing.
    /// </summary>
    public const string DefaultCountry3Code = "USA";

    // The field keeps the name the rest of the system uses for it.
    public static readonly IReadOnlyList<RegionData> COUTRY_DATA =
    [
        new("AE", "ARE", "United Arab Emirates", "$"),
        new("AL", "ALB", "Albania", "L"),
        new("AM", "ARM", "Armenia", "֏"),
        new("AR", "ARG", "Argentina", "₱"),
        new("AT", "AUT", "Austria", "€"),
        new("AU", "AUS", "Australia", "$"),
        new("AZ", "AZE", "Azerbaijan", "₼"),
        new("BE", "BEL", "Belgium", "€"),
        new("BG", "BGR", "Bulgaria", "$"),
        new("BH", "BHR", "Bahrain", "$"),
        new("BN", "BRN", "Brunei", "$"),
        new("BO", "BOL", "Bolivia", "$"),
        new("BR", "BRA", "Brazil", "$"),
        new("BY", "BLR", "Belarus", "₽"),
        new("BZ", "BLZ", "Belize", "$"),
        new("CA", "CAN", "Canada", "$"),
        new("CB", "CAR", "Caribbean", "$"),
        new("CH", "CHE", "Switzerland", "₣"),
        new("CL", "CHL", "Chile", "₱"),
        new("CN", "CHN", "China", "¥"),
        new("CO", "COL", "Colombia", "₱"),
        new("CR", "CRI", "Costa Rica", "₡"),
        new("CZ", "CZE", "Czech Republic", "$"),
        new("DE", "DEU", "Germany", "€"),
        new("DK", "DNK", "Denmark", "$"),
        new("DO", "DOM", "Dominican Republic", "₱"),
        new("DZ", "DZA", "Algeria", "$"),
        new("EC", "ECU", "Ecuador", "$"),
        new("EE", "EST", "Estonia", "kr"),
        new("EG", "EGY", "Egypt", "£"),
        new("ES", "ESP", "Spain", "€"),
        new("FI", "FIN", "Finland", "€"),
        new("FO", "FRO", "Faroe Islands", "$"),
        new("FR", "FRA", "France", "€"),
        new("GB", "GBR", "United Kingdom", "£"),
        new("GE", "GEO", "Georgia", "$"),
        new("GR", "GRC", "Greece", "€"),
        new("GT", "GTM", "Guatemala", "$"),
        new("HK", "HKG", "Hong Kong SAR", "$"),
        new("HN", "HND", "Honduras", "$"),
        new("HR", "HRV", "Croatia", "$"),
        new("HU", "HUN", "Hungary", "$"),
        new("ID", "IDN", "Indonesia", "Rp"),
        new("IE", "IRL", "Ireland", "€"),
        new("IL", "ISR", "Israel", "₪"),
        new("IN", "IND", "India", "₹"),
        new("IQ", "IRQ", "Iraq", "$"),
        new("IR", "IRN", "Iran", "$"),
        new("IS", "ISL", "Iceland", "kr"),
        new("IT", "ITA", "Italy", "€"),
        new("JM", "JAM", "Jamaica", "$"),
        new("JO", "JOR", "Jordan", "$"),
        new("JP", "JPN", "Japan", "¥"),
        new("KE", "KEN", "Kenya", "$"),
        new("KG", "KGZ", "Kyrgyzstan", "$"),
        new("KR", "KOR", "Korea", "₩"),
        new("KW", "KWT", "Kuwait", "$"),
        new("KZ", "KAZ", "Kazakhstan", "$"),
        new("LB", "LBN", "Lebanon", "$"),
        new("LI", "LIE", "Liechtenstein", "₣"),
        new("LT", "LTU", "Lithuania", "$"),
        new("LU", "LUX", "Luxembourg", "€"),
        new("LV", "LVA", "Latvia", "$"),
        new("LY", "LBY", "Libya", "$"),
        new("MA", "MAR", "Morocco", "$"),
        new("MC", "MCO", "Monaco", "€"),
        new("MK", "MKD", "FYROM", "$"),
        new("MN", "MNG", "Mongolia", "₮"),
        new("MO", "MAC", "Macau SAR", "$"),
        new("MV", "MDV", "Maldives", "$"),
        new("MX", "MEX", "Mexico", "₱"),
        new("MY", "MYS", "Malaysia", "$"),
        new("NI", "NIC", "Nicaragua", "$"),
        new("NL", "NLD", "The Netherlands", "€"),
        new("NO", "NOR", "Norway", "kr"),
        new("NZ", "NZL", "New Zealand", "$"),
        new("OM", "OMN", "Oman", "$"),
        new("PA", "PAN", "Panama", "$"),
        new("PE", "PER", "Peru", "$"),
        new("PH", "PHL", "Philippines", "₱"),
        new("PK", "PAK", "Pakistan", "$"),
        new("PL", "POL", "Poland", "$"),
        new("PR", "PRI", "Puerto Rico", "$"),
        new("PT", "PRT", "Portugal", "€"),
        new("PY", "PRY", "Paraguay", "$"),
        new("QA", "QAT", "Qatar", "$"),
        new("RO", "ROM", "Romania", "$"),
        new("RU", "RUS", "Russia", "₽"),
        new("SA", "SAU", "Saudi Arabia", "$"),
        new("SE", "SWE", "Sweden", "kr"),
        new("SG", "SGP", "Singapore", "$"),
        new("SI", "SVN", "Slovenia", "$"),
        new("SK", "SVK", "Slovakia", "$"),
        new("SP", "SPB", "Serbia", "$"),
        new("SV", "SLV", "El Salvador", "$"),
        new("SY", "SYR", "Syria", "£"),
        new("TA", "TAT", "Russia", "₽"),
        new("TH", "THA", "Thailand", "฿"),
        new("TN", "TUN", "Tunisia", "$"),
        new("TR", "TUR", "Turkey", "$"),
        new("TT", "TTO", "Trinidad and Tobago", "$"),
        new("TW", "TWN", "Taiwan", "$"),
        new("UA", "UKR", "Ukraine", "₴"),
        new("US", "USA", "United States", "$"),
        new("UY", "URY", "Uruguay", "$"),
        new("UZ", "UZB", "Uzbekistan", "$"),
        new("VE", "VEN", "Venezuela", "$"),
        new("VN", "VNM", "Vietnam", "$"),
        new("YE", "YEM", "Yemen", "$"),
        new("ZA", "ZAF", "South Africa", "$"),
        new("ZW", "ZWE", "Zimbabwe", "$"),
    ];

    /// <summary>The symbol of the first row with any text equal to <paramref name="countryCode"/>; "$" when none.</summary>
    public static string GetCountryCurrencySymbol(string? countryCode) =>
        Find(countryCode)?.currencySymbol ?? DefaultCurrencySymbol;

    /// <summary>The three-letter code of the first row with any text equal to <paramref name="countryCode"/>; "USA" when none.</summary>
    public static string GetCountry3Code(string? countryCode) =>
        Find(countryCode)?.countryCode3Letter ?? DefaultCountry3Code;

    /// <summary>
    /// The shared search behind both lookups, which keeps the symbol and the code for one text
    /// coming from the same row. Null means that no row was found, and the callers turn it into
    /// their defaults, so neither of them returns null for an unknown region.
    /// </summary>
    private static RegionData? Find(string? text)
    {
        // A missing region ends here, before any row is compared, and gives the same result as an
        // unknown one.
        if (text is null) return null;
        // Table order decides between rows that share a text. "Russia" stands in both the RU and
        // the TA row, and RU comes first, so that name gives "RUS", while "TA" still reaches its
        // own row and gives "TAT". Moving or inserting rows can therefore change the answer for a
        // shared text.
        foreach (var row in COUTRY_DATA)
        {
            // The row itself decides what counts as a match, and the first one that accepts the
            // text ends the scan.
            if (row.Matches(text)) return row;
        }
        // Reached only after the whole table has been tried, as with a code such as "XX" that no
        // row holds; the callers then answer "$" and "USA".
        return null;
    }
}
