using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>The reply to saving or deleting a hand.</summary>
public class HandResult : IServerReply
{
    public int statusCode;

    int IServerReply.status => statusCode;
    public int handID;

    public static HandResult CreateFromJSON(string jsonString) => JsonUtil.FromJson<HandResult>(jsonString);
}
