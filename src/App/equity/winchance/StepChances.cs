using Poker;

namespace PokerMurlo;

/// <summary>
/// The rules that tie a hand's steps to the equity engine: which steps take a chance, the board of a
/// round, the players still in at a step, and which stored chances a card edit makes stale.
/// </summary>
public static class StepChances
{
    /// <summary>The step belongs to a seat: a villain 0 to 8 (or 9), or the hero (11, seat 9).</summary>
    public static bool HasSeat(HandStep? step) => step is not null && SimulationRunner.SeatOf(step.playerID) >= 0;

    /// <summary>A row of a player that can show a percent button: the starting pot and the dealer rows cannot.</summary>
    public static bool TakesChance(HandStep? step) =>
        HasSeat(step) && step!.actor is not (HandPlay.Dealer or HandPlay.Preflop);

    /// <summary>
    /// The board in <paramref name="round"/>: the cards of every dealer row not above it, in order (flop
    /// three, turn one, river one); a missing or empty text adds nothing. Round 1 has none, the result round 5
    /// the whole board. A card not yet known becomes a card of no suit, which the engine deals at random.
    /// </summary>
    public static List<FullCard> FindTableCardsAtThisRound(IReadOnlyList<HandStep> steps, int round)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var board = new List<FullCard>();
        foreach (var step in steps)
        {
            if (step.actor != HandPlay.Dealer || step.round > round) continue;
            switch (step.round)
            {
                case 2: Add(board, step.card1); Add(board, step.card2); Add(board, step.card3); break;
                case 3: Add(board, step.card4); break;
                case 4: Add(board, step.card5); break;
            }
        }
        return board;
    }

    private static void Add(List<FullCard> board, string? text)
    {
        if (!string.IsNullOrEmpty(text)) board.Add(CardFromStringToFullCard(text));
    }

    /// <summary>A card text as the engine's card; a special value ("muck", "Unknown", ...) is a card of no suit.</summary>
    public static FullCard CardFromStringToFullCard(string? text)
    {
        var (rank, suit) = CardText.ToRankAndSuit(text);
        return new FullCard((Card)rank, (Suit)suit);
    }

    /// <summary>The known cards among card texts; unknown and empty slots are left to the engine.</summary>
    public static List<FullCard> KnownCards(IEnumerable<string?> texts) =>
        texts.Where(CardText.IsRealCard).Select(CardFromStringToFullCard).ToList();

    /// <summary>
    /// The seats still in the hand when step <paramref name="index"/> is taken: the seats dealt in, less every
    /// seat that folded at an earlier step. The step's own player is in, even on the row where it folds: the
    /// chance is the one it folded.
    /// </summary>
    public static HashSet<int> SeatsInAt(IReadOnlyList<HandStep> steps, int index, IEnumerable<int> dealtSeats)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var seats = new HashSet<int>(dealtSeats);
        for (int i = 0; i < index && i < steps.Count; i++)
        {
            var step = steps[i];
            if (step.Folds && !step.IsResult && SimulationRunner.SeatOf(step.playerID) is >= 0 and var seat) seats.Remove(seat);
        }
        if (index >= 0 && index < steps.Count && SimulationRunner.SeatOf(steps[index].playerID) is >= 0 and var own) seats.Add(own);
        return seats;
    }

    /// <summary>
    /// A card edit in <paramref name="fromRound"/> (1 for hole cards, 2 to 4 for the flop, turn and river)
    /// changes the deal of every step of that round and later: their stored chances go back to -1.
    /// Returns whether any chance was cleared.
    /// </summary>
    public static bool ClearStaleChances(IEnumerable<HandStep> steps, int fromRound)
    {
        bool cleared = false;
        foreach (var step in steps)
        {
            if (step.round < fromRound || step.percentOfWin == -1 || !HasSeat(step)) continue;
            step.percentOfWin = -1;
            cleared = true;
        }
        return cleared;
    }
}
