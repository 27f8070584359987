using System.Globalization;

namespace PokerMurlo;

// Adapters between the REST session and the legacy session record, so one handler serves both transports.
// The REST server keeps the small blind under big_blind and the big blind under small_blind: the crossing
// runs both ways, so the blinds survive any number of round trips.
public sealed partial class ServerComm
{
    /// <summary>The picture name of a game code ("NLH" gives "gameNLH").</summary>
    public static string MapGame(string? game) => "game" + game;

    /// <summary>The legacy session as the REST record; the owner and change time stay the server's.</summary>
    public static Api.Session Map(Session session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return new Api.Session
        {
            id = session.id,
            title = session.name,
            game = session.game?.Replace("game", "", StringComparison.Ordinal),
            kind = session.gameType,
            level_time = session.levelTime,
            big_blind = session.blind1,
            small_blind = session.blind2,
            ante = session.blind3,
            created_at = session.created,
            buy_in = session.buyIn,
            location = session.location,
            cashed_out = session.cashedOut,
            ended_date = session.endedDate,
            started_date = session.startedDate,
            is_ended = session.isEnded,
            profit = session.profit,
            rank = session.rank,
            player_amount = session.playersAmount,
            places_paid = session.placesPaid,
        };
    }

    /// <summary>The REST session as a new legacy record.</summary>
    public static Session Map(Api.Session session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return new Session
        {
            id = session.id,
            userID = session.user_id.ToString(CultureInfo.InvariantCulture),
            name = session.title,
            game = MapGame(session.game),
            gameType = session.kind,
            levelTime = session.level_time,
            blind1 = session.big_blind,
            blind2 = session.small_blind,
            blind3 = session.ante,
            created = session.created_at,
            buyIn = session.buy_in,
            location = session.location,
            cashedOut = Api.Client.WholeTowardZero(session.cashed_out),
            endedDate = session.ended_date,
            startedDate = session.started_date,
            isEnded = session.is_ended,
            profit = session.profit,
            rank = session.rank,
            playersAmount = session.player_amount,
            placesPaid = session.places_paid,
        };
    }

    /// <summary>The REST list as the legacy list reply, each session mapped in order.</summary>
    public static Sessions Map(Api.Session[] sessions)
    {
        ArgumentNullException.ThrowIfNull(sessions);
        var mapped = new Session[sessions.Length];
        for (int i = 0; i < sessions.Length; i++) mapped[i] = Map(sessions[i]);
        return new Sessions { statusCode = 0, sessionCount = sessions.Length, sessions = mapped };
    }

    /// <summary>The reply to a create or an update as the legacy protocol gives it: the id as decimal text in "version".</summary>
    public static ServerData MapToServerData(Api.Session session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return new ServerData { statusCode = 0, version = session.id.ToString(CultureInfo.InvariantCulture) };
    }
}
