/*
 * Replays scripted hands through `HandScript.Run` and checks where the unmatched part of a bet
 * ends up. `Cases` holds the hands; the theory plays one by name, then compares the entered rows
 * and the chip total from before and after the pots are awarded. The other two tests go around
 * that path: one loads ready-made rows through `prepareStoredHand`, the other reuses a scripted
 * hand to look at the pots, the hand-back entry and the figures around single rows.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Hands worked out by hand: the part of a bet (or of a blind) that nobody matched goes back to its player when the
/// betting round closes, and from then on the pot and every stack read as a dealer counts them, street by street and
/// in the result rows. The recorded rows keep what the players entered.
/// </summary>
public class HandBackTests
{
    /// <summary>
    /// Only the name travels as test data; the test looks the hand up again. Being a property, this
    /// is evaluated on access, when `Cases` is already filled; a field initialized here would run
    /// before the one below it.
    /// </summary>
    public static TheoryData<string> Hands => new(Cases.Keys);

    /// <summary>
    /// `start` is a function because playing a hand changes it, and one entry is used by two tests.
    /// `Booked` must come last, since the tests split the lines there. In the first hand the small
    /// blind's flop bet of 10 finds no caller: the pot drops from 16 to 6, his stack rises from 88
    /// to 98, and winning the 6 leaves him 104.
    /// </summary>
    private static readonly Dictionary<string, (Func<HandPlay> start, Line[] lines)> Cases = new()
    {
        ["a flop bet folded to"] = (
            () => new TableBuilder(3, 1, 2).Hero("BTN", 100).Villain("SB", 1, 100).Villain("BB", 12, 100).Start(),
            [
                new Act("BTN", 2, "CALL", 0, "20", 5, 98),
                new Act("SB", 1, "CALL", 0, "20", 6, 98),
                new Act("BB", 0, "CHECK", 0, "20", 6, 98),
                new Street("FLOP"),
                new Books(6, ("BTN", 98), ("SB", 98), ("BB", 98)),
                new Act("SB", 0, "BET", 10, "SB", 16, 88),
                new Act("BB", 10, "FOLD", 0, "SB", 16, 98),
                new Act("BTN", 10, "FOLD", 0, "SB", 16, 98),
                new Books(16, ("SB", 88)),
                new Showdown(),
                new Books(6, ("SB", 98), ("BB", 98), ("BTN", 98)),
                new Booked(["SB"], ("SB", 104)),
            ]),
        ["a raise before the flop folded to"] = (
            () => new TableBuilder(2, 1, 2).Hero("BTN", 200).Villain("BB", 12, 200).Start(),
            [
                new Act("BTN", 1, "RAISE", 5, "BTN", 8, 194),
                new Act("BB", 4, "FOLD", 0, "BTN", 8, 198),
                new Showdown(),
                new Books(4, ("BTN", 198), ("BB", 198)),
                new Booked(["BTN"], ("BTN", 202)),
            ]),
        ["a walk"] = (
            () => new TableBuilder(6, 5, 10, ante: 1).Hero("LJ", 1000).Villain("SB", 1, 1000).Villain("BB", 12, 1000)
                .Villain("HJ", 3, 1000).Villain("CO", 4, 1000).Villain("BTN", 5, 1000).Start(),
            [
                new Act("LJ", 10, "FOLD", 0, "20", 21, 999),
                new Act("HJ", 10, "FOLD", 0, "20", 21, 999),
                new Act("CO", 10, "FOLD", 0, "20", 21, 999),
                new Act("BTN", 10, "FOLD", 0, "20", 21, 999),
                new Act("SB", 5, "FOLD", 0, "20", 21, 994),
                new Books(21, ("BB", 989)),
                new Showdown(),
                new Books(16, ("BB", 994), ("SB", 994), ("LJ", 999)),
                new Booked(["BB"], ("BB", 1010)),
            ]),
        ["a short all-in below the big blind folded round"] = (
            () => new TableBuilder(4, 2, 4).Hero("BTN", 100).Villain("CO", 3, 3).Villain("SB", 1, 100).Villain("BB", 12, 100).Start(),
            [
                new Act("CO", 4, "ALL-IN", 0, "20", 9, 0),
                new Act("BTN", 4, "FOLD", 0, "20", 9, 100),
                new Act("SB", 2, "FOLD", 0, "20", 9, 98),
                new Books(9, ("BB", 96)),
                new Street("FLOP"),
                new Books(8, ("BB", 97), ("CO", 0), ("SB", 98), ("BTN", 100)),
                new Street("TURN"), new Street("RIVER"), new Showdown(),
                new Books(8, ("BB", 97)),
                new Booked(["CO"], ("CO", 8), ("BB", 97)),
            ]),
        ["a side pot with a folded raiser"] = (
            () => new TableBuilder(4, 1, 2).Hero("CO", 200).Villain("BTN", 7, 200).Villain("SB", 1, 40).Villain("BB", 12, 200).Start(),
            [
                new Act("CO", 2, "RAISE", 10, "CO", 13, 190),
                new Act("BTN", 10, "CALL", 0, "CO", 23, 190),
                new Act("SB", 9, "ALL-IN", 0, "SB", 62, 0),
                new Act("BB", 38, "FOLD", 0, "SB", 62, 198),
                new Act("CO", 30, "CALL", 0, "SB", 92, 160),
                new Act("BTN", 30, "CALL", 0, "SB", 122, 160),
                new Street("FLOP"),
                new Books(122, ("CO", 160), ("BTN", 160), ("SB", 0), ("BB", 198)),
                new Act("CO", 0, "BET", 50, "CO", 172, 110),
                new Act("BTN", 50, "RAISE", 150, "BTN", 322, 10),
                new Act("CO", 100, "FOLD", 0, "BTN", 322, 110),
                new Street("TURN"),
                new Books(222, ("BTN", 110), ("CO", 110), ("SB", 0)),
                new Street("RIVER"),
                new Books(222, ("BTN", 110)),
                new Showdown(),
                // The main pot of 122 is the short stack's to win; the 100 the raiser left behind are the button's side pot.
                new Booked(["SB", "BTN"], ("SB", 122), ("BTN", 210)),
            ]),
    };

    /// <summary>
    /// The script is run in two parts so that the rows can be captured between the last action and
    /// the awarding of the pots, which adds result rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hands))]
    public void TheChipsNobodyMatchedGoBackWhenTheRoundCloses(string hand)
    {
        var (start, lines) = Cases[hand];
        var play = start();
        var table = play.table;
        int seated = table.AllActors().Sum(table.StartStackOf);
        // Taken from the starting stacks, before blinds and antes, so it is the full number of
        // chips the hand must still hold at the end.
        var entered = new List<(string?, string?, int)>();
        HandScript.Run(play, lines.TakeWhile(l => l is not Booked).ToArray());
        // Copies the values into tuples; holding the steps themselves would let a later change to
        // a row go unnoticed.
        entered.AddRange(play.handSteps.Select(s => (s.actor, s.action, s.amount)));
        // A `Booked` line presses nothing, so this second run goes on from the showdown the first
        // one reached.
        HandScript.Run(play, lines.SkipWhile(l => l is not Booked).ToArray());

        // A hand-back must not show up as a smaller amount on the bettor's row. Result rows are
        // left out because they did not exist when the snapshot was taken.
        Assert.Equal(entered, play.handSteps.Where(s => !s.IsResult).Select(s => (s.actor, s.action, s.amount)));
        // A player's last result row holds his final stack; a player without one is read from the
        // hand's other rows. In the walk that gives 1010 for the big blind, 994 for the small
        // blind and 999 for each of the other four: 6000, as seated.
        int left = table.AllActors().Sum(a => play.handSteps.LastOrDefault(s => s.IsResult && HandTable.NameCleaver(s.actor) == a)?.currStack
            ?? play.getLastStackForPlayerWholeHand(a));
        Assert.Equal(seated, left);
    }

    [Fact]
    public void AHandStoredWithTheUncalledPartTakenOffItsRowOpensAsItWasSaved()
    {
        // Heads-up 1/2, the hero raised to 6 and the big blind folded; saved the old way, with 4 taken off the raise.
        var table = new TableBuilder(2, 1, 2).Hero("BTN", 200).Villain("BB", 12, 200).Build();
        // With 1 posted, the raise to 6 put in 5 more; less the 4 taken off, the row keeps 1 and a
        // stack of 198. The winner's 202 is that stack plus the pot of 4.
        var steps = new List<HandStep>
        {
            new() { actor = "PREFLOP", action = "POT", amount = 3, playerID = -1, typeName = "STARTING" },
            new() { actor = "HERO", position = "BTN", action = "RAISE", amount = 1, currStack = 198, round = 1, playerID = 11 },
            new() { actor = "villain12", position = "BB", action = "FOLD", currStack = 198, outStep = 2, round = 1, playerID = 0 },
            new() { actor = "WINNER HERO", position = "BTN", action = "WINNER", currStack = 202, outStep = 5, round = 5, playerID = 11,
                bigTitle = "WINNER - HERO*Pot: $4 $  Final Stack: $202 $" },
        };
        // Captured before loading, because `prepareStoredHand` receives these same step objects.
        var saved = steps.Select(s => (s.action, s.amount, s.currStack)).ToList();
        var play = new HandPlay(table);
        play.prepareStoredHand(steps);
        // The small blind of 1 and the row's 1 equal the big blind's 2, so nothing is unmatched
        // and the 4 must not be returned a second time.
        Assert.Empty(play.HandBacks());
        // The pot is the blinds of 3 plus the row's 1. Before row 1 the hero has only posted his
        // small blind, hence 199; row 3 is the winner row, whose stored stack already includes the
        // pot.
        Assert.Equal((4, 199, 202), (play.PotAt(play.aniStep), play.StackBeforeRow(1), play.StackBeforeRow(3)));
        Assert.Equal(saved, play.handSteps.Select(s => (s.action, s.amount, s.currStack)));
    }

    [Fact]
    public void ThePotsOfAFoldedRaisersChipsAndTheRowsThatShowThem()
    {
        var (start, lines) = Cases["a side pot with a folded raiser"];
        var play = start();
        // Stops short of `Booked`, so the pots are examined before anyone is awarded them.
        HandScript.Run(play, lines.TakeWhile(l => l is not Booked).ToArray());
        var pots = PotAssignment.preparePotAssignment(play);
        // The main pot is 40 from each of three players plus the big blind's dead 2; the side pot
        // is the flop's 50 from the cutoff and the matching 50 of the button's 150.
        Assert.Equal([122, 100], pots.pots);
        // The entry carries the round, the player, the amount and the index of the row that closed
        // the round, from which the chips count as returned.
        Assert.Equal([new HandBack(2, "villain7", 100, play.handSteps.FindIndex(s => s.bigTitle == "TURN"))], pots.handedBack);

        // The turn's row stands after the hand-back; the raise before it still shows what was put in.
        int raise = play.handSteps.FindIndex(s => s.action == "RAISE" && s.round == 2);
        int turn = play.handSteps.FindIndex(s => s.bigTitle == "TURN");
        // Before the raise the pot is 122 plus the cutoff's bet of 50, and the button still has
        // 160.
        Assert.Equal((172, 160), (play.PotBeforeRow(raise), play.StackBeforeRow(raise)));
        // The raise takes 150 of the 160 and leaves 10, with 322 in the pot; the turn's row closes
        // the flop, so 100 is already out and 222 remains.
        Assert.Equal((10, 222), (play.StackAfterRow(raise), play.PotBeforeRow(turn)));
    }
}
