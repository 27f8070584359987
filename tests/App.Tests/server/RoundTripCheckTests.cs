using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The check that compares a hand saved over REST with what the server stored: what is meant to come back changed
/// (a villain's unknown cards come back face down or mucked) is no error, a real difference still is, and a hand
/// won before the river keeps its result rows in the result round, on the server and in the application.
/// </summary>
public sealed class RoundTripCheckTests(LocalServerFixture server) : HandServerScene(server), IClassFixture<LocalServerFixture>
{
    // Heads-up 1/2 as the hand screen sends it: the hero raises to 6, the villain calls; the hero bets 10 on the flop
    // and the villain folds.
    private (Hand hand, List<HandStep> steps) WonOnTheFlop(Session session, int villain, string villainCard)
    {
        var hand = new Hand
        {
            sessionID = session.id, userID = gc.userID, state = 1, game = "gameNLH", playersDealt = 2, blind1 = 1, blind2 = 2, position = "BTN",
            startStack = 200, currStack = 207, endStack = 207, handNum = 1, villains = 1, rounds = 5, startPot = 3, comment = "",
            hole_cards = ["AHeart", "KHeart"],
        };
        HandStep Hero(string action, int amount, int stack, int round, int outStep = 0) => new()
        {
            actor = outStep == 5 ? "WINNER HERO" : "HERO", action = action, amount = amount, currStack = stack, round = round, outStep = outStep,
            playerID = 11, position = "BTN", typeName = gc.userName, card1 = "AHeart", card2 = "KHeart", bigTitle = outStep == 5 ? "WINNER" : "",
        };
        HandStep Villain(string action, int amount, int stack, int round, int outStep = 0) => new()
        {
            actor = "villain" + villain, action = action, amount = amount, currStack = stack, round = round, outStep = outStep,
            playerID = 0, position = "BB", typeName = "TAG", card1 = villainCard, card2 = villainCard, bigTitle = "",
        };
        return (hand,
        [
            new HandStep { actor = "PREFLOP", action = "POT", amount = 3, round = 0, playerID = -1, position = "", typeName = "STARTING", bigTitle = "" },
            Hero("RAISE", 6, 194, 1),
            Villain("CALL", 4, 194, 1),
            new HandStep { actor = "DEALER", action = "FLOP", bigTitle = "FLOP", round = 2, playerID = -1, position = "", typeName = "", card1 = "QHeart", card2 = "JHeart", card3 = "2Club" },
            Hero("BET", 10, 184, 2),
            Villain("FOLD", 0, 194, 2, outStep: 2),
            Hero("WINNER", 0, 207, 5, outStep: 5),
        ]);
    }

    private List<LogEntry> SaveLogged(Hand hand, List<HandStep> steps, List<VillainSettings> seats, out Hand listed)
    {
        handScreens.villainSettings = seats;
        var lines = new List<LogEntry>();
        using (Log.AddSink(e =>
        {
            if (e.message.StartsWith("Hand", StringComparison.Ordinal)) lock (lines) lines.Add(e);
        }))
        {
            listed = Save(hand, steps);
        }
        lock (lines) return lines.ToList();
    }

    [Fact]
    public void AVillainsUnknownCardsComingBackFaceDownAreNoErrorAndAHandWonOnTheFlopKeepsItsResultRound()
    {
        SignIn(legacy: false);
        var session = CreateSession("Flop");
        int villain = CreateVillains(1)[0];
        var (hand, steps) = WonOnTheFlop(session, villain, CardText.Unknown);
        var seat = new VillainSettings { id = villain, position = "BB", playerID = 0, chips = 200, type = "TAG" };
        var lines = SaveLogged(hand, steps, [seat], out var listed);

        Assert.Contains(lines, l => l.message.StartsWith("HandStep.round match 5 == 5", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.message.StartsWith("Hand.rounds match 5 == 5", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.level == LogLevel.Info && l.message.StartsWith("HandStep.card1 as expected Unknown -> cardback", StringComparison.Ordinal));
        Assert.Equal([], lines.Where(l => l.level == LogLevel.Error).Select(l => l.message));
        Assert.Equal(5, listed.rounds);
        Assert.Equal(5, Open(listed)[^1].round);
    }

    [Fact]
    public void AVillainsKnownCardsAreComparedAsTheHandOpensAndALostCardIsAnError()
    {
        SignIn(legacy: false);
        var session = CreateSession("Shown");
        int villain = CreateVillains(1)[0];
        var (hand, steps) = WonOnTheFlop(session, villain, "7Club");
        // His seat carries the cards he showed: they come back on his rows, as on the hand screen.
        var seat = new VillainSettings { id = villain, position = "BB", playerID = 0, chips = 200, type = "TAG" };
        seat.villainCards[0] = seat.villainCards[1] = "7Club";
        var lines = SaveLogged(hand, steps, [seat], out _);
        Assert.Contains(lines, l => l.message.StartsWith("HandStep.card1 match 7Club == 7Club", StringComparison.Ordinal));
        Assert.Equal([], lines.Where(l => l.level == LogLevel.Error).Select(l => l.message));

        var checks = new List<LogEntry>();
        using (Log.AddSink(e =>
        {
            if (e.message.StartsWith("HandStep.card", StringComparison.Ordinal)) lock (checks) checks.Add(e);
        }))
        {
            // A shown card that came back face down, and a hero's card that changed, are real differences.
            ServerComm.Validate(new HandStep { actor = "villain9", card1 = "7Club" }, new HandStep { actor = "villain9", card1 = CardText.Cardback });
            ServerComm.Validate(new HandStep { actor = "HERO", card1 = CardText.Unknown }, new HandStep { actor = "HERO", card1 = CardText.Cardback });
        }
        Assert.Equal([(LogLevel.Error, "HandStep.card1 mismatch 7Club != cardback"), (LogLevel.Error, "HandStep.card1 mismatch Unknown != cardback")],
            checks.Where(c => c.level != LogLevel.Info && c.level != LogLevel.Warning).Select(c => (c.level, c.message)));
    }
}
