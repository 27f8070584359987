namespace PokerMurlo.Frame.Screens;

/// <summary>One note row of a villain's notes per game, as the villain-notes games picker sees it.</summary>
public interface IHandNotesRefs
{
    /// <summary>Shows game <paramref name="game"/> (an index of the games table) on the row and keeps it as the row's game.</summary>
    void SetGame(int game);
}
