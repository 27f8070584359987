using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>The reply to a coaching action (submitting a hand); only the status is read.</summary>
public class Coaching : IServerReply
{
    /// <summary>0: the hand is in the pro's queue.</summary>
    public int statusCode;

    int IServerReply.status => statusCode;
    public string? status;
    public string? action;
    public string? coachName;
    public string? userID;
    public string? gen_msg;
    public string? spec_msg;
    public int handID;
    public string? handData;

    public static Coaching CreateFromJSON(string jsonString) => JsonUtil.FromJson<Coaching>(jsonString);
}
