using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>One recorded hand, in the shape the legacy protocol and the adapters share.</summary>
public class Hand
{
    public int id;
    public int sessionID;
    public string? userID;
    /// <summary>0 hero did not win, 1 hero has a winner row, 3 saved with steps missing data, -10 quick hand.</summary>
    public int state;
    public string? game;
    public int playersDealt;
    public int level;
    public string? levelTime;
    public int limit;
    public int blind1;
    public int blind2;
    public int blind3;
    /// <summary>The hero's seat; for a quick hand (state -10) the quick-entry record as JSON text.</summary>
    public string? position;
    public string? otherBet;
    public List<OtherBet>? otherBetsList;
    public int villains;
    /// <summary>The villain records seated in the hand, as the REST interface delivers them.</summary>
    public Api.Villain[]? villainsList;
    /// <summary>The hand's per-seat villain entries of a REST reply.</summary>
    public Api.Villain[]? villainsHandList;
    public int startPot;
    public int rounds;
    public int startStack;
    public int currStack;
    public int endStack;
    public int handNum;
    public int inCoaching;
    public string? created;
    public string? startedAt;
    public string? comment;
    public string? handSteps;
    public string[]? hole_cards;
    public bool isQuick;
    public bool isQuickHand;
    public List<HandStep>? allHandSteps;
    public int winnerId;
    public List<string> usedCards = new();
    public QuickEntryData quickEntryData = new();
    public List<string>? villiansNames;

    public static Hand CreateFromJSON(string jsonString)
    {
        var hand = JsonUtil.FromJson<Hand>(jsonString);
        hand.Repair();
        return hand;
    }

    /// <summary>A reply that sends null for the two owned members still gives a usable record.</summary>
    internal void Repair()
    {
        usedCards ??= new List<string>();
        quickEntryData ??= new QuickEntryData();
    }
}
