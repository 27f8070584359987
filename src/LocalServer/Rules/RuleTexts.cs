namespace LocalServer;

/// <summary>
/// The texts and numbers that the record rules put on the wire, kept together: the client shows the texts in
/// its boxes, and both protocols answer with the same ones.
/// </summary>
internal static class RuleTexts
{
    /// <summary>The refusal of a change to a hand that has been sent for review (the application's own words).</summary>
    public const string UnderReview = "This hand cannot be edited because it is being or has been analyzed.";

    /// <summary>The fewest characters of a pro's summary, as the review screen asks for them.</summary>
    public const int SummaryMinimum = 50;

    public const string SummaryTooShort = "The summary contains less than 50 characters.";

    public const string AlreadyAnswered = "This analysis has already been answered and can no longer be changed.";

    public const string NoSuchStep = "A comment must belong to one of the hand's steps.";

    public const string AlreadySubmitted = "This hand has already been submitted for analysis!";

    public const string NameWithLineBreak = "The session name must be on one line.";

    public const string UnknownGame = "Please select the game.";

    public const string UnknownGameType = "Please select the game type.";

    public const string TooManySeats = "Too many villain seats in one hand";

    public const string UnknownCommand = "Unknown command";

    public const string PleaseLogIn = "Please log in";

    /// <summary>The game types a session may have.</summary>
    public static readonly IReadOnlyList<string> GameTypes = ["Cash", "Tourney"];

    /// <summary>The form protocol's status of a fault of the server's own; a request's bad input is never answered so.</summary>
    public const int ServerFault = 9;
}
