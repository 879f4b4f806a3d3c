using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Corvane.Server;

/// <summary>
/// The SQLite file: one connection that writes, one request at a time, and a few that read beside it, as the
/// write-ahead log allows. Statements are interpolated strings whose holes are bound as parameters, so no value can
/// become SQL; a write is on disk when its call returns. A request waits for its turn without holding a thread, the
/// turns shared out fairly among clients and accounts, and all its waits, for a turn and for a file that another
/// process holds, come to at most about the wait given; then it fails with SQLite's "busy". A request whose client
/// hangs up leaves its place in the wait at once.
/// </summary>
internal sealed partial class Database : IDisposable
{
    /// <summary>SQLite's code for a file that stayed locked, which this also gives for a turn that never came.</summary>
    internal const int Busy = 5;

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

    /// <summary>
    /// A use of the database that no request owns, for an answer that many share. It counts against no client, so it
    /// goes ahead as a client with nothing under way does, and nobody's hanging up ends it.
    /// </summary>
    public Visit Aside() => new(_wait, client: null, CancellationToken.None, Stopwatch.GetTimestamp());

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
}
