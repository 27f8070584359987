using System.Collections;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Stands in for the server link's hand operations: keeps every hand saved with a copy of its steps, and, while
/// <see cref="down"/> is set, fails each save as an unreachable server would, through the caller's failure callback.
/// A save that succeeds leaves the hand screen as the server link does once the hand list is loaded.
/// </summary>
internal sealed class HandStoreDouble : Component, IServerConnection, IHandOperations
{
    public List<string> calls { get; } = [];
    public List<(Hand hand, List<HandStep> steps)> created { get; } = new();
    public List<(Hand hand, List<HandStep> steps)> updated { get; } = new();
    public List<Hand> handList { get; } = new();
    public bool down;
    public bool newUser { get; set; }
    public bool IsWaiting => false;

    public void ConnectToServer() { }
    public void CloseWaitingScreen() { }
    public void CheckIfLoggedIn() { }
    public IEnumerator CheckUpdates() { yield break; }

    public void CreateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed = null) =>
        Save("create", created, hand, handSteps, failed);

    public void UpdateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed = null) =>
        Save("update", updated, hand, handSteps, failed);

    public void DeleteNewHand(Hand hand) => calls.Add("delete " + hand.id);

    public void ReplaceQuickHand(Hand quickEntry, Hand hand, List<HandStep> handSteps, Action<string>? failed = null)
    {
        int entry = quickEntry.id;
        Save("create", created, hand, handSteps, failed);
        if (!down) calls.Add("delete " + entry);
    }

    private void Save(string what, List<(Hand, List<HandStep>)> into, Hand hand, List<HandStep> steps, Action<string>? failed)
    {
        calls.Add(what);
        if (down)
        {
            failed?.Invoke("There is a problem connecting to the server!");
            return;
        }
        into.Add((hand, steps.Select(Copy).ToList()));
        MainScript.instance?.exitDetailsHand();
    }

    private static HandStep Copy(HandStep s) => HandStep.CreateFromJSON(Engine.JsonUtil.ToJson(s));
}

/// <summary>Stands in for the winner selection: the named players take the pots they are eligible for, one pot at a time.</summary>
internal sealed class WinnersDouble(params string[] winners) : IHandEndScreens
{
    public int opened;

    public void ShowWinnerSelection(HandDetailsScript screen)
    {
        opened++;
        var pots = PotAssignment.preparePotAssignment(screen.play);
        PotOutcome outcome;
        do
        {
            foreach (var w in winners.Where(pots.IsEligible)) pots.toggleQtrHiPressed(w, true);
            outcome = pots.donenBtnPressed();
        } while (outcome.step == PotStep.NextPot);
        Assert.Equal(PotStep.Finished, outcome.step);
        screen.winnersChosen(outcome.nextTitle);
    }
}
