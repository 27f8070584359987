namespace PokerMurlo.Contract;

/// <summary>The commands of the legacy form protocol; <see cref="Field"/> is the first field of every post.</summary>
public static class LegacyCommands
{
    public const string Field = "cmd";

    public const string UpdateUser = "updateuser";
    public const string LoginUser = "loginuser";
    public const string NewUserLogin = "newuserlogin";
    public const string CreateEmail = "createemail";
    public const string CreateSession = "createsession";
    public const string GetSessions = "getsessions";
    public const string DeleteSession = "deletesession";
    public const string CreateHand = "createhand";
    public const string UpdateHand = "updatehand";
    public const string GetHands = "gethands";
    public const string GetHandSteps = "gethandsteps";
    public const string GetProComments = "getprocomments";
    public const string UserViewedPro = "userviewedpro";
    public const string SaveProComments = "saveprocomments";
    public const string CoachingUpdate = "coachingupdate";
    public const string GetProQueue = "getproqueue";

    /// <summary>The one action of "coachingupdate": submit a hand to a pro.</summary>
    public const string AddAction = "ADD";
}
