namespace PokerMurlo.Api;

/// <summary>
/// One hand as the REST server stores it, with its session nested as a reply carries it. Field names are the
/// JSON keys. Blinds are named straight (unlike a session's); the level time is in seconds.
/// </summary>
public class Hand
{
    public Session? session;
    public int id;
    public int level;

    /// <summary>The level's length in seconds.</summary>
    public int level_time;

    public int hand_limit;
    public int big_blind;
    public int small_blind;
    public int ante;
    public int players_dealt;

    /// <summary>The hero's seat, with a "///*" tail of the other bets; a quick hand's entry as JSON text.</summary>
    public string? position;

    /// <summary>Kept in memory, never sent.</summary>
    public string? otherBet;

    /// <summary>Kept in memory, never sent.</summary>
    public List<OtherBet>? otherBetsList;

    public int start_pot;
    public int start_stack;
    public int final_stack;

    /// <summary>The legacy hand's state code; -10 a quick hand.</summary>
    public int state;

    public bool isQuick;
    public bool isQuickHand;

    /// <summary>The villain who won a hand the hero lost, -1 when none; not sent.</summary>
    public int winnerId = -1;

    public string[]? hole_cards;
    public string[]? table_cards;
    public Villain[] villains = [];
    public Step[]? steps;

    /// <summary>One entry per stored villain seated in the hand: its own id, the villain's id and the seat data.</summary>
    public Villain[] villains_hands = [];

    /// <summary>How many reviews by a pro the hand has been sent for; such a hand is not changed any more. Not sent.</summary>
    public int in_coaching;

    public string? created_at;
    public string? updated_at;
    public string? started_at;
}
