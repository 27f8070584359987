using System.Globalization;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// The texts of the pro's review: its header lines, the titles of its next button, and how a step's player
/// comment, hand range and pro comment are cut to fit a row and shown whole in the comment pop-up.
/// </summary>
public static class ReviewTexts
{
    public const string Tourney = GameTypes.Tourney;
    public const string Cash = GameTypes.Cash;

    public const string Next = "Next";
    public const string Save = "Save";
    public const string Update = "Update";

    /// <summary>The shortest summary the review is sent with.</summary>
    public const int SummaryMinimum = WireLimits.SummaryMinimum;

    /// <summary>A pro comment with this text is an example left in, and counts as no comment.</summary>
    public const string ExampleComment = "This is an example of a comment and it will only....";

    public const string NoProComment = "No Pro comments on this step.";
    public const string RangeHeading = "Hand Range:\n";

    private const string Ellipsis = "....";

    /// <summary>
    /// A tournament when the request says so, or when it names no kind and has a level. An empty kind counts as
    /// none, as an absent one does.
    /// </summary>
    public static bool IsTournament(AnalysisQueue request)
    {
        ArgumentNullException.ThrowIfNull(request);
        return string.IsNullOrEmpty(request.gameType) ? request.level > 0 : request.gameType == Tourney;
    }

    public static string GameLine(AnalysisQueue request, bool tournament) =>
        tournament ? Tourney + " - " + request.levelTime + " Min Levels" : Cash;

    /// <summary>"Blinds: " and the blinds, the ante after them when there is one, each through <paramref name="money"/>.</summary>
    public static string Blinds(int small, int big, int ante, Func<string, string> money)
    {
        ArgumentNullException.ThrowIfNull(money);
        var text = "Blinds: " + money(Amount(small)) + "/" + money(Amount(big));
        return ante > 0 ? text + "/" + money(Amount(ante)) : text;
    }

    /// <summary>A whole number with the user's group separators.</summary>
    public static string Amount(long value) => value.ToString("N00", CultureInfo.CurrentCulture);

    /// <summary>The submitter and the table; an administrator's line starts with the request's id.</summary>
    public static string PlayerLine(AnalysisQueue request, bool administrator)
    {
        ArgumentNullException.ThrowIfNull(request);
        string start = administrator ? "coachID:" + Whole(request.id) + "     Player: " : "Player: ";
        return start + request.userName + "\n" + "Players Dealt In: " + Whole(request.dealt) + "   Villains: " + Whole(request.villains)
            + "   Position: " + request.position;
    }

    /// <summary>The next button once the last step is revealed: asks to send the review only once a pro comment changed.</summary>
    public static (string title, bool enabled) NextAtEnd(bool edited, bool editMode) =>
        edited ? (editMode ? Update : Save, true) : (Next, false);

    /// <summary>The keyboard family of the request's game, which the text keyboard's poker panel follows.</summary>
    public static string KeyboardFamily(string? game) => GamesTable.ByPicture(game)?.keyboardFamily ?? GamesTable.CurrentGameTypeDefault;

    /// <summary>
    /// A step's player comment as its row shows it: the comment part (or, with none, the range under its heading),
    /// cut after 50 characters when longer than 55, and the range. A step whose comment and range are both empty has
    /// none, also when the stored text holds the marker between them.
    /// </summary>
    public static (bool shown, string text, string range, bool rangeShown) RowComment(string? stored)
    {
        var (comment, range) = HandStep.SplitComment(stored);
        if (comment.Length == 0 && range.Length == 0) return (false, "", "", false);
        if (comment.Length == 0) comment = RangeHeading + range;
        return (true, Cut(comment, 55, 50), range, range.Length > 5);
    }

    /// <summary>The player comment as its pop-up shows it whole: the comment, then the range under its heading.</summary>
    public static string PlayerPopUp(string? stored)
    {
        var (comment, range) = HandStep.SplitComment(stored);
        if (range.Length == 0) return comment;
        return comment.Length == 0 ? RangeHeading + range : comment + "\n\n" + RangeHeading + range;
    }

    /// <summary>A pro comment as its row shows it: whole up to 105 characters, else its first 100 and "....".</summary>
    public static string RowProComment(string? comment) => Cut(comment ?? "", 105, 100);

    /// <summary>The pro comment that the pop-up opens with: the example text counts as none.</summary>
    public static string ProCommentToEdit(string? comment) => comment == ExampleComment ? "" : comment ?? "";

    private static string Cut(string text, int wholeUpTo, int keep) => text.Length > wholeUpTo ? text[..keep] + Ellipsis : text;

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
