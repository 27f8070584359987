/*
 * Parses the hand list, then runs Repair on the hands itself, because deserializing the array
 * bypasses Hand.CreateFromJSON.
 */
using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>The hand-list reply.</summary>
public class Hands : IServerReply
{
    public int statusCode;

    int IServerReply.status => statusCode;
    public Hand[]? hands;
    public int handCount;

    public static Hands CreateFromJSON(string jsonString)
    {
        var reply = JsonUtil.FromJson<Hands>(jsonString);
        // A missing list stays null, and null entries are skipped.
        if (reply.hands != null)
            foreach (var hand in reply.hands) hand?.Repair();
        return reply;
    }
}
