using System.Globalization;

namespace PokerMurlo.HandEntry;

/// <summary>
/// The actions the poker keyboard offers a player at one step, and the line that tells him what he faces.
/// The ALL-IN key is always on show; <see cref="allInPressable"/> says whether pressing it does anything
/// (<see cref="allInSwallowsTouches"/>: a press is taken and ignored, where every other player is all in).
/// </summary>
public sealed record ActionOffer(string title, IReadOnlyList<string> keys, bool allInPressable, bool allInSwallowsTouches)
{
    /// <summary>The action keys in the order they stand on the keyboard.</summary>
    public static readonly string[] KeyOrder =
        [StepAction.Check, StepAction.Bet, StepAction.Raise, StepAction.Call, StepAction.AllIn, StepAction.BetPot, StepAction.Fold];

    /// <summary>The step's betting state: who holds the bet, what is owed, what the player has and the pot bet.</summary>
    public static ActionOffer For(string name, int idxInControl, int owed, int remaining, bool allOthersIn, bool potLimit, int potBet)
    {
        // Nobody holding the bet leaves every action open whatever is owed, so that comes first.
        if (idxInControl < 0) return Open(name, potLimit, potBet, remaining);
        // Someone who cannot cover the bet can only put in what he has; the title says how much that is.
        if (owed >= remaining)
            return new(name + ": ALL IN FOR " + Chips(remaining) + ", or FOLD", [StepAction.Fold], true, true);
        if (allOthersIn && owed > 0)
            return new(name + ": CALL " + Chips(owed) + " or FOLD", [StepAction.Call, StepAction.Fold], false, true);
        if (owed < 1) return Open(name, potLimit, potBet, remaining);
        var allIn = AllInAllowed(potLimit, potBet, remaining);
        return new(name + ": CALL " + Chips(owed) + " or RAISE or FOLD", [StepAction.Call, StepAction.Raise, StepAction.Fold], allIn, allIn);
    }

    private static ActionOffer Open(string name, bool potLimit, int potBet, int remaining)
    {
        var allIn = AllInAllowed(potLimit, potBet, remaining);
        return new(name + ": Choose Any Action", [StepAction.Check, StepAction.Bet, StepAction.Fold], allIn, allIn);
    }

    // In a pot-limit game nobody may put in more than the pot bet.
    private static bool AllInAllowed(bool potLimit, int potBet, int remaining) => !(potLimit && potBet < remaining);

    private static string Chips(int amount) => amount.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>Every action word the keyboard offers.</summary>
    public bool Offers(string action) => action == StepAction.AllIn ? allInPressable : keys.Contains(action);
}
