using System.Globalization;
using System.Text;

namespace PokerMurlo.HandRules;

/// <summary>The hand written as text for the share sheet, under the user's share settings.</summary>
public static class ShareText
{
    public const string ShareTitle = "Share Poker Murlo Hand";
    public const string DashLine = "--------------------------------------\n";

    /// <summary>A card as it reads in the shared text: "|Ah| ", "|XX| ", "|MUCK| " or nothing.</summary>
    public static string getTextForCard(string? card) => card switch
    {
        null or "" => "",
        CardText.Placeholder or CardText.Cardback or CardText.Unknown => "|XX| ",
        CardText.Muck => "|MUCK| ",
        { Length: 1 } => "|" + card + "| ",
        _ => "|" + card[0] + char.ToLowerInvariant(card[1]) + "| ",
    };

    /// <summary>The first row of each player, in the order the players first act; no dealer or result rows.</summary>
    public static List<HandStep> PlayerList(IEnumerable<HandStep> steps) =>
        steps.Where(s => s.actor != null && (s.actor.Contains("HERO") || s.actor.Contains("villain")))
             .Where(s => !s.actor!.Contains("LOSER") && !s.actor.Contains("WINNER"))
             .GroupBy(s => s.actor).Select(g => g.First()).ToList();

    /// <summary>Builds the shared text of the hand the play holds.</summary>
    public static string Build(HandPlay play, ShareSettings settings)
    {
        var table = play.table;
        var hand = table.currentHand;
        bool tourney = table.IsTournament;
        var text = new StringBuilder();
        string Money(int amount) => MoneyText.SetCurrencySymbol(amount.ToString("N0", CultureInfo.CurrentCulture), settings.currencySymbol, settings.isUS);
        string Chips(int amount) => amount.ToString("N0", CultureInfo.CurrentCulture);

        text.Append('\n').Append("POKER MURLO - Shared Hand\n").Append(DashLine);
        string game = hand.game is { Length: >= 4 } g ? g[4..] : "";
        text.Append("Game: ").Append(game).Append(tourney ? "    Game Type: Tournament\n" : "    Game Type: Cash Game\n");
        if (tourney) text.Append("Level: ").Append(Plain(hand.level)).Append("    Min Remaining: ").Append(hand.levelTime).Append('\n');
        text.Append("Players Dealt In: ").Append(Plain(hand.playersDealt)).Append('\n');
        text.Append("Small Blind: ").Append(Plain(hand.blind1)).Append("     Big Blind: ").Append(Plain(hand.blind2));
        if (hand.blind3 >= 1) text.Append("     Ante: ").Append(Plain(hand.blind3));
        text.Append('\n');

        foreach (var step in PlayerList(play.handSteps))
        {
            bool villain = step.actor!.Contains("villain");
            string name = villain ? SeatLabel(table, step.actor, settings) ?? step.actor : step.actor;
            text.Append(name).Append(' ')
                .Append(getTextForCard(Shown(step, 1, settings))).Append(getTextForCard(Shown(step, 2, settings)))
                .Append("Position: ").Append(step.position).Append(villain ? " Type of Player: " + step.typeName : "")
                .Append(" Stack: ").Append(Money(play.StackAfterRow(play.handSteps.IndexOf(step)))).Append('\n');
        }
        text.Append(DashLine);

        bool whoWinsAsked = false;
        for (int i = 0; i < play.handSteps.Count; i++)
        {
            var step = play.handSteps[i];
            var (comment, range) = HandStep.SplitComment(step.comment);
            bool hasComment = !string.IsNullOrEmpty(step.comment);
            if (i == 0)
            {
                text.Append("PRE-FLOP\n").Append(DashLine);
                if (hasComment)
                {
                    if (comment.Length > 0) text.Append("NOTE: ").Append(comment).Append('\n');
                    if (range.Length > 0) text.Append("RANGE: ").Append(range).Append('\n');
                    text.Append('\n');
                }
                continue;
            }
            if (step.actor == HandPlay.Dealer)
            {
                text.Append(step.bigTitle).Append(' ').Append(Board(play.handSteps, i)).Append('\n');
                if (hasComment)
                {
                    if (comment.Length > 0) text.Append("NOTE: ").Append(comment).Append('\n');
                    text.Append(range.Length > 0 ? "RANGE: " + range + "\n\n" : "\n");
                }
                text.Append(DashLine);
                continue;
            }
            if (step.IsResult && !settings.shareShowWinnerVisible && !whoWinsAsked)
            {
                text.Append("  Who Wins? \n");
                whoWinsAsked = true;
            }
            if (string.IsNullOrEmpty(step.bigTitle))
                text.Append(ActionName(table, step, settings)).Append(" - ");
            else if (settings.shareShowWinnerVisible)
                text.Append(ResultLine(table, step, settings));
            if (StepAction.IsChipless(step.action))
                text.Append(step.action).Append('\n');
            else if (!step.IsResult)
                text.Append(step.action).Append(tourney ? "   " + Chips(step.amount) : "  " + Money(step.amount)).Append('\n');
            if (hasComment)
            {
                if (comment.Length > 0) text.Append("NOTE: ").Append(comment).Append('\n');
                text.Append(range.Length > 0 ? "HAND RANGE: " + range + "\n\n" : "\n");
            }
            text.Append(DashLine);
        }
        text.Append("  Created with the Poker Murlo App!\n").Append(DashLine);
        return text.ToString();
    }

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A card of a step as the share may show it: a player whose cards are hidden shows every dealt card
    /// face down; result rows follow the flag of the player they name.
    /// </summary>
    private static string? Shown(HandStep step, int slot, ShareSettings settings)
    {
        string? card = step.Card(slot);
        string player = HandTable.NameCleaver(step.actor);
        bool hidden = player.Contains("villain") ? !settings.shareVillainsCardsVisible
            : player.Contains("HERO") && !settings.sharePlayerCardsVisible;
        if (!hidden) return card;
        return string.IsNullOrEmpty(card) ? "" : CardText.Placeholder;
    }

    /// <summary>"Name (Vn)" with names shown, "Villain #n (Vn)" without; null for a key no seat has.</summary>
    // A villain's actions carry the same seat label as his player line (and so follow the hide-names setting);
    // the bare actor key ("villain7") would name him differently from the rest of the text.
    private static string ActionName(HandTable table, HandStep step, ShareSettings settings)
    {
        if (step.actor is { } a && a.StartsWith("villain", StringComparison.Ordinal) && SeatLabel(table, a, settings) is { } label)
            return label;
        return string.IsNullOrEmpty(step.name) ? HandTable.Hero : step.name;
    }

    private static string? SeatLabel(HandTable table, string? actor, ShareSettings settings)
    {
        var seat = SeatOf(table, actor);
        if (seat == null) return null;
        string number = (seat.playerID + 1).ToString(CultureInfo.InvariantCulture);
        return (settings.shareVillainsNameVisible ? seat.name : "Villain #" + number) + " (V" + number + ")";
    }

    /// <summary>
    /// The seat of an actor key among the seat records when the table has any, else among the villains
    /// stored with the hand (a stored hand opened without its seats).
    /// </summary>
    private static VillainSettings? SeatOf(HandTable table, string? actor)
    {
        if (table.villainSettings.Count > 0) return table.VillainByActor(actor);
        var stored = table.currentHand.villainsList?.FirstOrDefault(v => v is not null && "villain" + v.id.ToString(CultureInfo.InvariantCulture) == actor);
        return stored is null ? null : new VillainSettings(stored);
    }

    private static string ResultLine(HandTable table, HandStep step, ShareSettings settings)
    {
        string actor = step.actor ?? "";
        string player = HandTable.NameCleaver(actor);
        string name = player.StartsWith("villain", StringComparison.Ordinal) && SeatLabel(table, player, settings) is { } label
            ? actor[..^player.Length] + label
            : actor;
        string first = getTextForCard(Shown(step, 1, settings));
        if (name.Contains("LOSER"))
            return name[Math.Min(6, name.Length)..] + " - " + (first == "|MUCK| " ? first : first + getTextForCard(Shown(step, 2, settings))) + "LOSER\n";
        if (step.action != null && step.action.Contains("WINNER"))
            return name[Math.Min(7, name.Length)..] + " - " + first + getTextForCard(Shown(step, 2, settings)) + "WINNER\n";
        return "";
    }

    /// <summary>The board so far at a dealer row: the flop, then the turn and river as they come.</summary>
    private static string Board(IReadOnlyList<HandStep> steps, int at)
    {
        var row = steps[at];
        HandStep? Latest(string title)
        {
            for (int i = at - 1; i >= 0; i--)
                if (steps[i].actor == HandPlay.Dealer && steps[i].bigTitle == title) return steps[i];
            return null;
        }
        string Flop(HandStep? flop) => flop == null ? "" : getTextForCard(flop.card1) + getTextForCard(flop.card2) + getTextForCard(flop.card3);
        return row.bigTitle switch
        {
            "FLOP" => Flop(row),
            "TURN" => Flop(Latest("FLOP")) + getTextForCard(row.card4),
            "RIVER" => Flop(Latest("FLOP")) + getTextForCard(Latest("TURN")?.card4) + getTextForCard(row.card5),
            _ => "",
        };
    }
}
