using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>One playing session, in the shape the legacy protocol and the adapters share.</summary>
public class Session
{
    public int id;
    public string? userID;
    public string? name;
    public string? game;
    public string? gameType;
    public int levelTime;
    public int blind1;
    public int blind2;
    public int blind3;
    public string? created;
    public int buyIn;
    public string? location;
    public int cashedOut;
    public string? endedDate;
    public string? startedDate;
    public bool isEnded;
    public int profit;
    public string? rank;
    public int playersAmount;
    public int placesPaid;

    /// <summary>A copy of every field: the changes a screen sends, before the server has them.</summary>
    public Session Copy() => (Session)MemberwiseClone();

    /// <summary>Reads one session; a session without a start date started when it was created.</summary>
    public static Session CreateFromJSON(string jsonString)
    {
        var session = JsonUtil.FromJson<Session>(jsonString);
        if (string.IsNullOrEmpty(session.startedDate)) session.startedDate = session.created;
        return session;
    }
}
