namespace LocalServer;

/// <summary>
/// A reply of the form protocol with a non-zero "statusCode". Codes: 1 unknown e-mail (or, for pro comments,
/// no review yet), 2 wrong password, 3 e-mail already registered, 4 bad input, 5 the account has another salt,
/// 6 forbidden or not found, 7 not signed in, 8 too many failed logins, 9 a fault of the server's own.
/// </summary>
internal sealed class LegacyStatus(int code, string? message = null) : Exception(message ?? "status " + code)
{
    public const int UnknownEmail = LegacyCodes.UnknownEmail;
    public const int NoReviewYet = LegacyCodes.NoReviewYet;
    public const int WrongPassword = LegacyCodes.WrongPassword;
    public const int AlreadyRegistered = LegacyCodes.AlreadyRegistered;
    public const int BadInput = LegacyCodes.BadInput;
    public const int OtherSalt = LegacyCodes.OtherSalt;
    public const int Forbidden = LegacyCodes.Forbidden;
    public const int NotSignedIn = LegacyCodes.NotSignedIn;
    public const int Throttled = LegacyCodes.Throttled;
    public const int ServerFault = LegacyCodes.ServerFault;

    public int Code { get; } = code;

    public string? Detail { get; } = message;
}
