using System.Globalization;

namespace PokerMurlo.Server;

// Adapters between the REST session and the legacy session record, so one handler serves both transports; the
// fields, and the blinds' crossing, are those of the session's one field list.
public sealed partial class ServerComm
{
    /// <summary>The picture name of a game code ("NLH" gives "gameNLH").</summary>
    public static string MapGame(string? game) => LegacyNames.GamePrefix + game;

    /// <summary>The legacy session as the REST record; the owner and change time stay the server's.</summary>
    public static Api.Session Map(Session session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return SessionFields.List.ToRest(session, new Api.Session());
    }

    /// <summary>The REST session as a new legacy record.</summary>
    public static Session Map(Api.Session session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return SessionFields.List.ToLegacy(session, new Session());
    }

    /// <summary>The REST list as the legacy list reply, each session mapped in order.</summary>
    public static Sessions Map(Api.Session[] sessions)
    {
        ArgumentNullException.ThrowIfNull(sessions);
        var mapped = new Session[sessions.Length];
        for (int i = 0; i < sessions.Length; i++) mapped[i] = Map(sessions[i]);
        return new Sessions { statusCode = LegacyCodes.Success, sessionCount = sessions.Length, sessions = mapped };
    }

    /// <summary>The reply to a create or an update as the legacy protocol gives it: the id as decimal text in "version".</summary>
    public static ServerData MapToServerData(Api.Session session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return new ServerData { statusCode = LegacyCodes.Success, version = session.id.ToString(CultureInfo.InvariantCulture) };
    }
}
