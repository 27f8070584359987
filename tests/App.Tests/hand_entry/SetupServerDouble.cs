using System.Collections;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Stands in for the server link's hand and villain operations: notes each save and villain create, and lets the
/// test answer a create as the server link would (the id into the seat, then the setup's start).
/// </summary>
internal sealed class SetupServerDouble : Component, IServerConnection, IHandOperations, IVillainCreation
{
    public List<string> calls { get; } = [];
    public List<(Hand hand, List<HandStep> steps, bool created)> saves { get; } = new();
    public List<VillainSettings> creates { get; } = new();
    public List<Hand> handList { get; } = new();
    public bool newUser { get; set; }
    public bool IsWaiting => false;

    public void ConnectToServer() { }
    public void CloseWaitingScreen() => calls.Add("close waiting");
    public void CheckIfLoggedIn() { }
    public IEnumerator CheckUpdates() { yield break; }

    public void CreateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed = null)
    {
        calls.Add($"create hand quick={isQuick}");
        saves.Add((hand, handSteps, true));
    }

    public void DeleteNewHand(Hand hand) => calls.Add("delete hand");

    public void ReplaceQuickHand(Hand quickEntry, Hand hand, List<HandStep> handSteps, Action<string>? failed = null) => calls.Add("replace quick hand");

    public void UpdateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed = null)
    {
        calls.Add($"update hand {hand.id} quick={isQuick}");
        saves.Add((hand, handSteps, false));
    }

    public void CreateNewVillain(VillainSettings villain, int screen)
    {
        calls.Add($"create villain {villain.name} for {screen}");
        creates.Add(villain);
    }

    /// <summary>The server's reply to the n-th create: the new id into that seat, then the setup's start.</summary>
    public void Created(int n, int id)
    {
        creates[n].id = id;
        HandSetupScript.singleton?.OpenHandDetails();
    }
}
