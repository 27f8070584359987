/*
 * Runs a table of named rules as a theory, once through RestDoor and once through FormDoor, and
 * compares the outcome with the row's expected one. Cases hands out just the rule's name and the
 * protocol's name; the test looks the row up, has Build bring a World to the row's stage, then
 * calls the row's Act. Build works over REST whichever protocol is under test, so a form case acts
 * on records that REST made. The server is shared by the cases, which stay apart because each
 * signs up its own accounts.
 */
namespace LocalServer.Tests;

/// <summary>
/// Every rule about a record, run through both protocols: who may read a hand, whether it may change, what a
/// review may still take and what a session must hold. Each row builds its own small world over REST (a
/// player's session and hand of four steps, a pro, a stranger), brings it to the row's stage, and acts.
/// </summary>
public sealed class RecordRuleTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Steps are numbered from 0, so a hand of 4 has steps 0 to 3: HandSteps - 1 is the last one a
    /// comment may name, and HandSteps itself is the first one past the end.
    /// </summary>
    private const int HandSteps = 4;
    /// <summary>
    /// Exactly as long as the minimum, so it sits on the boundary; the row for a summary one too
    /// short cuts the first character off with [1..], giving 49 from 50. The row names spell these
    /// lengths out and must follow if the limit changes.
    /// </summary>
    private static readonly string FiftyCharacters = new('s', WireLimits.SummaryMinimum);

    /// <summary>
    /// Tells Build how far to take the hand before the row acts.
    /// </summary>
    public enum Stage
    {
        /// <summary>
        /// The hand has no request yet, so World.Request is 0 and a row at this stage must not use
        /// it.
        /// </summary>
        Fresh,
        /// <summary>
        /// One open request for the hand lies with the pro.
        /// </summary>
        Submitted,
        /// <summary>
        /// The same request, already resolved by the pro with a summary and one comment.
        /// </summary>
        Answered,
        /// <summary>The player waits on as many open requests as allowed, none of them on the hand.</summary>
        AtTheCap,
    }

    /// <summary>
    /// What a row may act on. Request holds a real id at the Submitted and Answered stages and 0 at
    /// the others.
    /// </summary>
    public sealed record World(Party Player, Party Pro, Party Stranger, long Session, long Hand, long Request) : IDisposable
    {
        /// <summary>
        /// Closes the devices the parties may have opened; the accounts and records stay on the
        /// server.
        /// </summary>
        public void Dispose()
        {
            Player.Dispose();
            Pro.Dispose();
            Stranger.Dispose();
        }
    }

    /// <summary>
    /// Act returns the outcome instead of asserting it, so one comparison in the test serves both
    /// protocols.
    /// </summary>
    private sealed record Rule(Stage Stage, Outcome Expected, Func<IDoor, World, Task<Outcome>> Act);

    /// <summary>
    /// The key is both the lookup key and the name shown for the case. Entries are set through the
    /// indexer, so a repeated key would silently replace the earlier row instead of failing.
    /// </summary>
    private static readonly Dictionary<string, Rule> Rules = new()
    {
        ["the owner reads the hand"] = new(Stage.Fresh, Outcome.Done, (d, w) => d.ReadHand(w.Player, w.Hand, w.Player)),
        ["a stranger reads the hand"] = new(Stage.Fresh, Outcome.OutOfReach, (d, w) => d.ReadHand(w.Stranger, w.Hand, w.Player)),
        ["a pro without a request reads the hand"] = new(Stage.Fresh, Outcome.OutOfReach, (d, w) => d.ReadHand(w.Pro, w.Hand, w.Player)),
        ["the request's pro reads the hand"] = new(Stage.Submitted, Outcome.Done, (d, w) => d.ReadHand(w.Pro, w.Hand, w.Player)),
        ["the owner changes the hand"] = new(Stage.Fresh, Outcome.Done, (d, w) => d.ChangeHand(w.Player, w.Session, w.Hand)),
        ["a stranger changes the hand"] = new(Stage.Fresh, Outcome.OutOfReach, (d, w) => d.ChangeHand(w.Stranger, w.Session, w.Hand)),
        ["the owner changes a hand under review"] = new(Stage.Submitted, Outcome.Refused, (d, w) => d.ChangeHand(w.Player, w.Session, w.Hand)),
        ["the owner changes a reviewed hand"] = new(Stage.Answered, Outcome.Refused, (d, w) => d.ChangeHand(w.Player, w.Session, w.Hand)),
        ["the owner submits the hand"] = new(Stage.Fresh, Outcome.Done, (d, w) => d.Submit(w.Player, w.Hand, w.Pro)),
        ["a stranger submits the hand"] = new(Stage.Fresh, Outcome.OutOfReach, (d, w) => d.Submit(w.Stranger, w.Hand, w.Pro)),
        ["the owner submits it again to the same pro"] = new(Stage.Submitted, Outcome.Refused, (d, w) => d.Submit(w.Player, w.Hand, w.Pro)),
        ["the owner submits it again once answered"] = new(Stage.Answered, Outcome.Done, (d, w) => d.Submit(w.Player, w.Hand, w.Pro)),
        ["the owner submits one more than the cap"] = new(Stage.AtTheCap, Outcome.Refused, (d, w) => d.Submit(w.Player, w.Hand, w.Pro)),
        ["the pro answers with fifty characters"] = new(Stage.Submitted, Outcome.Done,
            (d, w) => d.Answer(w.Pro, w.Request, w.Hand, FiftyCharacters, 0, HandSteps - 1)),
        ["the pro answers with forty-nine characters"] = new(Stage.Submitted, Outcome.Refused,
            (d, w) => d.Answer(w.Pro, w.Request, w.Hand, FiftyCharacters[1..], 0)),
        ["the pro answers with no summary"] = new(Stage.Submitted, Outcome.Refused, (d, w) => d.Answer(w.Pro, w.Request, w.Hand, "", 0)),
        ["the pro answers a second time"] = new(Stage.Answered, Outcome.Refused,
            (d, w) => d.Answer(w.Pro, w.Request, w.Hand, Forms.Summary, 0)),
        ["the pro comments past the last step"] = new(Stage.Submitted, Outcome.Refused,
            (d, w) => d.Answer(w.Pro, w.Request, w.Hand, Forms.Summary, HandSteps)),
        ["the pro comments before the first step"] = new(Stage.Submitted, Outcome.Refused,
            (d, w) => d.Answer(w.Pro, w.Request, w.Hand, Forms.Summary, -1)),
        ["the player answers"] = new(Stage.Submitted, Outcome.OutOfReach, (d, w) => d.Answer(w.Player, w.Request, w.Hand, Forms.Summary, 0)),
        ["the player marks the answer read"] = new(Stage.Answered, Outcome.Done, (d, w) => d.Accept(w.Player, w.Request, w.Hand)),
        ["the pro marks the answer read"] = new(Stage.Answered, Outcome.OutOfReach, (d, w) => d.Accept(w.Pro, w.Request, w.Hand)),
        ["a session of a known game and type"] = new(Stage.Fresh, Outcome.Done, (d, w) => d.CreateSession(w.Player, "Friday", "PLO", "Tourney")),
        ["a session without a game"] = new(Stage.Fresh, Outcome.Refused, (d, w) => d.CreateSession(w.Player, "Friday", "", "Cash")),
        ["a session of an unknown game"] = new(Stage.Fresh, Outcome.Refused, (d, w) => d.CreateSession(w.Player, "Friday", "Poker", "Cash")),
        ["a session of an unknown game type"] = new(Stage.Fresh, Outcome.Refused, (d, w) => d.CreateSession(w.Player, "Friday", "NLH", "Ring")),
        ["a session named over two lines"] = new(Stage.Fresh, Outcome.Refused, (d, w) => d.CreateSession(w.Player, "Friday\nnight", "NLH", "Cash")),
        ["a session named after a line separator"] = new(Stage.Fresh, Outcome.Refused, (d, w) => d.CreateSession(w.Player, "\u2028Friday", "NLH", "Cash")),
    };

    /// <summary>
    /// Pairs each rule with both protocols, two cases a rule. Plain strings are passed because Rule
    /// is private and holds a delegate, while strings let the runner list and name each case by
    /// itself.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var rule in Rules.Keys)
        {
            // This exact text selects RestDoor in the test; any other value selects FormDoor.
            cases.Add(rule, "REST");
            cases.Add(rule, "form");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task EachRecordRuleHoldsOverBothProtocols(string rule, string protocol)
    {
        var row = Rules[rule];
        // A new world for each case, since Act may change the hand or its request; it is disposed
        // even when the assertion fails.
        using var world = await Build(row.Stage);
        IDoor door = protocol == "REST" ? new RestDoor(server) : new FormDoor();
        Assert.Equal(row.Expected, await row.Act(door, world));
    }

    /// <summary>
    /// Builds the stages in order, with each setup reply checked by Ok, so that a failed setup is
    /// not taken for the outcome of the rule.
    /// </summary>
    private async Task<World> Build(Stage stage)
    {
        // Eight hex digits of a new GUID keep the code distinct between cases on the shared
        // server. The form protocol names the pro by this code, so the Party must carry it too.
        var code = "RULE" + Guid.NewGuid().ToString("N")[..8].ToUpperInvariant();
        var pro = new Party(server, await server.SignUpPro(code), code);
        var player = new Party(server, await server.SignUp("Player"));
        var stranger = new Party(server, await server.SignUp("Stranger"));
        var session = await server.CreateSession(player.Account);
        var hand = (await server.CreateHand(player.Account, session, Forms.Hand(HandSteps))).GetProperty(RestNames.Id).GetInt64();
        long request = 0;
        // Answered passes through here as well, because the resolve call below needs the id of an
        // existing request.
        if (stage is Stage.Submitted or Stage.Answered)
        {
            request = (await server.Api.Post($"hands/{hand}/requests", player.Account.Token, (RestForms.Request.ProId, pro.Id.ToString())))
                .Ok().Json.GetProperty(RestNames.Id).GetInt64();
        }
        if (stage is Stage.Answered)
        {
            (await server.Api.Patch($"requests/{request}/resolve", pro.Account.Token, (RestForms.Request.Summary, Forms.Summary),
                (Forms.Comment(0, RestNames.Step), "1"), (Forms.Comment(0, RestNames.Comment), "call"))).Ok();
        }
        // The requests go to the same pro but on other hands. The hand itself stays without one,
        // so the refusal comes from the count and not from the rule against submitting a hand
        // twice.
        if (stage is Stage.AtTheCap)
        {
            for (var i = 0; i < Limits.OpenRequestsPerUser; i++)
            {
                // A new hand for each round, as a second open request for the same hand and pro
                // would be refused before the cap is reached.
                var other = (await server.CreateHand(player.Account, session, Forms.Hand(1))).GetProperty(RestNames.Id).GetInt64();
                (await server.Api.Post($"hands/{other}/requests", player.Account.Token, (RestForms.Request.ProId, pro.Id.ToString()))).Ok();
            }
        }
        return new World(player, pro, stranger, session, hand, request);
    }
}
