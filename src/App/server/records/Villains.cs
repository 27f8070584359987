/*
 * Parses the villain list, then repairs its entries, so null texts become empty and null cards
 * become a fresh slot array.
 */
using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>The reply that lists villains.</summary>
public class Villains : IServerReply
{
    public int statusCode;

    int IServerReply.status => statusCode;

    public Villain[]? villain;
    public int villainCount;

    public static Villains CreateFromJSON(string jsonString)
    {
        var reply = JsonUtil.FromJson<Villains>(jsonString);
        // The list itself may stay null; only its entries are repaired.
        if (reply.villain is { } list)
            foreach (var v in list) v?.Repair();
        return reply;
    }
}
