/*
 * Checks how rows of the old database become typed values. The database tests build a database
 * from SQL text, open a VantorMySqlClient on it through OpenAsync and select whole tables. What
 * they assert comes partly from the rows and partly from the MigrationLog that the reader writes
 * to. The remaining tests need no query: they call the integer, level time, table name and
 * connection string rules directly.
 */
using Migration;
using MySqlConnector;

namespace Migration.Tests;

/// <summary>The old database's reader against the private MariaDB server, and the rules it reads values by.</summary>
[Collection(MariaDbCollection.Name)]
public sealed class ReaderTests(MariaDbServer db)
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the exact line and warning counts below
    /// cover one case only.
    /// </summary>
    private readonly MigrationLog log = new();

    /// <summary>
    /// Creates the database, then opens a reader with its account, or with the given password in
    /// place of the account's own. The result of OpenConnection is dropped on purpose of use: a
    /// refused login still returns a reader, which the wrong password test depends on.
    /// </summary>
    private async Task<VantorMySqlClient> OpenAsync(string sql, string? password = null)
    {
        var old = await db.CreateDatabaseAsync(sql);
        var reader = new VantorMySqlClient(log) { server = "127.0.0.1", port = (uint)db.Port, uid = old.User, database = old.Database, password = password ?? old.Password };
        reader.OpenConnection();
        return reader;
    }

    [Fact]
    public async Task DatesReadInRoundTripFormAndNullsAndZeroDatesStayEmpty()
    {
        using var reader = await OpenAsync(OldDatabase.Full);
        var sessions = reader.SelectAll(OldTables.Sessions);
        Assert.Equal("2017-03-01T19:00:00.0000000", sessions[0].GetString("created", "-"));
        // The result is the empty text and not the "-" passed as default, so an unreadable date is
        // present in the row, unlike a NULL text.
        Assert.Equal("", sessions[1].GetString("created", "-"));
        // A NULL text is absent, so the caller's default stands.
        Assert.Equal("(none)", sessions[1].GetString("name", "(none)"));
        Assert.Equal("", reader.SelectAll(OldTables.Hands)[1].GetString("created", "-"));
        // Both selections wrote to the same log, so the two warnings cover sessions and hands
        // together. The list is copied before further tables are selected.
        var warnings = log.Warnings.ToList();
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.StartsWith("Failed to parse value for created\n", w));
        Assert.Contains("  Selected 2 rows", log.Lines.Select(l => l.Text));

        var users = reader.SelectAll(OldTables.Users);
        Assert.Equal((1, "u-ann", 3), (users[0].id, users[0].uid, users.Length));
        Assert.False(users[0].values.ContainsKey("coachName"));
        var step = reader.SelectAll(OldTables.HandSteps)[0];
        // The three ids come from fields of the row, while playerID is read from the values as
        // text, hence "-1" in quotes.
        Assert.Equal((100, 10, "u-ann", "-1"), (step.handID, step.sessionID, step.userID, step.values["playerID"]));
        // A table without such a column leaves the field at its default.
        Assert.Equal(("", 0), (reader.SelectAll(OldTables.Coaches)[0].uid, step.GetInt("missing", 0)));
    }

    [Fact]
    public async Task AnEmptyTableGivesNoRowsAndSaysSo()
    {
        using var reader = await OpenAsync(OldDatabase.Schema);
        Assert.Empty(reader.SelectAll(OldTables.ProSummary));
        // The whole log is compared, so a successful OpenConnection must add no line of its own.
        Assert.Equal(["Selecting from <b>pro_summary</b> table", "  Selected 0 rows"], log.Lines.Select(l => l.Text));
    }

    [Fact]
    public async Task AWrongPasswordIsLoggedAndTheFirstSelectionFails()
    {
        using var reader = await OpenAsync(OldDatabase.Schema, password: "not the password");
        // A refused login is reported through the log and not thrown. The exception comes only
        // when a table is selected.
        Assert.StartsWith("Failed to open connection\n", Assert.Single(log.Errors));
        Assert.DoesNotContain("not the password", log.Errors.Single(), StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => reader.SelectAll(OldTables.Users));
    }

    /// <summary>
    /// Spaces around the number are accepted, a fraction is not. 2147483648 is one more than the
    /// largest int, so it gives the default instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" -7 ", -7)]
    [InlineData("12.5", 99)]
    [InlineData("abc", 99)]
    [InlineData("", 99)]
    [InlineData("2147483648", 99)]
    public void IntegersAreDecimalTextOrTheDefault(string text, int expected)
    {
        Assert.Equal(expected, OldRow.Of(("n", text)).GetInt("n", 99));
        Assert.Equal(99, OldRow.Of(("n", text)).GetInt("absent", 99));
    }

    /// <summary>
    /// Only the whole minutes count: "12.50" gives 12 * 60 = 720 seconds. Empty text is accepted as
    /// 0, whereas a refused text also leaves 0, so callers must look at the returned flag.
    /// </summary>
    [Theory]
    [InlineData("", true, 0)]
    [InlineData("12.50", true, 720)]
    [InlineData(" 20 ", true, 1200)]
    [InlineData("abc", false, 0)]
    [InlineData("99999999999", false, 0)]
    public void ALevelTimeIsWholeMinutesInSecondsOrRefused(string text, bool ok, int seconds)
    {
        // Tuple elements are evaluated from left to right, so the call has set read before the
        // second element uses it.
        Assert.Equal((ok, seconds), (HandMapping.TryLevelTime(text, out var read), read));
    }

    [Fact]
    public void OnlyTheNineTablesAreEverSelected()
    {
        // The name goes into the SQL text itself, so it must match a known table exactly. "Users"
        // is refused for its capital letter alone.
        Assert.Equal("`handStep`", OldTables.Quoted("handStep"));
        Assert.Throws<ArgumentException>(() => OldTables.Quoted("users; DROP TABLE users"));
        Assert.Throws<ArgumentException>(() => OldTables.Quoted("Users"));
    }

    [Theory]
    [InlineData("127.0.0.1", MySqlSslMode.Preferred)]
    [InlineData("localhost", MySqlSslMode.Preferred)]
    [InlineData("::1", MySqlSslMode.Preferred)]
    [InlineData("db.example.test", MySqlSslMode.VerifyFull)]
    [InlineData("10.0.0.5", MySqlSslMode.VerifyFull)]
    public void SettingsCannotAddOptionsAndTheChannelIsVerifiedOffThisMachine(string host, MySqlSslMode mode)
    {
        var text = new VantorMySqlClient(log) { server = host, uid = "old", database = "old", password = "x;Database=mysql;SslMode=None" }.ConnectionText();
        var parsed = new MySqlConnectionStringBuilder(text);
        Assert.Equal(("old", "x;Database=mysql;SslMode=None", mode, false, 3306u),
            (parsed.Database, parsed.Password, parsed.SslMode, parsed.Pooling, parsed.Port));
    }
}
