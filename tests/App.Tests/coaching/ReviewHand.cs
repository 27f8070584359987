using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A hold'em hand of twenty steps as the review shows it: the hero on the button against two villains, a flop,
/// a turn and a river, one bet of nothing left unfinished, and the result rows. Also the same hand as the REST
/// steps of the hand form, for the local server.
/// </summary>
internal static class ReviewHand
{
    public const int SmallVillain = 5, BigVillain = 57;
    public static readonly string[] Hole = ["ASpade", "KSpade"];
    public static readonly string[] Board = ["QHeart", "JClub", "2Diamond", "TSpade", "3Heart"];

    /// <summary>The steps: (actor, action, amount, stack after, title).</summary>
    public static readonly (string actor, string action, int amount, int stack, string title)[] Rows =
    [
        ("PREFLOP", "POT", 15, 0, ""),
        ("HERO", "RAISE", 30, 970, ""),
        ("villain5", "FOLD", 0, 495, ""),
        ("villain57", "CALL", 20, 970, ""),
        ("DEALER", "FLOP", 0, 0, "FLOP"),
        ("villain57", "CHECK", 0, 970, ""),
        ("HERO", "BET", 40, 930, ""),
        ("villain57", "CALL", 40, 930, ""),
        ("DEALER", "TURN", 0, 0, "TURN"),
        ("villain57", "CHECK", 0, 930, ""),
        ("HERO", "BET", 100, 830, ""),
        ("villain57", "RAISE", 300, 630, ""),
        ("HERO", "CALL", 200, 630, ""),
        ("DEALER", "RIVER", 0, 0, "RIVER"),
        ("villain57", "BET", 0, 630, ""),
        ("HERO", "CHECK", 0, 630, ""),
        ("villain57", "CHECK", 0, 630, ""),
        ("HERO", "CHECK", 0, 630, ""),
        ("HERO", "WINNER", 0, 1375, "WINNER*Pot $745$"),
        ("villain57", "LOSER", 0, 630, "LOSER*villain57 $370$"),
    ];

    /// <summary>The chips put in by the steps before step <paramref name="k"/>.</summary>
    public static int PotBefore(int k) => Rows.Take(k).Sum(r => r.amount);

    /// <summary>The steps as the server link hands them to the review, with the cards each row shows.</summary>
    public static List<HandStep> Steps()
    {
        var steps = new List<HandStep>();
        for (int i = 0; i < Rows.Length; i++)
        {
            var (actor, action, amount, stack, title) = Rows[i];
            bool result = action is "WINNER" or "LOSER";
            var step = new HandStep
            {
                step = i, actor = result ? action + " " + actor : actor, name = actor, action = action, amount = amount, currStack = stack,
                bigTitle = title, outStep = result ? StepOutcome.Result : 0,
                playerID = actor switch { "HERO" => PlayerIds.Hero, "villain5" => 0, "villain57" => 1, _ => PlayerIds.Nobody },
                position = actor switch { "HERO" => "BTN", "villain5" => "SB", "villain57" => "BB", _ => "" },
            };
            if (actor == "HERO") (step.card1, step.card2) = (Hole[0], Hole[1]);
            if (actor.StartsWith("villain", StringComparison.Ordinal)) (step.card1, step.card2) = result ? ("muck", "muck") : ("cardback", "cardback");
            if (action == "FLOP") (step.card1, step.card2, step.card3) = (Board[0], Board[1], Board[2]);
            if (action == "TURN") step.card4 = Board[3];
            if (action == "RIVER") step.card5 = Board[4];
            steps.Add(step);
        }
        return steps;
    }

    /// <summary>The two villains' seats of the hand: small blind and big blind.</summary>
    public static List<VillainSettings> Seats() =>
    [
        new() { id = SmallVillain, playerID = 0, position = "SB", type = "NIT", villainName = "Sam" },
        new() { id = BigVillain, playerID = 1, position = "BB", type = "LAG", villainName = "Vic" },
    ];
}
