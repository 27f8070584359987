/*
 * Parses the session list and repeats the start-date fallback of Session.CreateFromJSON, which
 * array deserialization does not call; keep the two in step.
 */
using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>The session-list reply.</summary>
public class Sessions : IServerReply
{
    public int statusCode;

    int IServerReply.status => statusCode;
    public Session[]? sessions;
    public int sessionCount;

    public static Sessions CreateFromJSON(string jsonString)
    {
        var reply = JsonUtil.FromJson<Sessions>(jsonString);
        // An empty or null startedDate takes created, which may itself be null.
        if (reply.sessions != null)
            foreach (var session in reply.sessions)
                if (session != null && string.IsNullOrEmpty(session.startedDate)) session.startedDate = session.created;
        return reply;
    }
}
