using PokerMurlo;

namespace App.Tests;

public class LedgerTests
{
    /// <summary>Blinds 5/10, ante 1, a straddle of 20 at HJ and a rock of 5 at BTN; steps are appended by hand.</summary>
    private static HandPlay Hand(params HandStep[] steps)
    {
        var play = new TableBuilder(6, 5, 10, ante: 1).Hero("CO", 1000)
            .Villain("SB", 1, 1000).Villain("BB", 12, 1000).Villain("HJ", 3, 1000).Villain("BTN", 4, 500)
            .Bet("S", "HJ", "20").Bet("R", "BTN", "5").Start();
        foreach (var step in steps)
        {
            step.step = play.handSteps.Count;
            play.handSteps.Add(step);
        }
        play.aniStep = play.handSteps.Count;
        return play;
    }

    private static HandStep Row(string actor, int round, string action, int amount, int stack = 0, int outStep = 0) =>
        new() { actor = actor, round = round, action = action, amount = amount, currStack = stack, outStep = outStep, playerID = 0 };

    [Fact]
    public void ARoundTotalCountsThePostedChipsAndEveryRow()
    {
        var play = Hand(Row("villain12", 1, "CALL", 20), Row("villain12", 1, "RAISE", 60), Row("villain12", 1, "RAISE", 150));
        Assert.Equal(10 + 20 + 60, play.getPlayersTotalBetForRound("villain12", 1, 3));
        Assert.Equal(10 + 20 + 60 + 150, play.getPlayersTotalBetForRound("villain12", 1, 4));
        Assert.Equal(20, play.getPlayersTotalBetForRound("villain3", 1, 4));
        Assert.Equal(0, play.getPlayersTotalBetForRound("villain4", 1, 4));
        Assert.Equal(0, play.getPlayersTotalBetForRound("villain12", 2, 4));
    }

    [Fact]
    public void StacksWithoutARowFallBackToTheStartLessWhatTheSeatPosted()
    {
        var play = Hand(Row("HERO", 1, "CALL", 20, 979), Row("villain1", 1, "FOLD", 0, 994, 2));
        Assert.Equal(1000 - 10 - 1, play.getLastStackForPlayer("villain12"));
        Assert.Equal(1000 - 20 - 1, play.getLastStackForPlayer("villain3"));
        Assert.Equal(500 - 5 - 1, play.getLastStackForPlayer("villain4"));
        Assert.Equal(1000 - 10 - 1, play.getLastStackForPlayer("LOSER villain12"));
        Assert.Equal(0, play.getLastStackForPlayer("villain99"));

        play.aniStep = 2;
        Assert.Equal(1000 - 5 - 1, play.getLastStackForPlayer("villain1"));
        Assert.Equal(994, play.getLastStackForPlayerWholeHand("villain1"));
    }

    [Fact]
    public void PotAndPlayersStillIn()
    {
        var play = Hand();
        Assert.Equal(["HERO", "villain1", "villain12", "villain3", "villain4"], play.remainingPlayers());
        Assert.Equal(0, play.getCurrPotBeforeIndex(0));
        Assert.Equal(play.table.currentHand.startPot, play.getCurrPotBeforeIndex(1));
        Assert.Equal(5 + 10 + 6 + 20 + 5, play.table.currentHand.startPot);

        play = Hand(Row("villain4", 1, "CALL", 20), Row("villain1", 1, "FOLD", 0, 0, 2), Row("HERO", 1, "RAISE", 60),
            Row("villain12", 1, "CALL", 50), new HandStep { actor = "DEALER", round = 2, action = "FLOP", playerID = -1 });
        // The straddler never acted and never folded: he is still in, after the players with rows.
        Assert.Equal(["villain12", "HERO", "villain4", "villain3"], play.remainingPlayers());
        Assert.Equal(["villain12", "HERO", "villain1", "villain4"], play.playersInRound(1));
        Assert.Equal(46 + 130, play.getCurrPotBeforeIndex(play.handSteps.Count));
    }

    [Fact]
    public void TheUnmatchedPartOfARoundGoesBackWhenTheRoundClosesAndNoRowChanges()
    {
        var play = Hand(Row("HERO", 2, "BET", 30, 900), Row("villain4", 2, "RAISE", 90, 400), Row("HERO", 2, "RAISE", 200, 670));
        var rows = play.handSteps.Select(s => (s.action, s.amount, s.currStack)).ToList();
        int chips = play.getCurrPotBeforeIndex(play.handSteps.Count);
        Assert.Equal(new HandBack(2, "HERO", 230 - 90, -1), play.fixFinalPotEntryForRound(2, play.handSteps.Count));
        // Nobody answered the straddle before the flop: half of it went back when the flop's first row closed the round.
        var straddle = new HandBack(1, "villain3", 10, 1);
        // The flop is still being played: its chips are all in; once the hand is over they are not.
        Assert.Equal([straddle], play.HandBacks());
        Assert.Equal(chips - 150, play.PotAtEnd());
        Assert.Equal((chips - 10, 230), (play.PotAt(play.handSteps.Count), play.getPlayersTotalBetForRound("HERO", 2, play.handSteps.Count)));

        play.handSteps.Add(new HandStep { actor = "DEALER", round = 3, action = "TURN", bigTitle = "TURN", playerID = -1, step = 4 });
        play.aniStep = play.handSteps.Count;
        Assert.Equal([straddle, new HandBack(2, "HERO", 140, 4)], play.HandBacks());
        Assert.Equal(rows, play.handSteps.Take(4).Select(s => (s.action, s.amount, s.currStack)));
        // Before the turn's row the chips are in; from the row that closes the round on they are back.
        Assert.Equal((chips - 10, chips - 150, chips - 150), (play.PotAt(4), play.PotAt(5), play.PotBeforeRow(4)));
        Assert.Equal(chips - 150, play.PotAtEnd());
        Assert.Equal((670 + 140, 90), (play.getLastStackForPlayer("HERO"), play.getPlayersTotalBetForRound("HERO", 2, 5)));
        Assert.Equal(670 + 200, play.StackBeforeRow(3));
        // A later row of the bettor shows the chips back on his stack.
        play.handSteps.Add(Row("HERO", 3, "CHECK", 0, 670));
        play.handSteps[^1].step = 5;
        Assert.Equal((670 + 140, 670 + 140), (play.StackBeforeRow(5), play.StackAfterRow(5)));
    }

    [Fact]
    public void TheRowThatClosesARoundShowsWhatWentBackAndTheEndOfTheHandClosesEveryRound()
    {
        // A game without board streets: the bettor's own first row of the next round closes the round.
        var play = Hand(Row("HERO", 2, "BET", 30, 900), Row("villain4", 2, "FOLD", 0, 430, 2));
        int chips = play.getCurrPotBeforeIndex(play.handSteps.Count);
        Assert.Equal(chips - 10, play.PotAt(play.handSteps.Count));
        Assert.Equal(chips - 10 - 30, play.PotAtEnd());
        play.handSteps.Add(Row("HERO", 3, "CHECK", 0, 900));
        Assert.Equal((900 + 30, 900), (play.StackBeforeRow(3), play.getLastStackForPlayer("HERO")));
        play.aniStep = play.handSteps.Count;
        Assert.Equal(900 + 30, play.getLastStackForPlayer("HERO"));
        Assert.Equal(chips - 10 - 30, play.PotBeforeRow(3));
    }

    [Fact]
    public void AStoredHandWithoutItsSeatRecordsCountsTheBlindsOfTheSeatsItsRowsName()
    {
        // The form protocol may bring a stored hand back without its villains' seats: the rows still name them.
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 100).Start();
        var steps = new[]
        {
            new HandStep { actor = "HERO", position = "BTN", action = "RAISE", amount = 6, currStack = 94, round = 1, playerID = 11 },
            new HandStep { actor = "villain1", position = "SB", action = "CALL", amount = 5, currStack = 94, round = 1 },
            new HandStep { actor = "villain12", position = "BB", action = "CALL", amount = 4, currStack = 94, round = 1 },
            new HandStep { actor = "DEALER", action = "FLOP", bigTitle = "FLOP", round = 2, playerID = -1 },
        };
        foreach (var step in steps) play.handSteps.Add(step);
        play.aniStep = play.handSteps.Count;
        Assert.Empty(play.HandBacks());
        Assert.Equal(3 + 15, play.PotAt(play.aniStep));

        // Rows that carry no round (a round is unknown on the table too) cannot be counted by round.
        foreach (var step in play.handSteps) step.round = 0;
        play.table.round = 0;
        play.handSteps[1].amount = 50;
        play.handSteps.Add(new HandStep { actor = "WINNER HERO", action = "WINNER", outStep = 5, playerID = 11 });
        Assert.Empty(play.HandBacks());
    }

    [Fact]
    public void TheAggressorOfARow()
    {
        var play = Hand(Row("HERO", 0, "RAISE", 60), Row("villain4", 1, "CALL", 60));
        play.handSteps[1].playerID = 11;
        Assert.Equal(play.table.getPlayersCurrIdxByRoundAndID(1, 11), play.getCurrAggressorforRound(1, 1));
        Assert.Equal(-1, play.getCurrAggressorforRound(1, 2));
        Assert.Equal(-1, play.getCurrAggressorforRound(2, 1));
        Assert.Equal(-1, play.getCurrAggressorforRound(1, -1));
    }

    [Fact]
    public void TheHandTotalLeavesOutWinnerRows()
    {
        var play = Hand(Row("HERO", 1, "CALL", 20), Row("HERO", 2, "BET", 50),
            new HandStep { actor = "HERO", round = 5, action = "WINNER", amount = 7, bigTitle = "WINNER - HERO", outStep = 5 });
        Assert.Equal(70, play.getPlayersTotalBetForHand("HERO"));
    }
}
