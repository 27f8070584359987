using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>The reply to a request for the steps of one hand; status 0 or -10 is success.</summary>
public class HandSteps : IServerReply
{
    public int statusCode;

    int IServerReply.status => statusCode;
    public HandStep[]? handSteps;
    public int stepCount;

    public bool IsSuccess => statusCode is LegacyCodes.Success or LegacyCodes.QuickHandSteps;

    public static HandSteps CreateFromJSON(string jsonString) => JsonUtil.FromJson<HandSteps>(jsonString);
}
