using System.Globalization;
using System.Text.Json.Serialization;

namespace PokerMurlo.HandEntry;

/// <summary>A straddle ("S"), kill ("K") or rock ("R") posted before the deal.</summary>
public class OtherBet
{
    public string betType = "";
    public bool isActive;
    public string betPos = "";
    public string betChips = "";

    public OtherBet() { }

    public OtherBet(string type) => betType = type;

    /// <summary>The three records every hand holds, in the fixed order S, K, R, all inactive.</summary>
    public static List<OtherBet> NewList() => [new("S"), new("K"), new("R")];

    /// <summary>The chips as a whole number: "," is dropped, text that is no number counts 0.</summary>
    [JsonIgnore]
    public int Chips => ParseChips(betChips);

    public static int ParseChips(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        return int.TryParse(text.Replace(",", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var chips) ? chips : 0;
    }
}
