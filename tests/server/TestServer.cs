using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.Game.Core;
using Corvane.Server;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using LogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Corvane.Tests.Server;

/// <summary>
/// A real server on a scratch folder and a clock that the test moves, with clients for it: by default on 127.0.0.1,
/// and on any other loopback address that a test names.
/// </summary>
internal sealed class TestServer : TimeProvider, IDisposable
{
    public const string Home = "127.0.0.1";

    public const int Salt = 7919;
    public static readonly byte[] Key = [.. Enumerable.Range(1, 32).Select(i => (byte)i)];

    private readonly Dictionary<string, HttpClient> _clients = [];
    private GameServer? _server;

    /// <param name="limits">By default no rate, since the tests sign up many players from one address.</param>
    /// <param name="passwordRounds">By default so few that a hash takes no time.</param>
    /// <param name="arrivalWait">By default 10 s, as a server's.</param>
    /// <param name="databaseWait">By default 1 s: only a test that holds the file itself waits for it.</param>
    /// <param name="answerWait">By default 20 s, as a server's.</param>
    public TestServer(
        ServerLimits? limits = null,
        int passwordRounds = 10,
        TimeSpan? arrivalWait = null,
        TimeSpan? databaseWait = null,
        TimeSpan? answerWait = null
    )
    {
        Options = new()
        {
            DataFolder = Directory.CreateTempSubdirectory("corvane-server-").FullName,
            SaveKey = Key,
            ScoreSalt = Salt,
            ClientId = "id",
            ClientSecret = "secret",
            PasswordRounds = passwordRounds,
            Clock = this,
            Limits = limits ?? ServerLimits.Unthrottled,
            DatabaseWait = databaseWait ?? TimeSpan.FromSeconds(1),
            ArrivalWait = arrivalWait ?? TimeSpan.FromSeconds(10),
            AnswerWait = answerWait ?? TimeSpan.FromSeconds(20),
            Log = Log,
        };
        Start();
    }

    public ServerOptions Options { get; }
    public LogLines Log { get; } = new();
    public DateTimeOffset Now { get; set; } = DateTimeOffset.Parse("2026-03-01T10:00:00Z");

    /// <summary>Makes every look at the clock fail, as nothing in the server expects.</summary>
    public bool ClockBroken { get; set; }

    /// <summary>What takes the turns at password hashing, for a test to hold one.</summary>
    public HashGate Hashes => _server!.Hashes;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => ClockBroken ? throw new InvalidOperationException("No time.") : Now;

    public void Start() => _server = GameServer.Start(Options);

    public void Stop()
    {
        _server?.Dispose();
        _server = null;
    }

    /// <summary>
    /// Sends a text body as it is and any other as JSON, from the given loopback address, with an X-Forwarded-For
    /// header if one is given.
    /// </summary>
    public Answer Send(
        string route,
        object? body = null,
        string? token = null,
        string from = Home,
        string? forwardedFor = null
    )
    {
        using var request = Request(route, body, token, forwardedFor);
        using var response = ClientFrom(from).Send(request);
        using var bytes = new MemoryStream();
        response.Content.ReadAsStream().CopyTo(bytes);
        return new(response.StatusCode, bytes.ToArray(), response.Headers);
    }

    /// <summary>
    /// The same without holding a thread, for requests that go together; cancelling it hangs up, as a client that
    /// stops waiting does.
    /// </summary>
    public async Task<Answer> SendAsync(
        string route,
        object? body = null,
        string? token = null,
        string from = Home,
        CancellationToken cancel = default
    )
    {
        using var request = Request(route, body, token, forwardedFor: null);
        using var response = await ClientFrom(from).SendAsync(request, cancel);
        return new(response.StatusCode, await response.Content.ReadAsByteArrayAsync(), response.Headers);
    }

    /// <summary>Registers a player if need be, and gives a new bearer token.</summary>
    public string SignIn(string username, string referral = "")
    {
        Send(
            "POST /api/users",
            new
            {
                username,
                password = "open sesame",
                referral,
            }
        );
        return (string)Send("POST /api/token", Grant(username)).Json["access_token"]!;
    }

    public static string Grant(string username) =>
        $"grant_type=password&username={Uri.EscapeDataString(username)}&password=open%20sesame"
        + "&client_id=id&client_secret=secret";

    /// <summary>Runs statements on the database while the server is stopped, as an older server might have left it.</summary>
    public void Rewrite(string sql)
    {
        Stop();
        using (var database = OpenDatabase())
        using (var command = database.CreateCommand())
        {
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        Start();
    }

    /// <summary>The bodies of the analytics reports kept, oldest first.</summary>
    public List<string> StoredReports() => Rows("SELECT json FROM reports ORDER BY id", row => row.GetString(0));

    /// <summary>What a query finds, with the values given bound to @0, @1 and so on.</summary>
    public List<T> Rows<T>(string sql, Func<SqliteDataReader, T> read, params object?[] values)
    {
        using var database = OpenDatabase();
        using var query = database.CreateCommand();
        query.CommandText = sql;
        for (int i = 0; i < values.Length; i++)
            query.Parameters.AddWithValue($"@{i}", values[i] ?? DBNull.Value);
        using var rows = query.ExecuteReader();
        List<T> found = [];
        while (rows.Read())
            found.Add(read(rows));
        return found;
    }

    /// <summary>A connection of its own from the given loopback address, for a test that speaks HTTP itself.</summary>
    public Socket Connect(string from = Home)
    {
        var socket = SocketFrom(from);
        socket.Connect(new Uri(_server!.Url).Host, new Uri(_server.Url).Port);
        return socket;
    }

    public string Seal(object content) => SimpleFernet.EncryptFernet(Key, Encoding.UTF8.GetBytes($"{content}"), Now);

    public void Dispose()
    {
        foreach (var client in _clients.Values)
            client.Dispose();
        Stop();
        Directory.Delete(Options.DataFolder, recursive: true);
    }

    /// <summary>
    /// Holds the server's file with a write transaction of its own, as an open shell or a backup would, until the hold
    /// is disposed of.
    /// </summary>
    public IDisposable HoldFile()
    {
        var other = OpenDatabase();
        using var hold = other.CreateCommand();
        hold.CommandText = "BEGIN IMMEDIATE";
        hold.ExecuteNonQuery();
        return other;
    }

    /// <summary>A connection of its own to the server's file, as another process would have.</summary>
    public SqliteConnection OpenDatabase()
    {
        var database = new SqliteConnection($"Data Source={Options.DatabasePath};Pooling=False");
        database.Open();
        return database;
    }

    private HttpRequestMessage Request(string route, object? body, string? token, string? forwardedFor)
    {
        var words = route.Split(' ');
        var request = new HttpRequestMessage(new(words[0]), new Uri(new Uri(_server!.Url), words[1]));
        if (body is not null)
        {
            request.Content = new StringContent(body as string ?? JsonSerializer.Serialize(body));
            request.Headers.ExpectContinue = true;
        }
        if (token is not null)
            request.Headers.Authorization = new("Bearer", token);
        if (forwardedFor is not null)
            request.Headers.Add("X-Forwarded-For", forwardedFor);
        return request;
    }

    private HttpClient ClientFrom(string address)
    {
        if (_clients.TryGetValue(address, out var known))
            return known;
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, cancellation) =>
            {
                var socket = SocketFrom(address);
                await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                return new NetworkStream(socket, ownsSocket: true);
            },
        };
        return _clients[address] = new HttpClient(handler);
    }

    private static Socket SocketFrom(string address)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Parse(address), 0));
        return socket;
    }

    public sealed record Answer(HttpStatusCode Status, byte[] Bytes, HttpResponseHeaders Headers)
    {
        public string Text => Encoding.UTF8.GetString(Bytes);
        public JsonNode Json => JsonNode.Parse(Bytes)!;
    }

    /// <summary>Each line that the server logs, with its failure.</summary>
    public sealed class LogLines : ILoggerProvider, ILogger
    {
        private readonly List<string> _lines = [];

        public IReadOnlyList<string> Lines
        {
            get
            {
                lock (_lines)
                    return [.. _lines];
            }
        }

        public ILogger CreateLogger(string categoryName) => this;

        public bool IsEnabled(LogLevel logLevel) => true;

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public void Log<TState>(
            LogLevel logLevel,
            EventId eventId,
            TState state,
            Exception? exception,
            Func<TState, Exception?, string> formatter
        )
        {
            lock (_lines)
                _lines.Add($"{logLevel}: {formatter(state, exception)} {exception}");
        }

        public void Dispose() { }
    }
}
