/*
 * Opens the SQLite file for its callers and lets one writer in at a time. Initialise comes first,
 * because it sets up the file, WAL mode and the tables that later calls count on. Read then hands
 * out a scope without any lock, while Write and WriteAsync wait at writeGate and go through Opened
 * for a connection and a DbScope with a transaction. From there the scope holds the gate and gives
 * it back at Commit or, failing that, at Dispose, so a write scope must be disposed.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>The SQLite store: one file in the data folder, WAL mode, foreign keys with cascades.</summary>
internal sealed class Database
{
    /// <summary>
    /// SQLite names its side files by adding to the database file name: app.db gives app.db-wal,
    /// app.db-shm and app.db-journal.
    /// </summary>
    private static readonly string[] JournalSuffixes = ["-wal", "-shm", "-journal"];

    private readonly string path;
    private readonly string connectionString;

    // Writers queue here rather than in SQLite's busy handler, which sleeps and retries and so loses throughput.
    private readonly SemaphoreSlim writeGate = new(1, 1);

    /// <summary>
    /// Only stores settings and touches no disk. ReadWriteCreate lets SQLite create a missing file
    /// itself, so Initialise has to run before the first Read or Write for PrivateFile to get there
    /// first.
    /// </summary>
    public Database(string path)
    {
        this.path = path;
        // With pooling on, disposing a connection returns it for reuse, which keeps short scopes
        // cheap. DefaultTimeout is in seconds and equals the 30000 ms of busy_timeout in
        // OpenConnection.
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    /// <summary>
    /// Creates the file readable by its owner only before SQLite first opens it: SQLite gives its journal
    /// files the rights of the database file, so they are private too.
    /// </summary>
    public void Initialise()
    {
        PrivateFile.Ensure(path);
        foreach (var suffix in JournalSuffixes) PrivateFile.Narrow(path + suffix);
        using var connection = OpenConnection();
        using var command = connection.CreateCommand();
        // WAL mode is recorded in the file, so later connections need not set it; it lets readers
        // go on while a writer commits. The schema can run at each start because its statements
        // say IF NOT EXISTS. For the same reason, a column added to a CREATE TABLE does not reach
        // a file that already has that table.
        command.CommandText = "PRAGMA journal_mode=WAL;" + Schema;
        command.ExecuteNonQuery();
    }

    /// <summary>A random secret of the server by name, made once and kept in the store.</summary>
    public byte[] Secret(string name)
    {
        // The insert and the read share one write scope, so two first callers get the same value.
        // The gate is not re-entrant: calling this while holding an uncommitted write scope would
        // wait for ever.
        using var db = Write();
        // The first call for a name stores the 32 random bytes; a later one hits the conflict, and
        // its new bytes are dropped.
        db.Exec("INSERT INTO secrets(name, value) VALUES($n, $v) ON CONFLICT(name) DO NOTHING",
            ("$n", name), ("$v", System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)));
        // Reads the row back instead of returning the generated bytes, since those may just have
        // been dropped.
        var value = db.One("SELECT value FROM secrets WHERE name = $n", r => (byte[])r.GetValue(0), ("$n", name))!;
        // Without this, dispose would roll the insert back and the caller would hold a secret the
        // store does not know.
        db.Commit();
        return value;
    }

    /// <summary>
    /// Takes no gate and begins no transaction, so each statement sees what is committed when it
    /// runs, and two queries in one scope can fall on either side of a write.
    /// </summary>
    public DbScope Read() => new(OpenConnection(), write: false);

    public DbScope Write()
    {
        writeGate.Wait();
        return Opened();
    }

    /// <summary>
    /// Frees the thread while it waits for the gate, unlike Write. Only that wait is asynchronous:
    /// Opened still opens the connection and begins the transaction synchronously.
    /// </summary>
    public async Task<DbScope> WriteAsync()
    {
        await writeGate.WaitAsync();
        return Opened();
    }

    /// <summary>
    /// Call only with the gate held. On success the duty to release passes to the scope, on failure
    /// it is met here.
    /// </summary>
    private DbScope Opened()
    {
        try
        {
            // The constructor begins the transaction, so this can fail even after the connection
            // opened. The scope clears the callback as it runs it, so Commit followed by Dispose
            // releases once; a second Release would pass the maximum of 1 and throw.
            return new DbScope(OpenConnection(), write: true, () => writeGate.Release());
        }
        catch
        {
            // The caller got no scope to dispose, so without this later writers would wait for
            // ever.
            writeGate.Release();
            throw;
        }
    }

    /// <summary>
    /// These settings belong to a connection, not to the file, so each open applies them. They must
    /// come before DbScope begins its transaction, because SQLite ignores a change of foreign_keys
    /// inside one.
    /// </summary>
    private SqliteConnection OpenConnection()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        // FULL makes every answered commit survive a crash of the machine, not only of the process.
        command.CommandText = "PRAGMA foreign_keys=ON; PRAGMA synchronous=FULL; PRAGMA busy_timeout=30000;";
        command.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// Deleting a user cascades through sessions, hands and requests down to steps, villain_hands
    /// and comments; deleting a villain removes its villain_hands rows but leaves the hands. NOCASE
    /// makes emails that differ only in ASCII case collide. The game_flags default repeats
    /// GameKinds.DefaultFlags, so change both together. RequestStore's upsert needs
    /// UNIQUE(request_id, step) as its conflict target.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS users(
            id INTEGER PRIMARY KEY,
            email TEXT NOT NULL UNIQUE COLLATE NOCASE,
            name TEXT NOT NULL DEFAULT '',
            password_hash TEXT,
            legacy_salt TEXT,
            legacy_hash TEXT,
            confirmed_at TEXT,
            is_pro INTEGER NOT NULL DEFAULT 0,
            is_admin INTEGER NOT NULL DEFAULT 0,
            promo_code TEXT,
            avatar_file TEXT,
            game_flags TEXT NOT NULL DEFAULT '1,1,1,0,0,0,0,0,0,0,0,0',
            apptime INTEGER NOT NULL DEFAULT 0,
            last_os TEXT NOT NULL DEFAULT '',
            version TEXT NOT NULL DEFAULT '',
            created_at TEXT NOT NULL,
            updated_at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS tokens(
            id INTEGER PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            hash BLOB NOT NULL UNIQUE,
            kind TEXT NOT NULL,
            last_used_at TEXT NOT NULL,
            expires_at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS mail_tokens(
            id INTEGER PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            purpose TEXT NOT NULL,
            hash BLOB NOT NULL UNIQUE,
            expires_at TEXT NOT NULL,
            used INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS mail_tokens_user ON mail_tokens(user_id, purpose);
        CREATE TABLE IF NOT EXISTS sessions(
            id INTEGER PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            title TEXT NOT NULL DEFAULT '',
            game TEXT NOT NULL DEFAULT '',
            kind TEXT NOT NULL DEFAULT '',
            level_time INTEGER NOT NULL DEFAULT 0,
            big_blind INTEGER NOT NULL DEFAULT 0,
            small_blind INTEGER NOT NULL DEFAULT 0,
            ante INTEGER NOT NULL DEFAULT 0,
            created_at TEXT NOT NULL DEFAULT '',
            updated_at TEXT NOT NULL DEFAULT '',
            buy_in INTEGER NOT NULL DEFAULT 0,
            location TEXT NOT NULL DEFAULT '',
            cashed_out REAL NOT NULL DEFAULT 0,
            ended_date TEXT NOT NULL DEFAULT '',
            started_date TEXT NOT NULL DEFAULT '',
            is_ended INTEGER NOT NULL DEFAULT 0,
            profit INTEGER NOT NULL DEFAULT 0,
            rank TEXT NOT NULL DEFAULT '',
            player_amount INTEGER NOT NULL DEFAULT 0,
            places_paid INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS sessions_user ON sessions(user_id);
        CREATE TABLE IF NOT EXISTS hands(
            id INTEGER PRIMARY KEY,
            session_id INTEGER NOT NULL REFERENCES sessions(id) ON DELETE CASCADE,
            user_id INTEGER NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            level INTEGER NOT NULL DEFAULT 0,
            level_time INTEGER NOT NULL DEFAULT 0,
            hand_limit INTEGER NOT NULL DEFAULT 0,
            big_blind INTEGER NOT NULL DEFAULT 0,
            small_blind INTEGER NOT NULL DEFAULT 0,
            ante INTEGER NOT NULL DEFAULT 0,
            players_dealt INTEGER NOT NULL DEFAULT 0,
            position TEXT NOT NULL DEFAULT '',
            start_pot INTEGER NOT NULL DEFAULT 0,
            start_stack INTEGER NOT NULL DEFAULT 0,
            final_stack INTEGER NOT NULL DEFAULT 0,
            state INTEGER NOT NULL DEFAULT 0,
            hole_cards TEXT NOT NULL DEFAULT '[]',
            table_cards TEXT NOT NULL DEFAULT '[]',
            legacy_villains INTEGER NOT NULL DEFAULT 0,
            legacy_rounds INTEGER NOT NULL DEFAULT 0,
            hand_num INTEGER NOT NULL DEFAULT 0,
            comment TEXT NOT NULL DEFAULT '',
            created_at TEXT NOT NULL DEFAULT '',
            updated_at TEXT NOT NULL DEFAULT '',
            started_at TEXT NOT NULL DEFAULT '');
        CREATE INDEX IF NOT EXISTS hands_session ON hands(session_id);
        CREATE TABLE IF NOT EXISTS steps(
            id INTEGER PRIMARY KEY,
            hand_id INTEGER NOT NULL REFERENCES hands(id) ON DELETE CASCADE,
            ordinal INTEGER NOT NULL,
            actor TEXT NOT NULL DEFAULT '',
            name TEXT NOT NULL DEFAULT '',
            action TEXT NOT NULL DEFAULT '',
            amount INTEGER NOT NULL DEFAULT 0,
            stack INTEGER NOT NULL DEFAULT 0,
            title TEXT NOT NULL DEFAULT '',
            comment TEXT NOT NULL DEFAULT '',
            legacy_actor TEXT NOT NULL DEFAULT '',
            round INTEGER NOT NULL DEFAULT 0,
            player_id INTEGER NOT NULL DEFAULT 0,
            position TEXT NOT NULL DEFAULT '',
            type_name TEXT NOT NULL DEFAULT '',
            card1 TEXT NOT NULL DEFAULT '', card2 TEXT NOT NULL DEFAULT '', card3 TEXT NOT NULL DEFAULT '',
            card4 TEXT NOT NULL DEFAULT '', card5 TEXT NOT NULL DEFAULT '', card6 TEXT NOT NULL DEFAULT '',
            card7 TEXT NOT NULL DEFAULT '',
            out_step INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS steps_hand ON steps(hand_id, ordinal);
        CREATE TABLE IF NOT EXISTS villains(
            id INTEGER PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            profile TEXT NOT NULL DEFAULT '',
            name TEXT NOT NULL DEFAULT '',
            hand_range TEXT NOT NULL DEFAULT '',
            notes TEXT NOT NULL DEFAULT '',
            hands_played TEXT NOT NULL DEFAULT '',
            location TEXT NOT NULL DEFAULT '',
            has_owner INTEGER NOT NULL DEFAULT 0,
            favorite INTEGER NOT NULL DEFAULT 0,
            photo_file TEXT,
            created_at TEXT NOT NULL DEFAULT '',
            updated_at TEXT NOT NULL DEFAULT '');
        CREATE INDEX IF NOT EXISTS villains_user ON villains(user_id);
        CREATE TABLE IF NOT EXISTS villain_hands(
            id INTEGER PRIMARY KEY,
            hand_id INTEGER NOT NULL REFERENCES hands(id) ON DELETE CASCADE,
            villain_id INTEGER NOT NULL REFERENCES villains(id) ON DELETE CASCADE,
            position TEXT NOT NULL DEFAULT '',
            start_stack INTEGER NOT NULL DEFAULT 0,
            cards TEXT NOT NULL DEFAULT '');
        CREATE INDEX IF NOT EXISTS villain_hands_hand ON villain_hands(hand_id);
        CREATE INDEX IF NOT EXISTS villain_hands_villain ON villain_hands(villain_id);
        CREATE INDEX IF NOT EXISTS villain_hands_villain_hand ON villain_hands(villain_id, hand_id);
        CREATE TABLE IF NOT EXISTS player_type_lists(
            id INTEGER PRIMARY KEY,
            user_id INTEGER NOT NULL UNIQUE REFERENCES users(id) ON DELETE CASCADE,
            names TEXT NOT NULL DEFAULT '[]');
        CREATE TABLE IF NOT EXISTS locations(
            id INTEGER PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            location TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS requests(
            id INTEGER PRIMARY KEY,
            hand_id INTEGER NOT NULL REFERENCES hands(id) ON DELETE CASCADE,
            user_id INTEGER NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            pro_id INTEGER NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            viewed INTEGER NOT NULL DEFAULT 0,
            resolved INTEGER NOT NULL DEFAULT 0,
            accepted INTEGER NOT NULL DEFAULT 0,
            summary TEXT NOT NULL DEFAULT '',
            payment TEXT NOT NULL DEFAULT '',
            created_at TEXT NOT NULL DEFAULT '',
            updated_at TEXT NOT NULL DEFAULT '');
        CREATE INDEX IF NOT EXISTS requests_hand ON requests(hand_id);
        CREATE INDEX IF NOT EXISTS requests_user ON requests(user_id);
        CREATE INDEX IF NOT EXISTS requests_pro ON requests(pro_id);
        CREATE TABLE IF NOT EXISTS secrets(
            name TEXT PRIMARY KEY,
            value BLOB NOT NULL);
        CREATE TABLE IF NOT EXISTS comments(
            id INTEGER PRIMARY KEY,
            request_id INTEGER NOT NULL REFERENCES requests(id) ON DELETE CASCADE,
            step INTEGER NOT NULL,
            comment TEXT NOT NULL DEFAULT '',
            created_at TEXT NOT NULL DEFAULT '',
            updated_at TEXT NOT NULL DEFAULT '',
            UNIQUE(request_id, step));
        """;
}
