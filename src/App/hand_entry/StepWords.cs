namespace PokerMurlo;

/// <summary>The action words the poker keyboard writes into a step.</summary>
public static class StepWords
{
    public const string Check = "CHECK";
    public const string Bet = "BET";
    public const string Raise = "RAISE";
    public const string Call = "CALL";
    public const string AllIn = "ALL-IN";
    public const string BetPot = "BET-POT";
    public const string Fold = "FOLD";

    /// <summary>The action keys in the order they stand on the keyboard.</summary>
    public static readonly string[] Keys = [Check, Bet, Raise, Call, AllIn, BetPot, Fold];
}
