using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Random tables and random legal actions, from the setup to the booked result, checked at every step: no stack goes
/// below zero, nobody without chips is asked to act, the pot and the stacks as the rules read them hold every chip
/// that sat down, and a round that has closed keeps no bet nobody matched.
/// </summary>
public class ChipConservationTests
{
    private static readonly string[] Games = ["gameNLH", "gamePLO", "gamePLO8"];

    [Fact]
    public void RandomHandsNeverCreateOrLoseAChip()
    {
        for (int seed = 0; seed < 3000; seed++)
        {
            var random = new Random(seed);
            var play = RandomTable(random).Start();
            PlayOut(random, play, seed);
            BookRandomWinners(random, play, seed);
            AssertEveryStep(play, seed);
            EditRandomBet(random, play, seed);
        }
    }

    /// <summary>
    /// Records random actions until the winners are due, checking the books after every press and, now and then,
    /// at every step of a stretch walked back with Previous and forward again with Next.
    /// </summary>
    internal static void PlayOut(Random random, HandPlay play, int seed, bool checkEachPress = true)
    {
        var table = play.table;
        // Some hands are folded round: whoever owes chips gives up, so blinds and short all-ins are left alone.
        bool foldRound = random.Next(5) == 0;
        int presses = 0;
        while (true)
        {
            Assert.True(++presses < 400, $"seed {seed}: the hand never ends");
            if (random.Next(10) == 0)
            {
                StepBackAndReplay(play, random.Next(1, play.aniStep), seed);
            }
            var press = play.btnNext();
            if (checkEachPress) HandScript.AssertNoChipLost(play, seed, () => Dump(play));
            if (press.kind == NextKind.WinnerSelection)
            {
                AssertRoundSettled(play, play.handSteps.Where(s => s.IsPlayerAction).Select(s => s.round).DefaultIfEmpty(1).Max(), seed);
                return;
            }
            if (press.kind == NextKind.StreetDealt)
            {
                AssertRoundSettled(play, table.round - 1, seed);
                continue;
            }
            Assert.True(press.kind == NextKind.PlayerToAct, $"seed {seed}: {press.kind}");
            var step = press.step!;
            int idx = play.handSteps.Count - 1;
            int behind = step.currStack + step.amount;
            Assert.True(behind > 0, $"seed {seed}: {step.actor} at {step.position} asked to act with {behind} behind");
            int owed = play.AmountOwed(step.actor, table.round, idx);
            var (action, amount) = foldRound && owed > 0 && random.Next(8) > 0 ? ("FOLD", 0) : RandomAction(random, owed, behind);
            var refusal = play.performAction(idx, action, amount);
            Assert.True(refusal == null, $"seed {seed}: {action} {amount} refused: {string.Join(" ", refusal ?? [])}");
            if (checkEachPress) HandScript.AssertNoChipLost(play, seed, () => Dump(play));
            AssertNoStackBelowZero(play, seed);
        }
    }

    /// <summary>Previous pressed a few times, then Next as often: the same rows come back, with the pot the rules read at each.</summary>
    private static void StepBackAndReplay(HandPlay play, int rows, int seed)
    {
        int pot = play.PotAt(play.aniStep);
        play.aniStep -= rows;
        for (int i = 0; i < rows; i++)
        {
            Assert.True(play.btnNext().kind == NextKind.Replayed, $"seed {seed}: a replayed row was not shown again");
            Assert.Equal(play.PotAt(play.aniStep), play.potByStep);
        }
        Assert.Equal(pot, play.potByStep);
    }

    /// <summary>The books at every step of the hand, from the starting pot's row to the last row.</summary>
    internal static void AssertEveryStep(HandPlay play, int seed)
    {
        int shown = play.aniStep;
        for (play.aniStep = 1; play.aniStep <= play.handSteps.Count; play.aniStep++)
            HandScript.AssertNoChipLost(play, seed, () => Dump(play));
        play.aniStep = shown;
    }

    /// <summary>
    /// A bet or raise of the finished hand takes another size: refused with nothing changed, or pushed through with the
    /// books balanced at every step. True when the edit went through.
    /// </summary>
    internal static bool EditRandomBet(Random random, HandPlay play, int seed)
    {
        var bets = play.handSteps.Where(s => s.IsPlayerAction && s.action is "BET" or "RAISE").ToList();
        if (bets.Count == 0)
        {
            return false;
        }
        var step = bets[random.Next(bets.Count)];
        int idx = play.handSteps.IndexOf(step);
        play.editMode = true;
        int behind = step.currStack + step.amount;
        int owed = play.AmountOwed(step.actor, step.round, idx);
        if (behind - owed <= 1)
        {
            return false;
        }
        var before = play.handSteps.Select(s => (s.amount, s.currStack)).ToList();
        var refusal = play.performAction(idx, step.action!, owed + random.Next(1, behind - owed));
        if (refusal != null)
        {
            Assert.True(before.SequenceEqual(play.handSteps.Select(s => (s.amount, s.currStack))), $"seed {seed}: a refused edit changed the hand");
            return false;
        }
        AssertEveryStep(play, seed);
        AssertNoStackBelowZero(play, seed);
        return true;
    }

    /// <summary>
    /// A bet of a finished hand edited to another size reads, at every step, as the same actions recorded fresh on the
    /// same table: the same rows, stacks and outcomes, the same pot and the same chips handed back. An edit can leave a
    /// row that a fresh recording would not ask for (a call of nothing once a raise before it became a short all-in);
    /// such hands cannot be recorded again and are not compared.
    /// </summary>
    [Fact]
    public void AnEditedHandReadsAsTheSameHandRecordedFresh()
    {
        int compared = 0;
        for (int seed = 0; seed < 1000; seed++)
        {
            var random = new Random(seed);
            var play = RandomTable(random).Start();
            PlayOut(random, play, seed, checkEachPress: false);
            BookRandomWinners(random, play, seed);
            if (!EditRandomBet(random, play, seed) || RecordedAgain(play, seed) is not { } fresh)
            {
                continue;
            }
            compared++;
            string Context() => "edited:\n" + Dump(play) + "\nfresh:\n" + Dump(fresh);
            Assert.True(play.handSteps.Select(Row).SequenceEqual(fresh.handSteps.Select(Row)), $"seed {seed}: other rows\n{Context()}");
            Assert.True(play.HandBacks().SequenceEqual(fresh.HandBacks()), $"seed {seed}: other chips handed back\n{Context()}");
            for (int shown = 1; shown <= play.handSteps.Count; shown++)
            {
                play.aniStep = fresh.aniStep = shown;
                Assert.True(play.PotAt(shown) == fresh.PotAt(shown), $"seed {seed}, step {shown}: pot {play.PotAt(shown)}, fresh {fresh.PotAt(shown)}\n{Context()}");
                foreach (var actor in play.table.AllActors())
                    Assert.True(play.getLastStackForPlayer(actor) == fresh.getLastStackForPlayer(actor), $"seed {seed}, step {shown}: {actor}'s stack\n{Context()}");
            }
        }
        Assert.True(compared > 400, $"only {compared} edited hands could be recorded again");
    }

    private static (string?, string?, int, int, int, int) Row(HandStep s) => (s.actor, s.action, s.amount, s.currStack, s.outStep, s.round);

    /// <summary>The player rows of <paramref name="edited"/> recorded again on a fresh start of its table; null when the walk asks someone else.</summary>
    private static HandPlay? RecordedAgain(HandPlay edited, int seed)
    {
        var fresh = RandomTable(new Random(seed)).Start();
        var rows = edited.handSteps.Where(s => s.IsPlayerAction).ToList();
        int next = 0;
        while (fresh.handSteps.Count < edited.handSteps.Count)
        {
            var press = fresh.btnNext();
            if (press.kind is NextKind.StreetDealt or NextKind.RoundAdvanced) continue;
            if (press.kind != NextKind.PlayerToAct || next >= rows.Count || (press.step!.actor, press.step.round) != (rows[next].actor, rows[next].round)) return null;
            Assert.Null(fresh.performAction(press.step.step, rows[next].action!, rows[next].amount));
            next++;
        }
        return next == rows.Count ? fresh : null;
    }

    /// <summary>
    /// A round that ended with two or more players in the hand left nobody who can still bet owing chips,
    /// and, when two or more could bet, every one of them had his turn.
    /// </summary>
    private static void AssertRoundSettled(HandPlay play, int round, int seed)
    {
        int end = play.handSteps.Count;
        var actors = play.table.AllActors().ToList();
        int top = actors.Max(a => play.getPlayersTotalBetForRound(a, round, end));
        var notFolded = actors.Where(a => !play.playerIsFolded(a, end)).ToList();
        if (notFolded.Count < 2)
        {
            return;
        }
        var live = notFolded.Where(a => play.getLastStackForPlayerWholeHand(a) > 0).ToList();
        foreach (var actor in live)
        {
            int total = play.getPlayersTotalBetForRound(actor, round, end);
            Assert.True(total == top, $"seed {seed}: round {round} ended with {actor} in for {total} of {top}\n{Dump(play)}");
            if (live.Count >= 2)
            {
                Assert.True(play.handSteps.Any(s => s.actor == actor && s.round == round), $"seed {seed}: round {round} ended before {actor} acted");
            }
        }
    }

    internal static string Dump(HandPlay play)
    {
        var t = play.table;
        var h = t.currentHand;
        var lines = new List<string> { $"dealt {h.playersDealt} {t.currentSession.gameType} {h.game} blinds {h.blind1}/{h.blind2}/{h.blind3} bba {t.bigBlindAnte} {t.bigBlindAntePos} startPot {h.startPot}" };
        lines.Add("bets " + string.Join(" ", t.otherBet.Where(b => b.isActive).Select(b => b.betType + "@" + b.betPos + ":" + b.betChips)));
        lines.Add("players " + string.Join(" ", t.AllActors().Select(a => a + "@" + t.findPosAtPlayer(a) + ":" + t.StartStackOf(a))));
        lines.Add("pre " + string.Join(",", t.preflopOrder) + " post " + string.Join(",", t.postflopOrder));
        foreach (var s in play.handSteps) lines.Add($"  {s.step} r{s.round} {s.actor} {s.position} {s.action} {s.amount} -> {s.currStack} out{s.outStep}");
        return string.Join("\n", lines);
    }

    private static void AssertNoStackBelowZero(HandPlay play, int seed)
    {
        Assert.All(play.handSteps.Skip(1), s => Assert.True(s.currStack >= 0, $"seed {seed}: {s.actor} row {s.step} stack {s.currStack}"));
        foreach (var actor in play.table.AllActors())
        {
            int stack = play.getLastStackForPlayerWholeHand(actor);
            Assert.True(stack >= 0, $"seed {seed}: {actor} at {play.table.findPosAtPlayer(actor)} is left with {stack}");
        }
    }

    /// <summary>A random table; <paramref name="villainId"/> gives the database id of the n-th villain (from 1).</summary>
    internal static TableBuilder RandomTable(Random random, Func<int, int>? villainId = null)
    {
        int dealt = random.Next(2, 11);
        bool tourney = random.Next(4) == 0;
        int sb = random.Next(5) switch { 0 => 0, 1 => 1, 2 => 2, 3 => 5, _ => 25 };
        int bb = Math.Max(1, sb * 2);
        int ante = random.Next(3) == 0 ? Math.Max(1, bb / 4) : 0;
        var builder = new TableBuilder(dealt, sb, bb, ante, tourney ? "Tourney" : "Cash", Games[random.Next(Games.Length)]);
        var seats = HandTable.SeatNames(dealt).OrderBy(_ => random.Next()).ToList();
        int recorded = random.Next(2, dealt + 1);
        // Short stacks happen: some players are all in for less than the big blind, some for less than their seat must post.
        int Stack() => random.Next(8) == 0 && bb > 1 ? random.Next(1, bb) : random.Next(4) == 0 ? random.Next(1, 3 * bb + 1) : random.Next(bb, 120 * bb);
        builder.Hero(seats[0], Stack());
        for (int v = 1; v < recorded; v++)
        {
            builder.Villain(seats[v], villainId?.Invoke(v) ?? v * 11 % 17 + 1, Stack());
        }
        if (!tourney && random.Next(3) == 0)
        {
            builder.Bet(random.Next(2) == 0 ? "S" : "K", seats[random.Next(dealt)], (bb * 2).ToString());
        }
        if (!tourney && random.Next(4) == 0)
        {
            builder.Bet("R", seats[random.Next(dealt)], random.Next(1, bb + 2).ToString());
        }
        if (tourney && random.Next(2) == 0)
        {
            builder.BigBlindAnte(dealt == 2 ? "BB" : seats[random.Next(dealt)]);
        }
        return builder;
    }

    internal static (string action, int amount) RandomAction(Random random, int owed, int behind)
    {
        int roll = random.Next(100);
        if (roll < 15)
        {
            return ("ALL-IN", 0);
        }
        if (roll < 35 && owed > 0)
        {
            return ("FOLD", 0);
        }
        if (owed >= behind)
        {
            return ("ALL-IN", 0);
        }
        if (roll < 60)
        {
            return owed == 0 ? ("CHECK", 0) : ("CALL", 0);
        }
        if (behind - owed <= 1)
        {
            return ("ALL-IN", 0);
        }
        int size = owed + random.Next(1, behind - owed);
        return owed == 0 ? ("BET", size) : ("RAISE", size);
    }

    /// <summary>Every pot to random eligible winners (high, and low halves in hi/lo games), then the books must balance.</summary>
    internal static void BookRandomWinners(Random random, HandPlay play, int seed)
    {
        var table = play.table;
        int pot = play.getCurrPotBeforeIndex(play.handSteps.Count);
        var pots = PotAssignment.preparePotAssignment(play);
        var inHand = table.AllActors().Where(a => !play.playerIsFolded(a, play.handSteps.Count)).Order();
        Assert.True(inHand.SequenceEqual(pots.players.Order()), $"seed {seed}: {string.Join(",", pots.players)} can win, {string.Join(",", inHand)} are in the hand\n{Dump(play)}");
        int uncalled = pots.handedBack.Sum(b => b.amount);
        Assert.True(pot == pots.pots.Sum() + uncalled, $"seed {seed}: pots {string.Join("/", pots.pots)} and {uncalled} given back against {pot}");
        Assert.All(pots.pots, p => Assert.True(p >= 0, $"seed {seed}: a pot of {p}"));
        while (true)
        {
            var eligible = pots.players.Where(pots.IsEligible).ToList();
            Assert.True(eligible.Count > 0, $"seed {seed}: nobody can win pot {pots.potIndex} of {pots.CurrentPot}");
            foreach (var player in eligible.OrderBy(_ => random.Next()).Take(random.Next(1, 3)))
            {
                pots.toggleQtrHiPressed(player, true);
            }
            if (table.hiLo && random.Next(2) == 0)
            {
                pots.toggleQtrLoPressed(eligible[random.Next(eligible.Count)], true);
            }
            int shares = pots.hiPotList.Sum(p => p.pot) + pots.loPotList.Sum(p => p.pot);
            Assert.True(shares == pots.CurrentPot, $"seed {seed}: shares {shares} of a pot of {pots.CurrentPot}");
            var outcome = pots.donenBtnPressed();
            if (outcome.step == PotStep.Finished)
            {
                break;
            }
            Assert.Equal(PotStep.NextPot, outcome.step);
        }
        int unrecorded = table.availablePositions.Where(s => s.Length > 0 && table.findPlayerAtPos(s) == "none").Sum(s => table.Posted(s).Total);
        int before = table.AllActors().Sum(table.StartStackOf);
        int after = table.AllActors().Sum(actor =>
            play.handSteps.LastOrDefault(s => s.IsResult && HandTable.NameCleaver(s.actor) == actor)?.currStack ?? play.getLastStackForPlayerWholeHand(actor));
        Assert.True(before + unrecorded == after, $"seed {seed}: {before} + {unrecorded} chips sat down, {after} left the table");
    }
}
