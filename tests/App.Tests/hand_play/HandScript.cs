using PokerMurlo;

namespace App.Tests;

/// <summary>One entry of a scripted hand.</summary>
internal abstract record Line;

/// <summary>
/// The player at <paramref name="seat"/> is the next to act and owes <paramref name="owed"/>; after the
/// action the control is <paramref name="control"/> (a seat, or "20", "25", "-1"), the pot
/// <paramref name="pot"/> and the actor's stack <paramref name="stack"/>.
/// </summary>
internal sealed record Act(string seat, int owed, string action, int amount, string control, int pot, int stack) : Line;

/// <summary>The betting round ends here and the street is dealt.</summary>
internal sealed record Street(string title) : Line;

/// <summary>No more betting: the winners are chosen now.</summary>
internal sealed record Showdown : Line;

internal static class HandScript
{
    /// <summary>
    /// Plays the lines on a hand and checks after every one of them that the chips out of the stacks
    /// are exactly the chips in the pot.
    /// </summary>
    public static void Run(HandPlay play, params Line[] lines)
    {
        var table = play.table;
        int n = 0;
        foreach (var line in lines)
        {
            n++;
            var press = play.btnNext();
            switch (line)
            {
                case Act act:
                    Assert.True(press.kind == NextKind.PlayerToAct, $"line {n}: expected {act.seat} to act, got {press.kind}");
                    var step = press.step!;
                    Assert.True(act.seat == step.position, $"line {n}: expected {act.seat} to act, got {step.position}");
                    int idx = play.handSteps.Count - 1;
                    Assert.True(act.owed == play.AmountOwed(step.actor, table.round, idx), $"line {n}: owed");
                    Assert.Null(play.performAction(idx, act.action, act.amount));
                    play.getPlayerInControlForRoundAndStep(table.round, play.handSteps.Count);
                    Assert.True(ControlText(table) == act.control, $"line {n}: control {ControlText(table)}, expected {act.control}");
                    Assert.True(act.pot == play.getCurrPotBeforeIndex(play.handSteps.Count), $"line {n}: pot {play.getCurrPotBeforeIndex(play.handSteps.Count)}");
                    Assert.True(act.stack == step.currStack, $"line {n}: stack {step.currStack}, expected {act.stack}");
                    break;
                case Street street:
                    Assert.True(press.kind == NextKind.StreetDealt, $"line {n}: expected the {street.title}, got {press.kind} {press.step?.position}");
                    Assert.Equal("Enter " + street.title, press.cardTitle);
                    for (int slot = press.firstCardSlot; slot < press.firstCardSlot + press.cardCount; slot++)
                        Assert.Equal(CardText.Placeholder, press.step!.Card(slot));
                    break;
                case Showdown:
                    Assert.True(press.kind == NextKind.WinnerSelection, $"line {n}: expected the result, got {press.kind} {press.step?.position}");
                    break;
            }
            AssertNoChipLost(play, n);
        }
    }

    public static string ControlText(HandTable table) => table.idxInControl switch
    {
        PlayerIds.BigBlindHoldsBet or PlayerIds.UnrecordedStraddle or PlayerIds.Nobody => table.idxInControl.ToString(),
        PlayerIds.Hero => table.currentHand.position!,
        var id => table.villainSettings[id].position,
    };

    /// <summary>Chips out of the recorded stacks plus what unrecorded seats posted equal the pot.</summary>
    public static void AssertNoChipLost(HandPlay play, int line, Func<string>? context = null)
    {
        var table = play.table;
        int outOfStacks = table.AllActors().Sum(a => table.StartStackOf(a) - play.getLastStackForPlayerWholeHand(a));
        int unrecorded = table.availablePositions.Where(s => s.Length > 0 && table.findPlayerAtPos(s) == "none").Sum(s => table.Posted(s).Total);
        Assert.True(outOfStacks + unrecorded == play.getCurrPotBeforeIndex(play.handSteps.Count),
            $"line {line}: {outOfStacks} + {unrecorded} chips left the stacks, the pot holds {play.getCurrPotBeforeIndex(play.handSteps.Count)}\n{context?.Invoke()}");
    }

    public static int Stack(HandPlay play, string seat) =>
        play.getLastStackForPlayerWholeHand(play.table.findPlayerAtPos(seat));
}
