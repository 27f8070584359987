using System.Globalization;
using System.Net;
using System.Text;
using MySqlConnector;

namespace Migration;

/// <summary>
/// Reads the old database a whole table at a time, every value as text. It writes nothing there. The settings
/// have no built-in values; the password comes from the operator at run time.
/// </summary>
public sealed class VantorMySqlClient(MigrationLog log) : IDisposable
{
    public string server = "";
    public uint port = 3306;
    public string database = "";
    public string uid = "";
    public string password = "";

    private MySqlConnection? connection;

    /// <summary>
    /// The connection text, built by the connector's builder so that no setting can add options of its own. Off
    /// the machine the channel must be encrypted with a certificate that checks out, since old salts and hashes
    /// cross it.
    /// </summary>
    public string ConnectionText()
    {
        var builder = new MySqlConnectionStringBuilder
        {
            Server = server,
            UserID = uid,
            Database = database,
            Port = port,
            Password = password,
            Pooling = false,
            SslMode = IsLoopback(server) ? MySqlSslMode.Preferred : MySqlSslMode.VerifyFull,
        };
        return builder.ConnectionString;
    }

    /// <summary>Loopback names and addresses; anything else is taken to be another machine.</summary>
    public static bool IsLoopback(string host) =>
        host is "localhost" || (IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));

    public bool OpenConnection()
    {
        connection = new MySqlConnection(ConnectionText());
        try
        {
            connection.Open();
            return true;
        }
        catch (MySqlException e)
        {
            log.Error("Failed to open connection\n" + e.Message);
            return false;
        }
    }

    public bool CloseConnection()
    {
        try
        {
            connection?.Close();
            return true;
        }
        catch (MySqlException e)
        {
            log.Error(e.Message);
            return false;
        }
    }

    public void Dispose()
    {
        CloseConnection();
        connection?.Dispose();
        connection = null;
    }

    /// <summary>Every row of one of the nine tables, in the database's order. A closed connection or a failing command throws.</summary>
    public OldRow[] SelectAll(string table)
    {
        var quoted = OldTables.Quoted(table);
        log.Info("Selecting from <b>" + table + "</b> table");
        if (connection is not { State: System.Data.ConnectionState.Open }) throw new InvalidOperationException("The old database is not connected");
        var rows = new List<OldRow>();
        using (var command = new MySqlCommand("SELECT * FROM " + quoted, connection))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read()) rows.Add(Row(reader));
        }
        log.Info(string.Format(CultureInfo.InvariantCulture, "  Selected {0} rows", rows.Count));
        return rows.ToArray();
    }

    private OldRow Row(MySqlDataReader reader)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < reader.FieldCount; i++)
        {
            var name = reader.GetName(i);
            if (reader.GetFieldType(i) == typeof(DateTime))
            {
                values[name] = DateText(reader, i, name);
            }
            else if (!reader.IsDBNull(i))
            {
                values[name] = reader.GetValue(i) switch
                {
                    byte[] bytes => Encoding.UTF8.GetString(bytes),
                    var value => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
                };
            }
        }
        return new OldRow(values);
    }

    /// <summary>
    /// A date in round-trip form. A NULL, zero or otherwise unreadable date is the empty text, never a made-up
    /// time, so that nothing later takes it for when the record was made.
    /// </summary>
    private string DateText(MySqlDataReader reader, int i, string name)
    {
        try
        {
            if (reader.IsDBNull(i)) throw new InvalidCastException("The value is NULL");
            return reader.GetDateTime(i).ToString("o", CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or MySqlConversionException or FormatException or ArgumentOutOfRangeException)
        {
            log.Warning("Failed to parse value for " + name + "\n" + e.Message);
            return "";
        }
    }
}
