namespace PokerMurlo.Opponents;

/// <summary>
/// A villain's ranges by position as one text (his <c>hand_range</c>): one row per range, written as the
/// position, "*" and the range text, the rows joined by "/". No rows give "".
/// </summary>
public static class PositionRanges
{
    public const string RowSeparator = "/";
    public const string PositionSeparator = "*";

    /// <summary>The position of a stored row that names none.</summary>
    public const string NoPosition = "null";

    /// <summary>
    /// The rows of a stored text, in order. Empty pieces are kept, so "" is one row with an empty range; a piece
    /// without "*" is a range with no position; parts after a second "*" are dropped.
    /// </summary>
    public static List<(string position, string range)> Parse(string? serverData)
    {
        var rows = new List<(string, string)>();
        foreach (var piece in (serverData ?? "").Split(RowSeparator))
        {
            var parts = piece.Split(PositionSeparator);
            rows.Add(parts.Length == 1 ? (NoPosition, parts[0]) : (parts[0], parts[1]));
        }
        return rows;
    }

    /// <summary>
    /// The text of the rows. The two separators are taken out of each range, since a range holding either would
    /// read back as other rows and positions.
    /// </summary>
    public static string Write(IEnumerable<(string position, string range)> rows) =>
        string.Join(RowSeparator, rows.Select(r => r.position + PositionSeparator + CleanRange(r.range)));

    /// <summary>A range text without "/" and "*".</summary>
    public static string CleanRange(string? range) =>
        (range ?? "").Replace(RowSeparator, "", StringComparison.Ordinal).Replace(PositionSeparator, "", StringComparison.Ordinal);
}
