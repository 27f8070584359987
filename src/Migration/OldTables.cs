namespace Migration;

/// <summary>The nine tables of the old database, in the order a run reads them; no other name is ever selected.</summary>
public static class OldTables
{
    public const string Users = "users";
    public const string Settings = "settings";
    public const string Coaches = "coaches";
    public const string Sessions = "sessions";
    public const string Hands = "hand";
    public const string HandSteps = "handStep";
    public const string CoachingQueue = "coaching_queue";
    public const string ProComments = "pro_comments";
    public const string ProSummary = "pro_summary";

    public static readonly IReadOnlyList<string> All =
        [Users, Settings, Coaches, Sessions, Hands, HandSteps, CoachingQueue, ProComments, ProSummary];

    /// <summary>The table's name quoted for SQL; a name outside the list is refused before any SQL is built.</summary>
    public static string Quoted(string table) =>
        All.Contains(table, StringComparer.Ordinal) ? "`" + table + "`" : throw new ArgumentException("Not a table of the old database: " + table);
}
