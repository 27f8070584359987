using System.Globalization;

namespace PokerMurlo.Server;

// The legacy hand with its steps as the REST hand, for the saves: the fields of the hand's one field list, the
// cards gathered from the steps, the seats of the hand in progress.
public sealed partial class ServerComm
{
    private const int CardSlots = 7;
    private const string PlaceholderCard = "placeholder";

    /// <summary>
    /// The hand and its steps as the REST hand to send. With <paramref name="villainsFromSettings"/> the villains
    /// are the seats of the hand in progress and the cards and steps come from <paramref name="steps"/>; without it
    /// (a loaded hand sent back) the villains and hole cards are the hand's own. For a hand the hero did not win
    /// (state 0) the winning villain's id is worked out from the last step.
    /// </summary>
    public Api.Hand Map(Hand hand, List<HandStep> steps, bool villainsFromSettings) =>
        Map(hand, steps, villainsFromSettings ? MapSettings() : null);

    /// <summary>The same, with the seats given: none means the hand's own villains and hole cards.</summary>
    public static Api.Hand Map(Hand hand, List<HandStep> steps, Api.Villain[]? seats)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(steps);
        var mapped = HandFields.List.ToRest(hand, new Api.Hand());
        mapped.position = StoredPosition(hand);
        if (seats is not null)
        {
            mapped.hole_cards = MapCards(steps, HeroActor);
            mapped.table_cards = MapCards(steps, DealerActor);
            mapped.villains = seats;
            mapped.steps = MapSteps(steps, new Dictionary<string, int>());
        }
        else
        {
            mapped.villains = hand.villainsList ?? [];
        }
        if (hand.state == 0)
        {
            if ((hand.allHandSteps is null || hand.allHandSteps.Count == 0) && steps.Count > 0) hand.allHandSteps = new List<HandStep>(steps);
            mapped.winnerId = WinnerOf(hand.state, hand.allHandSteps, mapped.villains);
        }
        return mapped;
    }

    /// <summary>
    /// The hero's position as it is stored: the seat with the hand's active straddle, kill and rock bets behind the
    /// marker, the form the readers split again, so the bets come back with the hand. A quick hand's position (its
    /// entry text) and a position that already carries its bets go as they are.
    /// </summary>
    internal static string? StoredPosition(Hand hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        if (string.IsNullOrEmpty(hand.otherBet) || hand.position is not { Length: > 0 } seat || hand.isQuickHand || hand.isQuick
            || seat.StartsWith('{') || seat.Contains(HandTextForms.TailMarker, StringComparison.Ordinal)) return hand.position;
        return HandTextForms.PositionWithBets(seat, hand.otherBet);
    }

    /// <summary>In a hand the hero did not win (state 0), the villain whose row is the last step; -1 for none.</summary>
    private static int WinnerOf(int state, List<HandStep>? steps, Api.Villain[]? villains)
    {
        if (state != 0 || steps is not { Count: > 0 }) return -1;
        string who = HandStep.StripResultPrefixes(steps[^1].actor);
        int winner = -1;
        foreach (var v in villains ?? [])
        {
            if (v is not null && who == "villain" + v.id.ToString(CultureInfo.InvariantCulture)) winner = v.id;
        }
        return winner;
    }

    /// <summary>
    /// The cards the steps of <paramref name="actor"/> show, slot by slot, a later step over an earlier one, up to
    /// the last slot shown (a slot below it that no step filled goes empty); a board no step dealt is five
    /// placeholders. A quick hand's step gives none.
    /// </summary>
    public static string[]? MapCards(List<HandStep> steps, string actor)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (steps.Count > 0 && steps[0].isQuick) return null;
        var slots = new string[CardSlots];
        Array.Fill(slots, "");
        int highest = -1;
        foreach (var step in steps)
        {
            if (step is null || HandStep.StripResultPrefixes(step.actor) != actor) continue;
            for (int k = 1; k <= CardSlots; k++)
            {
                if (step.Card(k) is not { Length: > 0 } card) continue;
                slots[k - 1] = card;
                highest = Math.Max(highest, k - 1);
            }
        }
        if (actor == DealerActor && highest < 0)
        {
            for (int k = 0; k < 5; k++) slots[k] = PlaceholderCard;
            highest = 4;
        }
        return slots[..(highest + 1)];
    }

    /// <summary>The seats of the hand in progress as REST villains, in seat order.</summary>
    public Api.Villain[] MapSettings() =>
        (handScreens?.villainSettings ?? []).Select(seat => new Api.Villain(seat)).ToArray();

    /// <summary>The steps as REST steps, none for a quick hand's step; <paramref name="villainsMap"/> is not read.</summary>
    public static Api.Step[]? MapSteps(List<HandStep> steps, Dictionary<string, int> villainsMap)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (steps.Count > 0 && steps[0].isQuick) return null;
        return steps.Select(s => Map(s, villainsMap)).ToArray();
    }

    /// <summary>One step as a new REST step: the hero's result row goes as a plain hero row, a villain's keeps its prefix.</summary>
    public static Api.Step Map(HandStep step, Dictionary<string, int> villainsMap)
    {
        ArgumentNullException.ThrowIfNull(step);
        return new Api.Step
        {
            action = step.action,
            actor = HandStep.StripResultPrefixes(step.actor) == HeroActor ? HeroActor : step.actor,
            name = step.name,
            amount = step.amount,
            stack = step.currStack,
            title = step.bigTitle,
            comment = step.comment,
        };
    }

    /// <summary>The stored hand as the steps reply of the legacy protocol.</summary>
    public HandSteps MapToHandSteps(Api.Hand hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var steps = MapSteps(hand);
        return new HandSteps { statusCode = LegacyCodes.Success, stepCount = hand.steps?.Length ?? 0, handSteps = steps.ToArray() };
    }

    /// <summary>The stored hand as the save reply of the legacy protocol: its id.</summary>
    public static HandResult MapToHandResult(Api.Hand hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        return new HandResult { statusCode = LegacyCodes.Success, handID = hand.id };
    }

    /// <summary>
    /// The legacy minutes text as seconds, to the nearest second, so "12.50" goes as 750 and comes back as it was.
    /// The setup writes it with a decimal point; a comma from an older device reads the same.
    /// </summary>
    public static int LevelSeconds(string? levelTime)
    {
        var text = (levelTime ?? "").Trim().Replace(',', '.');
        if (text.Length == 0 || !decimal.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var minutes))
            return 0;
        if (Math.Abs(minutes) > int.MaxValue / 60m) return minutes > 0 ? int.MaxValue : int.MinValue;
        return (int)Math.Round(minutes * 60, MidpointRounding.AwayFromZero);
    }
}
