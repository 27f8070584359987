namespace PokerMurlo.Contract;

/// <summary>
/// The field names of the legacy form protocol, in its posts and in its replies; the application's legacy
/// records carry fields of these very names, because its JSON reader maps by field name.
/// </summary>
public static class LegacyNames
{
    // Every reply.
    public const string StatusCode = "statusCode";

    /// <summary>A refusal's reason, which this server adds; the protocol's own clients do not read it.</summary>
    public const string Message = "message";

    // Accounts and the user reply.
    public const string UserId = "userID";
    public const string Email = "email";
    public const string Password = "password";
    public const string Salt = "salt";
    public const string Username = "username";
    public const string DispId = "dispID";
    public const string Url = "url";
    public const string LastOs = "lastOS";
    public const string Version = "version";
    public const string AppTime = "apptime";
    public const string Settings = "settings";

    /// <summary>The application key of a sign-up; a field this server adds to the protocol.</summary>
    public const string AppKey = "appKey";

    public const string CoachLevel = "coachLevel";
    public const string AdminLevel = "adminLevel";
    public const string TotalSessions = "totalSessions";
    public const string TotalHands = "totalHands";
    public const string CoachingRequests = "coachingRequests";
    public const string RequestsWaiting = "requestsWaiting";
    public const string ResponsesWaiting = "responsesWaiting";

    // Sessions.
    public const string Id = "id";
    public const string Name = "name";
    public const string Game = "game";

    /// <summary>A legacy game is this followed by the REST game's code ("gameNLH"), which is also its picture's name.</summary>
    public const string GamePrefix = "game";

    public const string GameType = "gameType";
    public const string LevelTime = "levelTime";
    public const string Blind1 = "blind1";
    public const string Blind2 = "blind2";
    public const string Blind3 = "blind3";
    public const string Created = "created";
    public const string BuyIn = "buyIn";
    public const string Location = "location";
    public const string CashedOut = "cashedOut";
    public const string EndedDate = "endedDate";
    public const string StartedDate = "startedDate";
    public const string IsEnded = "isEnded";
    public const string Profit = "profit";
    public const string Rank = "rank";
    public const string PlayersAmount = "playersAmount";
    public const string PlacesPaid = "placesPaid";
    public const string Sessions = "sessions";
    public const string SessionCount = "sessionCount";

    // Hands.
    public const string SessionId = "sessionID";
    public const string HandId = "handID";
    public const string State = "state";
    public const string PlayersDealt = "playersDealt";
    public const string Level = "level";
    public const string Limit = "limit";
    public const string Position = "position";
    public const string OtherBet = "otherBet";
    public const string Villains = "villains";
    public const string StartPot = "startPot";
    public const string Rounds = "rounds";
    public const string StartStack = "startStack";
    public const string CurrStack = "currStack";
    public const string EndStack = "endStack";
    public const string HandNum = "handNum";
    public const string InCoaching = "inCoaching";
    public const string StartedAt = "startedAt";
    public const string Comment = "comment";
    public const string Hands = "hands";
    public const string HandCount = "handCount";

    /// <summary>The steps: in a post the step text (a JSON array), in a reply the array itself.</summary>
    public const string HandSteps = "handSteps";

    public const string StepCount = "stepCount";

    // Steps, the members of the step text.
    public const string Step = "step";
    public const string Round = "round";
    public const string PlayerId = "playerID";
    public const string Actor = "actor";
    public const string TypeName = "typeName";
    public const string Action = "action";
    public const string Amount = "amount";
    public const string BigTitle = "bigTitle";

    /// <summary>The seven card slots of a step are this followed by 1 to 7.</summary>
    public const string CardPrefix = "card";

    public const string OutStep = "outStep";

    // Coaching.
    public const string CoachingId = "coachingID";
    public const string CoachName = "coachName";
    public const string UserName = "userName";
    public const string Dealt = "dealt";
    public const string Comments = "comments";
    public const string Summary = "summary";
    public const string Output = "output";
    public const string RecordCount = "recordCount";
    public const string QueueCount = "queueCount";
    public const string Place = "place";
    public const string Payment = "payment";
    public const string HasBeenCoached = "hasBeenCoached";
    public const string HasBeenViewed = "hasBeenViewed";
    public const string EnteredQueue = "entered_queue";
}
