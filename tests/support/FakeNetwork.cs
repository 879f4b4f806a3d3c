using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Corvane.Tests;

/// <summary>Records requests and answers those it has been told about; the rest go on to the real server, if any.</summary>
public sealed class FakeNetwork() : DelegatingHandler(new SocketsHttpHandler { UseProxy = false })
{
    /// <summary>Begins the addresses of test scenes. Nothing listens there.</summary>
    public const string Url = "http://127.0.0.1:1";

    private readonly ConcurrentDictionary<string, (int Status, byte[] Body, TimeSpan? RetryAfter)> _answers = [];
    private readonly ConcurrentQueue<Request> _requests = [];

    /// <summary>While set, no request gets through.</summary>
    public bool IsDown { get; set; }

    public SessionOptions Options => new() { Network = this };

    /// <summary>A route is a method and a path, as in "GET /api/save".</summary>
    public FakeNetwork Answer(string route, string body, int status = 200, TimeSpan? retryAfter = null) =>
        Answer(route, Encoding.UTF8.GetBytes(body), status, retryAfter);

    public FakeNetwork Answer(string route, byte[] body, int status = 200, TimeSpan? retryAfter = null)
    {
        _answers[route] = (status, body, retryAfter);
        return this;
    }

    public void ForgetAnswers() => _answers.Clear();

    /// <summary>Answers the save download with a record of the game's store as it stands, changed as given.</summary>
    public void ServeSave(PlaySession game, Action<SaveStore> change)
    {
        var store = new SaveStore();
        store.InitFromJson(CustomSaving.Store.ToJson());
        change(store);
        string record = store.ToRecord(CustomSaving.Key, game.Clock.GetUtcNow());
        Answer("GET /api/save", JsonSerializer.Serialize(new { current_save = record }));
    }

    public Request[] Sent(string route) => [.. _requests.Where(request => request.Route == route)];

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        string route = $"{request.Method} {request.RequestUri!.AbsolutePath}";
        string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancel);
        _requests.Enqueue(new(route, body, request.Headers.Authorization?.ToString()));
        if (IsDown)
            throw new HttpRequestException("Connection refused");
        return _answers.TryGetValue(route, out var answer)
            ? new((HttpStatusCode)answer.Status)
            {
                Content = new ByteArrayContent(answer.Body),
                Headers = { RetryAfter = answer.RetryAfter is { } wait ? new(wait) : null },
            }
            : await base.SendAsync(request, cancel);
    }

    public sealed record Request(string Route, string Body, string? Authorization);
}
