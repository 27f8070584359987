using System.Globalization;

namespace PokerMurlo.HandRules;

/// <summary>
/// The end of a hand: the chips are layered into a main pot and side pots, each pot is divided among
/// the winners the user ticks (high and low halves in hi/lo games), and the result rows are written.
/// The winner-selection pop-up shows what this holds and forwards its toggles and buttons here.
/// </summary>
public sealed partial class PotAssignment
{
    private readonly HandPlay play;
    private HandTable table => play.table;

    /// <summary>The players of the rows, in row order.</summary>
    public readonly IReadOnlyList<string> players;
    /// <summary>One entry per row, ordered by what the player put in, ascending.</summary>
    public List<Winners> winners = new();
    public List<Winners> finalWinners = new();
    public List<Winners> finalLosers = new();
    /// <summary>pots[0] is the main pot, pots[k] side pot number k.</summary>
    public readonly List<int> pots = new();
    public int potIndex;
    /// <summary>The players whose high or low toggle is on, in the order they were switched on.</summary>
    public readonly List<string> togHiSelected = new();
    public readonly List<string> togLoSelected = new();
    public List<ChoppedPot> hiPotList = new();
    public List<ChoppedPot> loPotList = new();
    public int hiPot;
    public int loPot;
    public string hiText;
    public string loText = "\nlo";
    /// <summary>The chips nobody matched, back with their players when their rounds closed: in no pot.</summary>
    public List<HandBack> handedBack = new();
    /// <summary>The result rows are written; the assignment books nothing more.</summary>
    private bool booked;

    /// <summary>Opens the assignment for the players still in the hand and shows the highest pot.</summary>
    public PotAssignment(HandPlay play, IReadOnlyList<string> players)
    {
        this.play = play ?? throw new ArgumentNullException(nameof(play));
        this.players = players.ToList();
        hiText = table.hiLo ? "\nhi" : "\nWINNER";
        foreach (var player in this.players)
        {
            winners.Add(new Winners
            {
                id = table.PlayerIdOf(player),
                playerName = player,
                totalBet = play.getPlayersTotalBetForHand(player),
                currStack = play.StackAtEnd(player),
            });
        }
        determineAllPots();
        potIndex = pots.Count - 1;
        nextPot();
    }

    /// <summary>Opens the assignment for <see cref="HandPlay.remainingPlayers"/>.</summary>
    public static PotAssignment preparePotAssignment(HandPlay play) => new(play, play.remainingPlayers());

    /// <summary>
    /// Layers the pots. Every player's chips are layered, folded players' too, at the levels the players
    /// still in the hand put in; a folded player can win nothing, and nobody can win chips above what he
    /// covered. The blinds of seats nobody recorded, the big-blind ante and the rocks are dead money in the
    /// main pot: no contribution is measured by them.
    /// </summary>
    public void determineAllPots()
    {
        var contributors = play.Players().Concat(players).Distinct().ToList();
        var contribution = new Dictionary<string, int>();
        int posted = 0, rocks = 0;
        foreach (var actor in contributors)
        {
            int blinds = play.getPlayersPreFlopBlindsAntes(actor);
            int rock = play.getPlayersPreFlopRock(actor);
            contribution[actor] = play.getPlayersTotalBetForHand(actor) + blinds;
            posted += blinds + rock;
            rocks += rock;
        }
        // Chips nobody matched went back to the bettor when their round closed: they are in no pot, and on his stack.
        handedBack = play.HandBacks(handOver: true);
        foreach (var back in handedBack)
            if (contribution.ContainsKey(back.actor)) contribution[back.actor] -= back.amount;
        foreach (var entry in winners)
        {
            entry.totalBet = contribution[entry.playerName];
            entry.rockBet = play.getPlayersPreFlopRock(entry.playerName);
            entry.currStack = play.StackAtEnd(entry.playerName);
        }
        int leftover = (play.handSteps.Count > 0 ? play.handSteps[0].amount : 0) - posted;

        pots.Clear();
        var levels = winners.Select(w => w.totalBet).Where(t => t > 0).Distinct().Order().ToList();
        int previous = 0;
        foreach (var level in levels)
        {
            pots.Add(contribution.Values.Sum(c => Math.Clamp(c - previous, 0, level - previous)));
            previous = level;
        }
        if (pots.Count == 0) pots.Add(0);
        // What nobody still in the hand covered stays with the players who reached the top level.
        pots[^1] += contribution.Values.Sum(c => Math.Max(0, c - previous));
        pots[0] += leftover + rocks;

        foreach (var entry in winners) entry.eligiblePot = Math.Max(0, levels.Count(l => l <= entry.totalBet) - 1);
        winners = winners.OrderBy(w => w.totalBet).ToList();
    }

    /// <summary>
    /// Shows the pot at <see cref="potIndex"/> with every toggle off, but for a pot only one player can win (everybody
    /// else folded): it is his, ticked and shown as won.
    /// </summary>
    public void nextPot()
    {
        togHiSelected.Clear();
        togLoSelected.Clear();
        hiPotList = new();
        loPotList = new();
        hiText = table.hiLo ? "\nhi" : "\nWINNER";
        loText = "\nlo";
        var eligible = players.Where(IsEligible).ToList();
        if (eligible.Count == 1) toggleQtrHiPressed(eligible[0], true);
    }

    public int CurrentPot => pots[potIndex];

    /// <summary>The hand this assignment books into.</summary>
    internal HandPlay GetPlay() => play;

    /// <summary>The title of the pot on show: "Side Pot #k    N" or "Main Pot    N".</summary>
    public string PotLabel => potIndex > 0
        ? "Side Pot #" + potIndex.ToString(CultureInfo.CurrentCulture) + "    " + Shown(CurrentPot)
        : "Main Pot    " + Shown(CurrentPot);

    public string NextDoneText => potIndex > 0 ? "Next" : "Done";

    /// <summary>Whether the player's row can be ticked for the pot on show.</summary>
    public bool IsEligible(string actor) => Entry(actor)?.eligiblePot >= potIndex;

    private Winners? Entry(string actor) => winners.FirstOrDefault(w => w.playerName == actor);

    private static string Shown(int amount) => amount.ToString("N0", CultureInfo.CurrentCulture);
}
