namespace PokerMurlo.Contract;

/// <summary>Texts that the server sends and the application recognises or shows as they are.</summary>
public static class SharedTexts
{
    /// <summary>The error message of a REST call with a token that is missing, unknown or expired.</summary>
    public const string InvalidToken = "Invalid token!";

    /// <summary>Why a hand that has been sent to a pro is not changed.</summary>
    public const string UnderReview = "This hand cannot be edited because it is being or has been analyzed.";
}
