/*
 * Collects the seats, blinds and extra bets of a test hand through chained calls and turns them
 * into a table or a started play. The setters change one shared table, except that villains wait
 * in a list until Build adds them and runs the setup steps. Start builds the table, prepares a
 * hand and shows the starting-pot row. Use a builder for one Build or Start only, because each
 * Build adds the villains to the same table again.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>Builds the table of a hand the way the hand setup leaves it.</summary>
internal sealed class TableBuilder
{
    private readonly HandTable table = new();
    /// <summary>
    /// Kept in call order, which becomes the order of the seat records, so tests can reach a
    /// villain by index.
    /// </summary>
    private readonly List<(string seat, int id, int chips)> villains = new();

    /// <summary>
    /// The blinds, the ante and the game go into both the session and the hand, which hold their
    /// own copies.
    /// </summary>
    public TableBuilder(int dealt, int sb, int bb, int ante = 0, string kind = "Cash", string game = "gameNLH")
    {
        table.currentSession = new Session { gameType = kind, blind1 = sb, blind2 = bb, blind3 = ante, game = game };
        table.currentHand = new Hand { playersDealt = dealt, blind1 = sb, blind2 = bb, blind3 = ante, game = game };
        table.userName = "Me";
    }

    /// <summary>
    /// The stack is the one before blinds and antes. Without cards the hero's slots keep their
    /// defaults.
    /// </summary>
    public TableBuilder Hero(string seat, int stack, params string[] cards)
    {
        table.currentHand.position = seat;
        table.currentHand.startStack = table.currentHand.currStack = stack;
        for (int i = 0; i < cards.Length; i++) table.heroCards[i] = cards[i];
        return this;
    }

    /// <summary>A villain seat; its database id makes its actor key ("villain" + id).</summary>
    public TableBuilder Villain(string seat, int id, int chips)
    {
        villains.Add((seat, id, chips));
        return this;
    }

    /// <summary>
    /// First throws when the table has no bet of this type. The chips are passed as text, as in
    /// "4".
    /// </summary>
    public TableBuilder Bet(string type, string seat, string chips)
    {
        var bet = table.otherBet.First(b => b.betType == type);
        bet.isActive = true;
        bet.betPos = seat;
        bet.betChips = chips;
        return this;
    }

    public TableBuilder BigBlindAnte(string seat = "BB")
    {
        table.bigBlindAnte = true;
        table.bigBlindAntePos = seat;
        return this;
    }

    public HandTable Build()
    {
        // The villains must be on the table before the numbering, the acting orders and the pot
        // are worked out below.
        foreach (var (seat, id, chips) in villains)
            table.villainSettings.Add(new VillainSettings { position = seat, id = id, chips = chips, type = "TAG", villainName = "V" + id });
        table.currentHand.villains = villains.Count;
        table.setPositionsForPlayersNumbering(table.currentHand.playersDealt);
        table.setupGameOptions();
        table.setPreFlopOrder();
        table.setPostFlopOrder();
        table.calculateNotPlayingPot();
        return table;
    }

    /// <summary>A new hand on this table, its starting-pot row already shown.</summary>
    public HandPlay Start()
    {
        var play = new HandPlay(Build());
        // The fixed date keeps the hand the same on each run.
        play.prepareNewHand(0, new DateTime(2024, 5, 6, 7, 8, 9));
        // This first press shows the pot row, so the next press in a test asks the first player to
        // act.
        Assert.Equal(NextKind.Replayed, play.btnNext().kind);
        return play;
    }
}
