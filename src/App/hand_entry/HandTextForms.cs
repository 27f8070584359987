using System.Globalization;

namespace PokerMurlo.HandEntry;

/// <summary>The text forms in which a hand's seats and other bets are stored and exchanged.</summary>
public static class HandTextForms
{
    /// <summary>Marker between a stored seat name and what travels with it.</summary>
    public const string TailMarker = Markers.Tail;

    /// <summary>Active bets in list order, "type-seat-chips", joined by "-": S-UTG-400-R-BTN-200.</summary>
    public static string OtherBetsText(IEnumerable<OtherBet> bets) =>
        string.Join("-", bets.Where(b => b.isActive).Select(b => b.betType + "-" + b.betPos + "-" + b.betChips));

    /// <summary>
    /// The type of the single ante's token in the other-bets text, "A-seat-chips": the seat that posts one big blind
    /// as its ante. The readers of the bets skip a type they do not know, so hands stored before it and other readers
    /// read the text as they did.
    /// </summary>
    public const string SingleAnteType = "A";

    /// <summary>
    /// The other-bets text of the straddle, kill and rock with the single ante's token after them when
    /// <paramref name="seat"/> posts one: S-UTG-400 with a single ante of 50 at BB is S-UTG-400-A-BB-50.
    /// </summary>
    public static string WithSingleAnte(string otherBetsText, string? seat, int chips)
    {
        if (string.IsNullOrEmpty(seat)) return otherBetsText;
        var token = SingleAnteType + "-" + seat + "-" + chips.ToString(CultureInfo.InvariantCulture);
        return otherBetsText.Length == 0 ? token : otherBetsText + "-" + token;
    }

    /// <summary>The seat of the single ante an other-bets text carries; null when it carries none.</summary>
    public static string? SingleAnteSeat(string? otherBetsText)
    {
        if (string.IsNullOrEmpty(otherBetsText)) return null;
        var parts = otherBetsText.Split('-');
        string? seat = null;
        // Scanned as the bets are: a part naming the type, then the seat and the chips.
        for (int i = 0; i < parts.Length - 2; i++)
            if (parts[i] == SingleAnteType && parts[i + 1].Length > 0) seat = parts[i + 1];
        return seat;
    }

    /// <summary>The hero's stored position: seat, marker, other-bets text.</summary>
    public static string PositionWithBets(string seat, string otherBetsText) => seat + TailMarker + otherBetsText;

    /// <summary>
    /// Splits a stored hero position. Without the marker the whole text is the seat and
    /// <paramref name="bets"/> is null (the hand's bets stay as they are); with it a fresh S, K, R list
    /// is read from the tail.
    /// </summary>
    public static string ReadPosition(string? text, out List<OtherBet>? bets)
    {
        bets = null;
        if (text == null) return "";
        int at = text.IndexOf(TailMarker, StringComparison.Ordinal);
        if (at < 0) return text;
        string seat = text[..at];
        string tail = Tail(text)!;
        bets = OtherBet.NewList();
        ReadBets(tail, bets);
        return seat;
    }

    /// <summary>
    /// The straddle, kill and rock of an other-bets text ("type-seat-chips" tokens) set active in
    /// <paramref name="bets"/>; a token of a type it does not know (the single ante's) is skipped.
    /// </summary>
    public static void ReadBets(string? otherBetsText, List<OtherBet> bets)
    {
        ArgumentNullException.ThrowIfNull(bets);
        if (string.IsNullOrEmpty(otherBetsText)) return;
        var parts = otherBetsText.Split('-');
        for (int i = 0; i < parts.Length - 2; i++)
        {
            int slot = parts[i] switch { "S" => 0, "K" => 1, "R" => 2, _ => -1 };
            if (slot < 0 || slot >= bets.Count) continue;
            bets[slot].isActive = true;
            bets[slot].betPos = parts[i + 1];
            bets[slot].betChips = parts[i + 2];
        }
    }

    /// <summary>What a stored position carries after the marker (everything after its first "*"); null without the marker.</summary>
    public static string? Tail(string? text)
    {
        if (text is null) return null;
        int at = text.IndexOf(TailMarker, StringComparison.Ordinal);
        return at < 0 ? null : text[(text.IndexOf('*', at) + 1)..];
    }

    /// <summary>Reads a stored hero position into a hand: its seat and, when a tail is present, its bets.</summary>
    public static void ApplyStoredPosition(Hand hand, string? text)
    {
        hand.position = ReadPosition(text, out var bets);
        if (bets != null) hand.otherBetsList = bets;
    }

    /// <summary>A stored villain's seat as the server keeps it: seat, marker, player id.</summary>
    public static string VillainPosition(string seat, int playerID) =>
        seat + TailMarker + playerID.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Splits a villain's per-hand position; <paramref name="playerID"/> is null without the marker and 0
    /// when the text after it is no number.
    /// </summary>
    public static string ReadVillainPosition(string? text, out int? playerID)
    {
        playerID = null;
        if (text == null) return "";
        int at = text.IndexOf(TailMarker, StringComparison.Ordinal);
        if (at < 0) return text;
        string tail = text[(text.IndexOf('*', at) + 1)..];
        playerID = int.TryParse(tail, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        return text[..at];
    }
}
