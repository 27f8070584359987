namespace PokerMurlo.Contract;

/// <summary>
/// Texts that the server sends and the application recognises or shows as they are: a refusal's message reaches
/// the user's box unchanged, and some of them are the application's own words for a check it makes first.
/// </summary>
public static class SharedTexts
{
    /// <summary>A request whose application key is missing or wrong, on either transport.</summary>
    public const string InvalidAppKey = "Invalid application key";

    /// <summary>What a fault of the server says, and what the application shows for one.</summary>
    public const string ServerFault = "Something went wrong on the server.";

    /// <summary>The error message of a REST call with a token that is missing, unknown or expired.</summary>
    public const string InvalidToken = "Invalid token!";

    /// <summary>Why a hand that has been sent to a pro is not changed.</summary>
    public const string UnderReview = "This hand cannot be edited because it is being or has been analyzed.";

    /// <summary>A pro's answer whose summary is shorter than <see cref="WireLimits.SummaryMinimum"/>.</summary>
    public const string SummaryTooShort = "The summary contains less than 50 characters.";

    /// <summary>A second answer, or a change of a comment, once the pro has answered.</summary>
    public const string AlreadyAnswered = "This analysis has already been answered and can no longer be changed.";

    /// <summary>A pro's comment on a step the hand does not have.</summary>
    public const string NoSuchStep = "A comment must belong to one of the hand's steps.";

    /// <summary>A hand sent a second time to a pro who has not answered it yet.</summary>
    public const string AlreadySubmitted = "This hand has already been submitted for analysis!";

    public const string NameWithLineBreak = "The session name must be on one line.";

    /// <summary>A session whose game is not one of the games table.</summary>
    public const string UnknownGame = "Please select the game.";

    /// <summary>A session whose game type is not one of <see cref="GameTypes.All"/>.</summary>
    public const string UnknownGameType = "Please select the game type.";

    /// <summary>A hand with more villain seats than the server stores; the server adds its maximum in brackets.</summary>
    public const string TooManySeats = "Too many villain seats in one hand";
}
