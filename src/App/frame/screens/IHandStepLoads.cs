namespace PokerMurlo.Frame.Screens;

/// <summary>
/// The server link's loads of one stored hand's steps, whose arrival opens the hand (the hand screen, or the
/// hand setup for a quick hand); implemented by the server link beside <see cref="IServerConnection"/>.
/// </summary>
public interface IHandStepLoads
{
    void GetHandStepData(int handID);

    void GetQuickHandStepData(int handID);
}
