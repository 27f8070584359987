namespace PokerMurlo.HandRules;

/// <summary>
/// The action words of a step, and the groups of them the rules ask about, so that no two rules can
/// disagree on which word is a bet.
/// </summary>
public static class StepAction
{
    public const string Check = "CHECK";
    public const string Bet = "BET";
    public const string Call = "CALL";
    public const string Raise = "RAISE";
    public const string Fold = "FOLD";
    public const string AllIn = "ALL-IN";
    /// <summary>Bets the pot (pot-limit games): the pot before the step plus twice what is owed.</summary>
    public const string BetPot = "BET-POT";
    /// <summary>The starting-pot row.</summary>
    public const string Pot = "POT";
    public const string Winner = "WINNER";
    public const string Loser = "LOSER";

    /// <summary>Puts in chips the others must answer: a bet, a raise, an all-in or a pot bet.</summary>
    public static bool IsAggressive(string? action) => action is Bet or Raise or AllIn or BetPot;

    /// <summary>The user types the amount; a step of these with no chips is not finished.</summary>
    public static bool TakesTypedAmount(string? action) => action is Bet or Raise;

    /// <summary>Puts no chips in.</summary>
    public static bool IsChipless(string? action) => action is Check or Fold;
}
