using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>One coaching request as the submission lists show it: a hand a player put to a pro.</summary>
public class AnalysisQueue
{
    /// <summary>The request's id; sent back as the coaching id when the review is marked viewed or saved.</summary>
    public int id;

    /// <summary>The request's place in its pro's queue of unanswered requests, from 1 for the oldest.</summary>
    public int place;

    public int handID;

    /// <summary>The submitter's id as decimal digits.</summary>
    public string? userID;

    public string? userName;

    /// <summary>"game" and the game code, such as "gameNLH"; also the name of the game's picture.</summary>
    public string? game;

    public int dealt;
    public string? payment;

    /// <summary>The pro's key in capitals ("TORVIN", "ODILE", "CORWIN").</summary>
    public string? coachName;

    /// <summary>1 once the pro has saved the review.</summary>
    public int hasBeenCoached;

    /// <summary>1 once the submitter has opened the review.</summary>
    public int hasBeenViewed;

    /// <summary>When the request was made, as server date-time text.</summary>
    public string? entered_queue;

    public int blind1;
    public int blind2;
    public int blind3;
    public int level;

    /// <summary>The level's length in whole minutes followed by ".00"; empty for 0.</summary>
    public string? levelTime;

    /// <summary>The kind of the hand's session; "Tourney" marks a tournament.</summary>
    public string? gameType;

    /// <summary>The hero's seat.</summary>
    public string? position;

    /// <summary>The hand's straddle, kill and rock bets as text.</summary>
    public string? otherBet;

    /// <summary>The same bets as three records, "S", "K", "R".</summary>
    public List<OtherBet>? otherBetsList;

    public int villains;

    /// <summary>The hand's villains, each carrying its seat data of this hand.</summary>
    public Api.Villain[] villainsList = [];

    /// <summary>The hand's per-seat villain entries.</summary>
    public Api.Villain[] villainsHandList = [];

    public static AnalysisQueue CreateFromJSON(string jsonString) => JsonUtil.FromJson<AnalysisQueue>(jsonString);
}
