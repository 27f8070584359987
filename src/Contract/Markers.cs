namespace PokerMurlo.Contract;

/// <summary>Markers that join two values in one stored text, so both sides must split them the same way.</summary>
public static class Markers
{
    /// <summary>
    /// Joins a seat to its tail: the hero's position to the other bets ("BTN///*S-UTG-200"), a villain's stored
    /// position to its place in the hand ("CO///*2"), a renamed player type to its place in the list.
    /// </summary>
    public const string Tail = "///*";

    /// <summary>Joins a step's comment to its hand range in the stored comment.</summary>
    public const string RangeSeparator = "<Code 11: Hand Range Separator; jhf7tjkfgy;>";
}
