namespace PokerMurlo.Contract;

/// <summary>The values of a legacy reply's "statusCode"; a command reads only those its handler knows.</summary>
public static class LegacyCodes
{
    public const int Success = 0;

    /// <summary>A login with an address that has no account.</summary>
    public const int UnknownEmail = 1;

    /// <summary>The pro comments of a hand the pro has not written yet.</summary>
    public const int NoReviewYet = 1;

    public const int WrongPassword = 2;

    /// <summary>A registration with an address that is taken.</summary>
    public const int AlreadyRegistered = 3;

    public const int BadInput = 4;

    /// <summary>A first login try whose digest was made with another salt; the reply gives the account's salt.</summary>
    public const int OtherSalt = 5;

    public const int Forbidden = 6;
    public const int NotSignedIn = 7;
    public const int Throttled = 8;

    /// <summary>A fault of the server's own; a request's bad input is never answered so.</summary>
    public const int ServerFault = 9;

    /// <summary>The steps reply of a quick hand, which counts as success.</summary>
    public const int QuickHandSteps = -10;
}
