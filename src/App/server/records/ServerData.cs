using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>The general reply of the legacy protocol; a reply may carry any subset of the fields.</summary>
public class ServerData : IServerReply
{
    public int statusCode;

    int IServerReply.status => statusCode;
    public string? dispID;
    public string? username;
    public string? url;
    public string? email;
    public string? userID;
    public string? salt;
    public string? password;
    public string? lastOS;
    public string? version;
    public string? last_updated;
    public int coachLevel;
    public int adminLevel;
    public int bad_logins;
    public int action;
    public string? apptime;
    public int[]? settings;
    public int totalSessions;
    public int totalHands;
    public int coachingRequests;
    public int requestsWaiting;
    public int responsesWaiting;
    public string? myGames;

    /// <summary>A refusal's reason, which some servers add beside its status; the account boxes show it.</summary>
    public string? message;

    public static ServerData CreateFromJSON(string jsonString) => JsonUtil.FromJson<ServerData>(jsonString);
}
