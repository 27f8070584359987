using System.Globalization;

namespace PokerMurlo.Server;

// The REST hand as the legacy hand record with its steps, for the hand lists that the session screens load.
// Each step mapped gets the next number of stepId, so the same hand mapped twice gives steps of other ids.
public sealed partial class ServerComm
{
    private const string HeroActor = "HERO", DealerActor = "DEALER", PreflopActor = "PREFLOP";
    private const string WinnerAction = "WINNER", LoserAction = "LOSER", FoldAction = "FOLD";

    /// <summary>The hand list of a session: each hand numbered by its place in the list, from 1, as a new hand is.</summary>
    public Hands Map(Api.Session session, Api.Hand[] hands)
    {
        ArgumentNullException.ThrowIfNull(hands);
        var mapped = new Hand[hands.Length];
        for (int i = 0; i < hands.Length; i++) mapped[i] = Map(hands[i], i + 1);
        return new Hands { statusCode = LegacyCodes.Success, handCount = hands.Length, hands = mapped };
    }

    /// <summary>
    /// The REST hand as a new legacy hand numbered <paramref name="handIndex"/>: the fields of the hand's one field
    /// list, then what comes from its session, its steps and its seats. Every path that opens a stored hand maps it
    /// here, so an update sent from any of them carries the same fields. The villains of
    /// <paramref name="hand"/> take their seats from the hand's per-seat entries and are put in seat order; that
    /// is the one change made to it (the step mapping reads them so).
    /// </summary>
    public Hand Map(Api.Hand hand, int handIndex)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var session = hand.session ?? new Api.Session();
        var steps = hand.steps ?? [];
        var result = HandFields.List.ToLegacy(hand, new Hand());
        result.sessionID = session.id;
        result.userID = session.user_id.ToString(CultureInfo.InvariantCulture);
        result.game = MapGame(session.game);
        result.rounds = steps.Any(s => s.action is LoserAction or WinnerAction) ? ResultRound : steps.Count(s => s.actor is DealerActor or PreflopActor);
        result.handNum = handIndex;
        result.comment = "";
        ReadOtherBets(result);
        result.villainsList = SeatVillains(hand);
        result.allHandSteps = MapSteps(hand);
        result.handSteps = CreateJSONArrayFromHandSteps(MapSteps(hand));
        // The list shows the winner's photo on a hand the hero lost: the same rule as the save's.
        result.winnerId = WinnerOf(hand.state, result.allHandSteps, result.villainsList);
        return result;
    }

    /// <summary>
    /// The other bets ride on the hero's stored position after "///*": "BTN///*S-UTG-200" is the seat BTN with a
    /// straddle. Every hand read from a REST record, whichever list it came in, is read so.
    /// </summary>
    internal static void ReadOtherBets(Hand hand)
    {
        if (hand.position is { } stored && stored.Contains(HandTextForms.TailMarker, StringComparison.Ordinal))
        {
            int at = stored.IndexOf(HandTextForms.TailMarker, StringComparison.Ordinal);
            hand.position = stored[..at];
            hand.otherBet = stored[(at + HandTextForms.TailMarker.Length)..];
            hand.otherBetsList = OtherBet.NewList();
        }
        if (string.IsNullOrEmpty(hand.otherBet)) return;
        HandTextForms.ReadBets(hand.otherBet, hand.otherBetsList ??= OtherBet.NewList());
    }

    /// <summary>
    /// Each stored villain takes its seat, stack and cards from its entry; then the villains stand in seat order.
    /// A hand opened from a villain's played hands is seated so too.
    /// </summary>
    internal static Api.Villain[] SeatVillains(Api.Hand hand)
    {
        var villains = hand.villains ?? [];
        foreach (var entry in hand.villains_hands ?? [])
        {
            if (entry is null) continue;
            foreach (var v in villains)
            {
                if (v is null || v.id != entry.villain_id) continue;
                v.position = entry.position;
                v.start_stack = entry.start_stack;
                TakeSeatTail(v);
                v.cards = entry.cards;
            }
        }
        // OrderBy is stable: villains on one seat keep their order.
        var ordered = villains.Where(v => v is not null).OrderBy(v => v.playerID).ToArray();
        hand.villains = ordered;
        return ordered;
    }

    // A villain's stored seat carries its place in the hand: "CO///*2" is the seat CO, place 2.
    private static void TakeSeatTail(Api.Villain v)
    {
        if (!(v.position ?? "").Contains(HandTextForms.TailMarker, StringComparison.Ordinal)) return;
        v.position = HandTextForms.ReadVillainPosition(v.position, out var place);
        v.playerID = place ?? 0;
    }

    /// <summary>The steps of the hand as new legacy steps, in order.</summary>
    public List<HandStep> MapSteps(Api.Hand hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var steps = hand.steps ?? [];
        var mapped = new List<HandStep>(steps.Length);
        foreach (var step in steps) mapped.Add(Map(hand, step));
        return mapped;
    }

    /// <summary>One REST step as a legacy step: its round counted from the rows before it, its player and the cards it shows.</summary>
    public HandStep Map(Api.Hand hand, Api.Step step)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(step);
        var session = hand.session ?? new Api.Session();
        var steps = hand.steps ?? [];
        int place = Array.IndexOf(steps, step);
        var mapped = new HandStep
        {
            id = stepId++,
            handID = hand.id,
            sessionID = session.id,
            userID = session.user_id.ToString(CultureInfo.InvariantCulture),
            actor = step.actor,
            name = step.name,
            action = step.action,
            amount = step.amount == int.MinValue ? int.MaxValue : Math.Abs(step.amount),
            bigTitle = step.title,
            comment = step.comment,
            game = MapGame(session.game),
            step = place,
            created = hand.created_at,
            outStep = 0,
            currStack = step.stack,
            card1 = "", card2 = "", card3 = "", card4 = "", card5 = "", card6 = "", card7 = "",
        };
        mapped.round = RoundOf(steps, place < 0 ? steps.Length : place, step);
        int holeCards = hand.hole_cards?.Length ?? 0;
        switch (step.actor)
        {
            case HeroActor:
                mapped.playerID = 11;
                mapped.position = HandTextForms.ReadPosition(hand.position, out _);
                mapped.typeName = GlobalControl.singleton?.userName ?? "";
                for (int k = 1; k <= 7 && k <= holeCards; k++) mapped.SetCard(k, hand.hole_cards![k - 1]);
                break;
            case PreflopActor or DealerActor:
                mapped.playerID = -1;
                mapped.position = "";
                mapped.typeName = step.actor == PreflopActor ? "STARTING" : "";
                if (step.actor == DealerActor) ShowBoard(mapped, step.action, hand.table_cards ?? []);
                break;
            default:
                SeatVillainStep(hand, mapped);
                string hidden = step.action is LoserAction or WinnerAction ? CardText.Muck : CardText.Cardback;
                for (int k = 1; k <= 7 && k <= holeCards; k++) mapped.SetCard(k, hidden);
                break;
        }
        switch (step.action)
        {
            case WinnerAction:
                mapped.actor = "WINNER " + mapped.actor;
                mapped.outStep = 5;
                break;
            case LoserAction:
                mapped.actor = "LOSER " + mapped.actor;
                mapped.outStep = 5;
                break;
            case FoldAction:
                mapped.outStep = 2;
                break;
            default:
                // The REST step has no outcome of its own: a player's row that leaves him nothing behind is all in,
                // as the hand rules marked it when it was recorded.
                if (step.actor is not (PreflopActor or DealerActor) && (step.action == StepAction.AllIn || step.stack == 0)) mapped.outStep = StepOutcome.AllIn;
                break;
        }
        return mapped;
    }

    /// <summary>The round of the result rows, whatever street the hand ended on: the hand rules write them so.</summary>
    public const int ResultRound = 5;

    // The preflop row is 0, preflop actions 1, each street's dealer row and its actions one more. The result rows are
    // in the result round, also when everyone folded before the river (counting on from the last street would
    // store a hand won on the flop with its result in the turn).
    private static int RoundOf(Api.Step[] steps, int place, Api.Step step)
    {
        int dealers = 0, preflops = 0;
        bool result = false;
        for (int i = 0; i < place; i++)
        {
            if (steps[i].actor == DealerActor) dealers++;
            if (steps[i].actor == PreflopActor) preflops++;
            if (steps[i].action is LoserAction or WinnerAction) result = true;
        }
        if (step.actor == DealerActor) dealers++;
        if (step.action is LoserAction or WinnerAction) result = true;
        return result ? ResultRound : dealers + preflops;
    }

    private static void ShowBoard(HandStep row, string? street, string[] board)
    {
        string? Card(int k) => k <= board.Length ? board[k - 1] : "";
        switch (street)
        {
            case "FLOP":
                for (int k = 1; k <= 3; k++) row.SetCard(k, Card(k));
                break;
            case "TURN":
                row.card4 = Card(4);
                break;
            case "RIVER":
                row.card5 = Card(5);
                break;
        }
    }

    // A villain's row takes the villain's seat, name and type; a villain without cards gets seven empty slots.
    private static void SeatVillainStep(Api.Hand hand, HandStep row)
    {
        var villains = hand.villains ?? [];
        string who = HandStep.StripResultPrefixes(row.actor);
        foreach (var v in villains)
        {
            if (v is null || "villain" + v.id.ToString(CultureInfo.InvariantCulture) != who) continue;
            TakeSeatTail(v);
            row.playerID = v.playerID;
            row.isVillain = true;
            row.villainId = v.playerID;
            row.actor = "villain" + v.id.ToString(CultureInfo.InvariantCulture);
            row.name = v.name;
            row.position = v.position;
            row.typeName = v.profile;
            if (v.playerID >= 0 && v.playerID < villains.Length && villains[v.playerID] is { } seat && string.IsNullOrEmpty(seat.cards))
                seat.cards = StringArrayFormater.FromArrayToStringNoEmpty(VillainSettings.NewCards());
        }
    }

    /// <summary>A REST level time in seconds as the legacy minutes text with two decimals (750 is "12.50"); empty for none.</summary>
    public static string MapLevelTime(int time) =>
        time == 0 ? "" : (time / 60m).ToString("0.00", CultureInfo.InvariantCulture);
}
