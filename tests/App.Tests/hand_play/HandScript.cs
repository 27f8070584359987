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

/// <summary>
/// No press: at the step on show the pot reads <paramref name="pot"/> and the players at the seats have these stacks,
/// as every screen reads them.
/// </summary>
internal sealed record Books(int pot, params (string seat, int stack)[] stacks) : Line;

/// <summary>
/// No press: every pot goes to the first of <paramref name="winners"/> who can win it, and the players at the seats
/// leave with these stacks.
/// </summary>
internal sealed record Booked(string[] winners, params (string seat, int stack)[] stacks) : Line;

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
            switch (line)
            {
                case Books books:
                    Assert.True(books.pot == play.PotAt(play.aniStep), $"line {n}: pot {play.PotAt(play.aniStep)}, expected {books.pot}");
                    foreach (var (seat, stack) in books.stacks)
                        Assert.True(stack == play.getLastStackForPlayer(table.findPlayerAtPos(seat)), $"line {n}: {seat} has {play.getLastStackForPlayer(table.findPlayerAtPos(seat))}, expected {stack}");
                    continue;
                case Booked booked:
                    var pots = PotAssignment.preparePotAssignment(play);
                    var winners = booked.winners.Select(table.findPlayerAtPos).ToList();
                    do pots.toggleQtrHiPressed(winners.First(pots.IsEligible), true);
                    while (pots.donenBtnPressed().step == PotStep.NextPot);
                    foreach (var (seat, stack) in booked.stacks)
                    {
                        var row = play.handSteps.Last(s => s.IsResult && HandTable.NameCleaver(s.actor) == table.findPlayerAtPos(seat));
                        Assert.True(stack == row.currStack, $"line {n}: {seat} leaves with {row.currStack}, expected {stack}");
                    }
                    continue;
            }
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
                    Assert.True(act.pot == play.PotAt(play.aniStep), $"line {n}: pot {play.PotAt(play.aniStep)}");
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

    /// <summary>
    /// At the replay position, as the hand rules read it: the pot and the stacks (with the chips already handed back)
    /// hold every chip that sat down, the blinds of seats nobody recorded included; and no round that has closed
    /// keeps a top total above everyone else's.
    /// </summary>
    public static void AssertNoChipLost(HandPlay play, int line, Func<string>? context = null)
    {
        var table = play.table;
        int shown = play.aniStep;
        var actors = table.AllActors().ToList();
        int seated = actors.Sum(table.StartStackOf) + table.currentHand.startPot - actors.Sum(a => table.PostedBy(a).Total);
        int stacks = actors.Sum(play.getLastStackForPlayer);
        int pot = play.PotAt(shown);
        Assert.True(pot + stacks == seated, $"line {line}, step {shown}: pot {pot} and stacks {stacks} against {seated} seated\n{context?.Invoke()}");
        for (int rnd = 1; rnd <= 4; rnd++)
        {
            int closing = play.handSteps.FindIndex(1, s => s.IsResult || s.round > rnd);
            bool closed = closing > 0 ? closing < shown || shown >= play.handSteps.Count : table.round > rnd && shown >= play.handSteps.Count;
            if (!closed) continue;
            var totals = actors.Select(a => (a, total: play.getPlayersTotalBetForRound(a, rnd, shown))).ToList();
            if (rnd == 1)
                totals.AddRange(table.availablePositions.Where(seat => seat.Length > 0 && table.findPlayerAtPos(seat) == "none").Select(seat => ("", table.Posted(seat).live)));
            var ranked = totals.OrderByDescending(t => t.total).ToList();
            if (ranked.Count < 2 || ranked[0].a.Length == 0) continue;
            Assert.True(ranked[0].total == ranked[1].total,
                $"line {line}, step {shown}: round {rnd} closed with {ranked[0].a} in for {ranked[0].total} against {ranked[1].total}\n{context?.Invoke()}");
        }
    }

    public static int Stack(HandPlay play, string seat) =>
        play.getLastStackForPlayerWholeHand(play.table.findPlayerAtPos(seat));
}
