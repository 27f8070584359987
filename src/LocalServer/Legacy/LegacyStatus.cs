namespace LocalServer;

/// <summary>
/// A reply of the form protocol with a non-zero "statusCode". Codes: 1 unknown e-mail (or, for pro comments,
/// no review yet), 2 wrong password, 3 e-mail already registered, 4 bad input, 5 the account has another salt,
/// 6 forbidden or not found, 7 not signed in, 8 too many failed logins.
/// </summary>
internal sealed class LegacyStatus(int code, string? message = null) : Exception(message ?? "status " + code)
{
    public const int UnknownEmail = 1;
    public const int NoReviewYet = 1;
    public const int WrongPassword = 2;
    public const int AlreadyRegistered = 3;
    public const int BadInput = 4;
    public const int OtherSalt = 5;
    public const int Forbidden = 6;
    public const int NotSignedIn = 7;
    public const int Throttled = 8;

    public int Code { get; } = code;

    public string? Detail { get; } = message;
}
