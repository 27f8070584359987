using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>One open connection, optionally inside a write transaction; every statement is parameterised.</summary>
internal sealed class DbScope : IDisposable
{
    private readonly SqliteConnection connection;
    private Action? release;
    private SqliteTransaction? transaction;

    public DbScope(SqliteConnection connection, bool write, Action? onDispose = null)
    {
        this.connection = connection;
        release = onDispose;
        // IMMEDIATE takes the write lock up front, so two writers wait for each other instead of failing mid-way.
        if (write) transaction = connection.BeginTransaction(deferred: false);
    }

    /// <summary>Whether this scope still holds the write lock (a write scope before its commit).</summary>
    public bool IsWriting => transaction is not null;

    public SqliteCommand Command(string sql, params (string Name, object? Value)[] args)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in args)
        {
            command.Parameters.AddWithValue(name, value switch
            {
                null => DBNull.Value,
                bool b => b ? 1 : 0,
                _ => value,
            });
        }
        return command;
    }

    public int Exec(string sql, params (string, object?)[] args)
    {
        using var command = Command(sql, args);
        return command.ExecuteNonQuery();
    }

    /// <summary>Runs an INSERT ... RETURNING id and gives the new row's id.</summary>
    public long Insert(string sql, params (string, object?)[] args)
    {
        using var command = Command(sql, args);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public long Count(string sql, params (string, object?)[] args)
    {
        using var command = Command(sql, args);
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> map, params (string, object?)[] args)
    {
        using var command = Command(sql, args);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(map(reader));
        return rows;
    }

    public T? One<T>(string sql, Func<SqliteDataReader, T> map, params (string, object?)[] args) where T : class
    {
        using var command = Command(sql, args);
        using var reader = command.ExecuteReader();
        return reader.Read() ? map(reader) : null;
    }

    /// <summary>Commits, and lets the next writer in at once: what follows in this scope only reads or replies.</summary>
    public void Commit()
    {
        try
        {
            transaction?.Commit();
            transaction?.Dispose();
            transaction = null;
        }
        finally
        {
            Interlocked.Exchange(ref release, null)?.Invoke();
        }
    }

    public void Dispose()
    {
        try
        {
            transaction?.Dispose();
            connection.Dispose();
        }
        finally
        {
            Interlocked.Exchange(ref release, null)?.Invoke();
        }
    }
}
