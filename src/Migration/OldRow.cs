using System.Globalization;

namespace Migration;

/// <summary>
/// One row of an old table with every value held as text. A NULL that is not a date leaves its column out, so
/// it reads as absent; a date that could not be read is the empty text.
/// </summary>
public sealed class OldRow
{
    public OldRow(IReadOnlyDictionary<string, string> values)
    {
        this.values = values;
        id = GetInt("id", 0);
        uid = GetString("uid", "");
        userID = GetString("userID", "");
        sessionID = GetInt("sessionID", 0);
        handID = GetInt("handID", 0);
    }

    public readonly IReadOnlyDictionary<string, string> values;
    public readonly int id;
    public readonly string uid;
    public readonly string userID;
    public readonly int sessionID;
    public readonly int handID;

    /// <summary>The column as a decimal 32-bit integer; the default when it is absent or no such integer.</summary>
    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var text)
        && int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var text) ? text : defaultValue;

    /// <summary>A row made from column names and texts, as a test or a caller without a database builds one.</summary>
    public static OldRow Of(params (string Column, string Text)[] columns) =>
        new(columns.ToDictionary(c => c.Column, c => c.Text, StringComparer.Ordinal));
}
