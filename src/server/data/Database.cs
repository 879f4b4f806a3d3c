using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Corvane.Server;

/// <summary>
/// The SQLite file: one connection that writes, one request at a time, and a few that read beside it, as the
/// write-ahead log allows. Statements are interpolated strings whose holes are bound as parameters, so no value can
/// become SQL; a write is on disk when its call returns. A request waits for its turn without holding a thread, the
/// turns shared out fairly among clients and accounts, and all its waits, for a turn and for a file that another
/// process holds, come to at most about the wait given; then it fails with SQLite's "busy". A request whose client
/// hangs up leaves its place in the wait at once.
/// </summary>
internal sealed class Database : IDisposable
{
    private const int Busy = 5;
    private const int Corrupt = 11;
    private const int NotADatabase = 26;
    private const int PageBytes = 4096;
    private const int Readers = 4;

    // What a turn takes, until one has been timed; only the refusals of a closing database say it.
    private static readonly TimeSpan WaitGuess = TimeSpan.FromMilliseconds(10);

    private readonly TimeSpan _wait;
    private readonly SqliteConnection _writer;
    private readonly FairTurns _writerTurn;
    private readonly ConcurrentBag<SqliteConnection> _readers = [];
    private readonly FairTurns _readerTurns;

    private Database(string path, TimeSpan wait, int siteMultiple)
    {
        _wait = wait;
        // Each client's requests under way are bounded before they get here, so none is refused for their number.
        _writerTurn = new(1, int.MaxValue, 0, siteMultiple, WaitGuess);
        _readerTurns = new(Readers, int.MaxValue, 0, siteMultiple, WaitGuess);
        _writer = new(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        for (int i = 0; i < Readers; i++)
            _readers.Add(
                new(
                    new SqliteConnectionStringBuilder
                    {
                        DataSource = path,
                        Pooling = false,
                        Mode = SqliteOpenMode.ReadOnly,
                    }.ToString()
                )
            );
    }

    /// <param name="wait">How long a request waits in all while another process holds the file, say a backup.</param>
    /// <param name="siteMultiple">An IPv6 client's /48 has this many times the share of one /64.</param>
    public static Database Open(string path, TimeSpan wait, int siteMultiple)
    {
        if (IsCutShort(path))
            throw new DamagedDatabaseException(path);

        var database = new Database(path, wait, siteMultiple);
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

    /// <summary>A request's use of the database, which ends with the request.</summary>
    /// <param name="aborted">The request's abort, which ends every wait of it.</param>
    /// <param name="arrived">When the request came, a timestamp of <see cref="Stopwatch"/>; by default now.</param>
    public Visit VisitFor(Client client, CancellationToken aborted, long? arrived = null) =>
        new(_wait, client, aborted, arrived ?? Stopwatch.GetTimestamp());

    /// <summary>Runs a statement and gives the number of rows that it changed.</summary>
    public async Task<int> ExecuteAsync(Visit visit, FormattableString sql)
    {
        using var turn = await ExclusivelyAsync(visit);
        return turn.Execute(sql);
    }

    public Task<List<T>> QueryAsync<T>(Visit visit, FormattableString sql, Func<SqliteDataReader, T> read) =>
        ReadAsync(visit, connection => Query(connection, sql, read, visit.Left));

    /// <summary>The first column of the first row; 0 when there is none.</summary>
    public Task<long> NumberAsync(Visit visit, FormattableString sql) =>
        ReadAsync(visit, connection => Number(connection, sql, visit.Left));

    /// <summary>The first column of the first row; null when there is none.</summary>
    public Task<string?> TextAsync(Visit visit, FormattableString sql) =>
        ReadAsync(visit, connection => Text(connection, sql, visit.Left));

    /// <summary>Keeps other writes out until the turn ends, for a write that depends on a read.</summary>
    public async Task<Turn> ExclusivelyAsync(Visit visit) => new(this, visit, await TurnAsync(_writerTurn, visit));

    /// <summary>Closes the readers first: only the writer, closing last, can fold the log back into the file.</summary>
    public void Dispose()
    {
        _readerTurns.Dispose();
        foreach (var reader in _readers)
            reader.Dispose();
        _writerTurn.Dispose();
        _writer.Dispose();
    }

    /// <summary>Builds a statement on a connection, its holes bound as parameters $p0, $p1 and so on.</summary>
    internal static SqliteCommand Command(SqliteConnection connection, FormattableString sql)
    {
        var command = connection.CreateCommand();
        var parameters = sql.GetArguments()
            .Select((value, i) => command.Parameters.AddWithValue($"$p{i}", value ?? DBNull.Value).ParameterName);
        command.CommandText = string.Format(sql.Format, [.. parameters]);
        return command;
    }

    /// <summary>SQLite would take an emptied file for a new one, and fill up a torn last page that no log restores.</summary>
    private static bool IsCutShort(string path) =>
        new FileInfo(path) is { Exists: true, Length: var length }
        && (length <= 1 || (length % PageBytes != 0 && !File.Exists($"{path}-wal")));

    /// <exception cref="OperationCanceledException">The client hung up; the request has left its place.</exception>
    private static async Task<FairTurns.Place> TurnAsync(FairTurns turns, Visit visit)
    {
        try
        {
            return await turns.TakeAsync(visit.Client, visit.Account, visit.Arrived, visit.Deadline);
        }
        catch (OperationCanceledException) when (!visit.Aborted.IsCancellationRequested)
        {
            throw new SqliteException("The database stayed busy for as long as a request waits for it.", Busy);
        }
    }

    private async Task<T> ReadAsync<T>(Visit visit, Func<SqliteConnection, T> read)
    {
        using var turn = await TurnAsync(_readerTurns, visit);
        _readers.TryTake(out var reader);
        try
        {
            return read(reader!);
        }
        finally
        {
            _readers.Add(reader!);
        }
    }

    // The library waits for a held file in whole seconds, and for ever at 0.
    private static T Run<T>(
        SqliteConnection connection,
        FormattableString sql,
        TimeSpan left,
        Func<SqliteCommand, T> run
    )
    {
        using var command = Command(connection, sql);
        command.CommandTimeout = Math.Max(1, (int)Math.Ceiling(left.TotalSeconds));
        return run(command);
    }

    private static List<T> Query<T>(
        SqliteConnection connection,
        FormattableString sql,
        Func<SqliteDataReader, T> read,
        TimeSpan left
    ) =>
        Run(
            connection,
            sql,
            left,
            command =>
            {
                using var reader = command.ExecuteReader();
                List<T> rows = [];
                while (reader.Read())
                    rows.Add(read(reader));
                return rows;
            }
        );

    private static int Execute(SqliteConnection connection, FormattableString sql, TimeSpan left) =>
        Run(connection, sql, left, command => command.ExecuteNonQuery());

    private static long Number(SqliteConnection connection, FormattableString sql, TimeSpan left) =>
        Run(connection, sql, left, command => command.ExecuteScalar() as long? ?? 0);

    private static string? Text(SqliteConnection connection, FormattableString sql, TimeSpan left) =>
        Run(connection, sql, left, command => command.ExecuteScalar() as string);

    private void Prepare()
    {
        _writer.Open();
        if (Text(_writer, $"PRAGMA integrity_check(1)", _wait) is not "ok" and var finding)
            throw new SqliteException(finding, Corrupt);

        Execute(
            _writer,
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
            """,
            _wait
        );

        // The bytes that the analytics inbox holds, right whatever adds, changes or removes a report.
        Execute(
            _writer,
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
            """,
            _wait
        );

        // The device that a report names, looked up when its reports are to be forgotten. Reports that came before
        // the column keep the id that they carried in a column of their own, since anyone who read them may delete
        // them by it.
        if (Number(_writer, $"SELECT count(*) FROM pragma_table_info('reports') WHERE name = 'device'", _wait) == 0)
            Execute(
                _writer,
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
                """,
                _wait
            );

        foreach (var reader in _readers)
            reader.Open();
    }

    /// <summary>The connection that writes, which nobody else uses until this ends.</summary>
    public sealed class Turn(Database database, Visit visit, FairTurns.Place place) : IDisposable
    {
        /// <summary>Runs a statement and gives the number of rows that it changed.</summary>
        public int Execute(FormattableString sql) => Database.Execute(database._writer, sql, visit.Left);

        /// <summary>The first column of the first row, read as this turn has left it; 0 when there is none.</summary>
        public long Number(FormattableString sql) => Database.Number(database._writer, sql, visit.Left);

        /// <summary>
        /// Runs the work as one transaction, which takes the file at once: it is stored whole, or, if any of it fails,
        /// not at all.
        /// </summary>
        public void InOneTransaction(Action work)
        {
            Execute($"BEGIN IMMEDIATE");
            try
            {
                work();
                Execute($"COMMIT");
            }
            catch
            {
                // SQLite may have rolled it back already, on a full disk say.
                if (raw.sqlite3_get_autocommit(database._writer.Handle) == 0)
                    Execute($"ROLLBACK");
                throw;
            }
        }

        public void Dispose() => place.Dispose();
    }

    /// <summary>
    /// One request's use of the database: whom its turns count against, and the one deadline of all its waits, which
    /// its client's hanging up brings forward.
    /// </summary>
    public sealed class Visit : IDisposable
    {
        private readonly TimeSpan _wait;
        private CancellationTokenSource _deadline;
        private long _end;

        public Visit(TimeSpan wait, Client client, CancellationToken aborted, long arrived)
        {
            _wait = wait;
            Client = client;
            Arrived = arrived;
            Aborted = aborted;
            _deadline = CancellationTokenSource.CreateLinkedTokenSource(aborted);
            StartAnew();
        }

        public Client Client { get; }

        /// <summary>When the request came, a timestamp of <see cref="Stopwatch"/>, by which its turns are ordered.</summary>
        public long Arrived { get; }

        /// <summary>The account that the request is for, once known: the name signed in with, or the player's id.</summary>
        public object? Account { get; set; }

        public CancellationToken Aborted { get; }

        public CancellationToken Deadline => _deadline.Token;

        /// <summary>What is left of the wait, for SQLite's own wait for a held file.</summary>
        public TimeSpan Left => Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), Volatile.Read(ref _end));

        /// <summary>Starts the wait anew: what the request waits from here on counts against it.</summary>
        public void StartAnew()
        {
            // A deadline that has passed, say during a long hash, cannot be put off: it takes a new one.
            if (_deadline.IsCancellationRequested)
            {
                _deadline.Dispose();
                _deadline = CancellationTokenSource.CreateLinkedTokenSource(Aborted);
            }
            Volatile.Write(ref _end, Stopwatch.GetTimestamp() + (long)(_wait.TotalSeconds * Stopwatch.Frequency));
            _deadline.CancelAfter(_wait);
        }

        public void Dispose() => _deadline.Dispose();
    }
}
