/*
 * Lets row mappers such as HandRow.Read turn NULL into an empty or zero value instead of failing
 * on it.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>Null-tolerant column reads by position.</summary>
internal static class ReaderExtensions
{
    public static string Text(this SqliteDataReader r, int i) => r.IsDBNull(i) ? "" : r.GetString(i);
    /// <summary>
    /// Keeps NULL apart from empty text, which Text merges.
    /// </summary>
    public static string? TextOrNull(this SqliteDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);
    public static long Long(this SqliteDataReader r, int i) => r.IsDBNull(i) ? 0 : r.GetInt64(i);
    public static int Int(this SqliteDataReader r, int i) => r.IsDBNull(i) ? 0 : r.GetInt32(i);
    /// <summary>
    /// NULL and 0 are false, any other number true.
    /// </summary>
    public static bool Flag(this SqliteDataReader r, int i) => !r.IsDBNull(i) && r.GetInt64(i) != 0;
    public static double Real(this SqliteDataReader r, int i) => r.IsDBNull(i) ? 0 : r.GetDouble(i);
}
