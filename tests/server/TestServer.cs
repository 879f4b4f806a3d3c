using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.Game.Core;
using Corvane.Server;

namespace Corvane.Tests.Server;

/// <summary>A real server on a scratch folder and a clock that the test moves, with a client for it.</summary>
internal sealed class TestServer : TimeProvider, IDisposable
{
    public const int Salt = 7919;
    public static readonly byte[] Key = [.. Enumerable.Range(1, 32).Select(i => (byte)i)];

    private readonly HttpClient _http = new();
    private GameServer? _server;

    public TestServer()
    {
        Options = new()
        {
            DataFolder = Directory.CreateTempSubdirectory("corvane-server-").FullName,
            SaveKey = Key,
            ScoreSalt = Salt,
            ClientId = "id",
            ClientSecret = "secret",
            PasswordRounds = 10,
            Clock = this,
        };
        Start();
    }

    public ServerOptions Options { get; }
    public DateTimeOffset Now { get; set; } = DateTimeOffset.Parse("2026-03-01T10:00:00Z");
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => Now;

    public void Start() => _server = GameServer.Start(Options);

    public void Stop()
    {
        _server?.Dispose();
        _server = null;
    }

    /// <summary>Sends a text body as it is and any other as JSON.</summary>
    public Answer Send(string route, object? body = null, string? token = null)
    {
        var words = route.Split(' ');
        using var request = new HttpRequestMessage(new(words[0]), new Uri(new Uri(_server!.Url), words[1]));
        if (body is not null)
        {
            request.Content = new StringContent(body as string ?? JsonSerializer.Serialize(body));
            request.Headers.ExpectContinue = true;
        }
        if (token is not null)
            request.Headers.Authorization = new("Bearer", token);

        using var response = _http.Send(request);
        using var bytes = new MemoryStream();
        response.Content.ReadAsStream().CopyTo(bytes);
        return new(response.StatusCode, bytes.ToArray());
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

    public string Seal(object content) => SimpleFernet.EncryptFernet(Key, Encoding.UTF8.GetBytes($"{content}"), Now);

    public void Dispose()
    {
        _http.Dispose();
        Stop();
        Directory.Delete(Options.DataFolder, recursive: true);
    }

    public sealed record Answer(HttpStatusCode Status, byte[] Bytes)
    {
        public string Text => Encoding.UTF8.GetString(Bytes);
        public JsonNode Json => JsonNode.Parse(Bytes)!;
    }
}
