using System.Diagnostics;
using System.Text;

namespace Corvane.Platform;

/// <summary>The game's HTTP client. Requests travel in the background; answers arrive at the start of a frame.</summary>
public sealed class Http
{
    private const int LargestReply = 16 << 20;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    // The game's server closes a connection that stays idle for 10 s; one idle half that long is let go here first,
    // so that no request is sent on a connection that the server is closing.
    private static readonly TimeSpan LongestIdle = TimeSpan.FromSeconds(5);

    private readonly Lazy<HttpClient> _local;
    private readonly Lazy<HttpClient> _remote;
    private readonly bool _answersNextFrame;
    private readonly List<Pending> _pending = [];

    internal Http(HttpMessageHandler? network, bool answersNextFrame)
    {
        _answersNextFrame = answersNextFrame;
        _local = new(() => CreateClient(network, useProxy: false));
        _remote = new(() => CreateClient(network, useProxy: true));
    }

    /// <summary>Never fails: the reply says what went wrong. If the lifetime ends first, the answer is dropped.</summary>
    public Routine<HttpReply> Send(HttpCall call, Lifetime lifetime)
    {
        var pending = new Pending(call, lifetime, new(() => Task.Run(() => Exchange(call))), new());
        _pending.Add(pending);
        // A repeatable run sends one request at a time, when its answer is due.
        if (!_answersNextFrame)
            _ = pending.Reply.Value;
        return pending.Answer;
    }

    internal void DeliverAnswers()
    {
        for (int i = 0, count = _pending.Count; i < count; i++)
        {
            if (!_answersNextFrame && !_pending[i].Reply.Value.IsCompleted)
                continue;
            Deliver(_pending[i--]);
            count--;
        }
    }

    internal void Finish(TimeSpan longest)
    {
        long start = Stopwatch.GetTimestamp();
        while (_pending.Find(pending => pending.Call.FinishOnQuit) is { } next)
        {
            var left = longest - Stopwatch.GetElapsedTime(start);
            if (left <= TimeSpan.Zero || !next.Reply.Value.Wait(left))
                return;
            Deliver(next);
        }
    }

    internal void Dispose()
    {
        foreach (var client in new[] { _local, _remote }.Where(client => client.IsValueCreated))
            client.Value.Dispose();
    }

    private static HttpClient CreateClient(HttpMessageHandler? network, bool useProxy) =>
        new(
            network ?? new SocketsHttpHandler { UseProxy = useProxy, PooledConnectionIdleTimeout = LongestIdle },
            disposeHandler: network is null
        )
        {
            Timeout = Patience,
            MaxResponseContentBufferSize = LargestReply,
        };

    private void Deliver(Pending pending)
    {
        _pending.Remove(pending);
        var reply = pending.Reply.Value.Result;
        if (!pending.Owner.IsOver)
            pending.Answer.Complete(reply);
    }

    private async Task<HttpReply> Exchange(HttpCall call)
    {
        if (!Uri.TryCreate(call.Url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            return new(HttpOutcome.ConnectionError, 0, [], "Not an http or https address");
        try
        {
            using var request = new HttpRequestMessage(call.Method, address);
            if (call.Body is not null)
                request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(call.Body))
                {
                    Headers = { { "Content-Type", call.ContentType } },
                };
            foreach (var (name, value) in call.Headers)
                request.Headers.Add(name, value);

            using var response = await (address.IsLoopback ? _local : _remote).Value.SendAsync(request);
            byte[] body = await response.Content.ReadAsByteArrayAsync();
            int status = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new(HttpOutcome.Success, status, body, "")
                : new(HttpOutcome.ProtocolError, status, body, $"HTTP {status} {response.ReasonPhrase}")
                {
                    RetryAfter = response.Headers.RetryAfter?.Delta,
                };
        }
        catch (FormatException)
        {
            // Its message quotes the header, which may be a token.
            return new(HttpOutcome.ConnectionError, 0, [], "A request header is malformed");
        }
        catch (Exception failure)
        {
            return new(HttpOutcome.ConnectionError, 0, [], failure.Message);
        }
    }

    private sealed record Pending(
        HttpCall Call,
        Lifetime Owner,
        Lazy<Task<HttpReply>> Reply,
        Routine<HttpReply> Answer
    );
}
