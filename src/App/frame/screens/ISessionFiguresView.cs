namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches ask of one session's figures on <see cref="MainScript.SessionStatisticShortcutScreen"/>.</summary>
public interface ISessionFiguresView
{
    /// <summary>Shows the figures of <paramref name="session"/>.</summary>
    void SetStatistic(Session session);
}
