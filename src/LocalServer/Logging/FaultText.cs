using System.Text;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// An unexpected fault as the log keeps it: the type and stack trace of the exception and of each inner one.
/// Messages are left out, since many of them quote what they failed on (a parsed value, a path segment, a
/// body), except the SQLite error code, which names what went wrong without quoting any data.
/// </summary>
internal static class FaultText
{
    public static string Describe(Exception fault)
    {
        var text = new StringBuilder();
        for (var e = fault; e is not null; e = e.InnerException)
        {
            if (!ReferenceEquals(e, fault)) text.Append("--- caused by ");
            text.Append(e.GetType().FullName);
            if (e is SqliteException sqlite) text.Append(" (SQLite error ").Append(sqlite.SqliteErrorCode).Append(')');
            text.Append('\n');
            if (e.StackTrace is { } trace) text.Append(trace.TrimEnd()).Append('\n');
        }
        return text.ToString().TrimEnd('\n');
    }
}
