namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches ask of the end-of-session view, which the scene puts in <see cref="CallHendler.sessionManager"/>.</summary>
public interface IEndSessionView
{
    /// <summary>Shows "Statistics" or "End Session" on the session's menu button and refreshes the figures.</summary>
    void UpdateMenu(bool ignoreAutoEndTime);
}
