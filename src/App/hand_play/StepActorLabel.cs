using System.Globalization;

namespace PokerMurlo.HandRules;

/// <summary>
/// The label a step row shows for its actor: "DEALER", "PREFLOP", "HERO", or for a villain "Villain #" and the
/// villain's place at the table counted from 1. Every list of steps (the hand screen's and the pro's review) names
/// its actors by this one rule.
/// </summary>
public static class StepActorLabel
{
    public const string VillainPrefix = "Villain #";

    /// <summary>
    /// The label of a step whose stored actor is <paramref name="role"/> and whose actor without the result prefixes
    /// is <paramref name="name"/>. A villain's label takes its place from the seat with its id (the last such seat
    /// when several have it); a villain with no seat among <paramref name="seats"/> takes the place the step itself
    /// carries, <paramref name="stepPlayerID"/>, when that is a villain's place (0 and up); otherwise the name stays.
    /// </summary>
    public static string Of(string? role, string? name, IReadOnlyList<VillainSettings> seats, int stepPlayerID)
    {
        ArgumentNullException.ThrowIfNull(seats);
        role ??= "";
        if (role.Contains(HandPlay.Dealer, StringComparison.Ordinal)) return HandPlay.Dealer;
        if (role.Contains(HandPlay.Preflop, StringComparison.Ordinal)) return HandPlay.Preflop;
        if (role.Contains(HandTable.Hero, StringComparison.Ordinal)) return HandTable.Hero;
        if (!role.Contains("villain", StringComparison.Ordinal)) return name ?? "";
        int id = VillainId(role);
        string? label = null;
        foreach (var seat in seats)
            if (seat is not null && seat.id == id) label = Place(seat.playerID);
        if (label is not null) return label;
        return stepPlayerID is >= 0 and < PlayerIds.Hero ? Place(stepPlayerID) : name ?? "";
    }

    /// <summary>The villain id in an actor such as "WINNER villain57"; 0 when what is left is no number.</summary>
    public static int VillainId(string role)
    {
        string digits = role.Replace("villain", "").Replace("WINNER ", "").Replace("LOSER ", "");
        return int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
    }

    private static string Place(int playerID) => VillainPrefix + (playerID + 1).ToString(CultureInfo.InvariantCulture);
}
