namespace PokerMurlo.Contract;

/// <summary>The game types a session may have: its REST "kind" and its legacy "gameType".</summary>
public static class GameTypes
{
    public const string Cash = "Cash";
    public const string Tourney = "Tourney";

    public static readonly IReadOnlyList<string> All = [Cash, Tourney];
}
