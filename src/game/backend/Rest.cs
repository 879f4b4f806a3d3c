using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Corvane.Game.Backend;

/// <summary>How every client talks to the server: <c>await this.Send(Rest.Put(url, body).WithBearer(token))</c>.</summary>
internal static class Rest
{
    public static HttpCall Get(SO_ProxyString url) => Get(url.Value);

    public static HttpCall Get(string url) => new(HttpMethod.Get, url);

    public static HttpCall Post<T>(SO_ProxyString url, T body) => WithJson(HttpMethod.Post, url, body);

    public static HttpCall Put<T>(SO_ProxyString url, T body) => WithJson(HttpMethod.Put, url, body);

    public static HttpCall Patch<T>(SO_ProxyString url, T body) => WithJson(HttpMethod.Patch, url, body);

    public static HttpCall WithBearer(this HttpCall call, SO_ProxyString token) =>
        call with
        {
            Headers = [("Authorization", $"Bearer {token.Value}")],
        };

    /// <summary>The answer is dropped if the sender has been destroyed by then.</summary>
    public static Routine<HttpReply> Send(this Component sender, HttpCall call) =>
        sender.Host.Http.Send(call, sender.WhileAlive);

    /// <summary>Members that the text lacks keep their defaults; a text of another shape is not read.</summary>
    public static bool TryRead<T>(string json, [NotNullWhen(true)] out T? message, out string problem)
        where T : class
    {
        try
        {
            message = JsonSerializer.Deserialize(json, ShapeOf<T>());
            problem = message is null ? "The JSON is null." : "";
        }
        catch (JsonException failure)
        {
            (message, problem) = (null, failure.Message);
        }
        return message is not null;
    }

    /// <summary>False when the request failed or its reply is not that message.</summary>
    public static bool TryRead<T>(this HttpReply reply, [NotNullWhen(true)] out T? message, out string problem)
        where T : class
    {
        (message, problem) = (null, reply.Error);
        return reply.Succeeded && TryRead(reply.Text, out message, out problem);
    }

    /// <summary>
    /// Says that a request failed: as the server being busy, with the wait that it asked for in seconds (0 when it
    /// named none), when it answered 429, or 503 with a Retry-After; as a refusal of this very request when it answered
    /// with another 4xx that is not about the sign-in or a time-out; otherwise plainly. A kind that nobody listens for
    /// is said plainly too.
    /// </summary>
    public static void Announce(
        this HttpReply reply,
        SO_ProxyEvent? failed,
        SO_ProxyEvent? busy,
        SO_ProxyFloat? wait,
        SO_ProxyEvent? refused = null
    )
    {
        if (IsBusy(reply) && busy is not null)
        {
            wait?.Value = (float)(reply.RetryAfter?.TotalSeconds ?? 0);
            busy.FireEvent();
        }
        else if (IsRefusal(reply) && refused is not null)
            refused.FireEvent();
        else
            failed?.FireEvent();
    }

    /// <summary>429, or 503 with a Retry-After: a bare 503 is what a proxy says of a server behind it that does not answer.</summary>
    public static bool IsBusy(this HttpReply reply) =>
        reply.Status == (int)HttpStatusCode.TooManyRequests
        || reply.Status == (int)HttpStatusCode.ServiceUnavailable && reply.RetryAfter is not null;

    private static bool IsRefusal(HttpReply reply) =>
        reply.Status is >= 400 and < 500
        && (HttpStatusCode)reply.Status
            is not (
                HttpStatusCode.Unauthorized
                or HttpStatusCode.Forbidden
                or HttpStatusCode.ProxyAuthenticationRequired
                or HttpStatusCode.RequestTimeout
                or HttpStatusCode.TooManyRequests
            );

    private static HttpCall WithJson<T>(HttpMethod method, SO_ProxyString url, T body) =>
        new(method, url.Value) { Body = JsonSerializer.Serialize(body, ShapeOf<T>()) };

    private static JsonTypeInfo<T> ShapeOf<T>() => (JsonTypeInfo<T>)Messages.Default.GetTypeInfo(typeof(T))!;
}
