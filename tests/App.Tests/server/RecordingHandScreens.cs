using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Stands in for the screens the hand replies read and switch: the session, hand and seats in progress, and every
/// switch asked for, in order. Like the real switches, each closes the waiting screen.
/// </summary>
internal sealed class RecordingHandScreens : IHandScreens
{
    public List<string> calls { get; } = [];

    public Session? currentSession { get; set; }

    public Hand? currentHand { get; set; }

    public List<VillainSettings> villainSettings { get; set; } = [];

    public Villains villainsBase { get; set; } = new();

    private void Switch(string call)
    {
        calls.Add(call);
        ServerComm.singleton?.CloseWaitingScreen();
    }

    public void setupQuickHand() => Switch("quick hand setup");

    /// <summary>The steps the last switch to the hand screen was given.</summary>
    public List<HandStep>? openedSteps { get; private set; }

    public void editDetailsHand(List<HandStep> loadedSteps)
    {
        openedSteps = loadedSteps;
        Switch("hand screen");
    }
}
