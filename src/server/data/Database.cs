using Microsoft.Data.Sqlite;

namespace Corvane.Server;

/// <summary>
/// The SQLite file, used by one request at a time. Statements are interpolated strings whose holes are bound as
/// parameters, so no value can become SQL; a write is on disk when its call returns.
/// </summary>
internal sealed class Database : IDisposable
{
    private const int Corrupt = 11;
    private const int NotADatabase = 26;
    private const int PageBytes = 4096;

    private readonly SqliteConnection _connection;
    private readonly Lock _turn = new();

    private Database(string path, TimeSpan wait) =>
        _connection = new(
            new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Pooling = false,
                DefaultTimeout = (int)Math.Ceiling(wait.TotalSeconds),
            }.ToString()
        );

    /// <param name="wait">How long a statement waits while another process holds the file, in whole seconds.</param>
    public static Database Open(string path, TimeSpan wait)
    {
        if (IsCutShort(path))
            throw new DamagedDatabaseException(path);

        var database = new Database(path, wait);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            database.Prepare();
            return database;
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            database.Dispose();
            throw failure is SqliteException { SqliteErrorCode: Corrupt or NotADatabase }
                ? new DamagedDatabaseException(path, failure)
                : new ServerStartException($"Cannot open the database {path}: {failure.Message}", failure);
        }
    }

    /// <summary>Runs a statement and gives the number of rows that it changed.</summary>
    public int Execute(FormattableString sql) => Run(sql, command => command.ExecuteNonQuery());

    public List<T> Query<T>(FormattableString sql, Func<SqliteDataReader, T> read) =>
        Run(
            sql,
            command =>
            {
                using var reader = command.ExecuteReader();
                List<T> rows = [];
                while (reader.Read())
                    rows.Add(read(reader));
                return rows;
            }
        );

    /// <summary>The first column of the first row; 0 when there is none.</summary>
    public long Number(FormattableString sql) => Run(sql, command => command.ExecuteScalar() as long? ?? 0);

    /// <summary>The first column of the first row; null when there is none.</summary>
    public string? Text(FormattableString sql) => Run(sql, command => command.ExecuteScalar() as string);

    /// <summary>Keeps other requests out until the scope ends, for a write that depends on a read.</summary>
    public Lock.Scope Exclusively() => _turn.EnterScope();

    public void Dispose()
    {
        lock (_turn)
            _connection.Dispose();
    }

    /// <summary>SQLite would take an emptied file for a new one, and fill up a torn last page that no log restores.</summary>
    private static bool IsCutShort(string path) =>
        new FileInfo(path) is { Exists: true, Length: var length }
        && (length <= 1 || (length % PageBytes != 0 && !File.Exists($"{path}-wal")));

    private T Run<T>(FormattableString sql, Func<SqliteCommand, T> run)
    {
        lock (_turn)
        {
            using var command = _connection.CreateCommand();
            var parameters = sql.GetArguments()
                .Select((value, i) => command.Parameters.AddWithValue($"$p{i}", value ?? DBNull.Value).ParameterName);
            command.CommandText = string.Format(sql.Format, [.. parameters]);
            return run(command);
        }
    }

    private void Prepare()
    {
        _connection.Open();
        if (Text($"PRAGMA integrity_check(1)") is not "ok" and var finding)
            throw new SqliteException(finding, Corrupt);

        Execute(
            $"""
            PRAGMA journal_mode = WAL;
            PRAGMA synchronous = FULL;
            BEGIN;
            CREATE TABLE IF NOT EXISTS players (
                id INTEGER PRIMARY KEY,
                username TEXT NOT NULL UNIQUE,
                password_salt BLOB NOT NULL,
                password_rounds INTEGER NOT NULL,
                password_hash BLOB NOT NULL,
                nickname TEXT UNIQUE COLLATE NOCASE,
                referrer_id INTEGER REFERENCES players,
                region_id INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS tokens (
                hash BLOB PRIMARY KEY,
                player_id INTEGER NOT NULL REFERENCES players,
                expires_at INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS saves (player_id INTEGER PRIMARY KEY REFERENCES players, record TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS scores (
                day INTEGER NOT NULL,
                player_id INTEGER NOT NULL REFERENCES players,
                region_id INTEGER NOT NULL,
                kills INTEGER NOT NULL,
                PRIMARY KEY (day, player_id, region_id)
            );
            CREATE TABLE IF NOT EXISTS reports (id INTEGER PRIMARY KEY, received_at INTEGER NOT NULL, json TEXT NOT NULL);
            COMMIT;
            """
        );

        // The bytes that the analytics inbox holds, right whatever adds, changes or removes a report.
        Execute(
            $"""
            BEGIN;
            CREATE TABLE IF NOT EXISTS report_bytes (total INTEGER NOT NULL);
            INSERT INTO report_bytes SELECT (SELECT coalesce(sum(octet_length(json)), 0) FROM reports)
                WHERE NOT EXISTS (SELECT * FROM report_bytes);
            CREATE TRIGGER IF NOT EXISTS report_added AFTER INSERT ON reports
                BEGIN UPDATE report_bytes SET total = total + octet_length(new.json); END;
            CREATE TRIGGER IF NOT EXISTS report_changed AFTER UPDATE OF json ON reports
                BEGIN UPDATE report_bytes SET total = total + octet_length(new.json) - octet_length(old.json); END;
            CREATE TRIGGER IF NOT EXISTS report_removed AFTER DELETE ON reports
                BEGIN UPDATE report_bytes SET total = total - octet_length(old.json); END;
            COMMIT;
            """
        );

        // The device that a report names, looked up when its reports are to be forgotten. Reports that came before
        // the column keep the id that they carried in a column of their own, since anyone who read them may delete
        // them by it.
        if (Number($"SELECT count(*) FROM pragma_table_info('reports') WHERE name = 'device'") == 0)
            Execute(
                $"""
                BEGIN;
                ALTER TABLE reports ADD COLUMN device TEXT;
                ALTER TABLE reports ADD COLUMN old_device TEXT;
                UPDATE reports SET old_device = CASE
                    WHEN json_valid(json) AND json_type(json, '$.reports[0].deviceId') = 'text'
                    THEN json_extract(json, '$.reports[0].deviceId') END;
                CREATE INDEX reports_by_device ON reports (device);
                CREATE INDEX reports_by_old_device ON reports (old_device);
                COMMIT;
                """
            );
    }
}
