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
    /// named none), when it answered 429 or 503 and someone listens for that; otherwise plainly.
    /// </summary>
    public static void Announce(this HttpReply reply, SO_ProxyEvent? failed, SO_ProxyEvent? busy, SO_ProxyFloat? wait)
    {
        bool isBusy = reply.Status is (int)HttpStatusCode.TooManyRequests or (int)HttpStatusCode.ServiceUnavailable;
        if (!isBusy || busy is null)
        {
            failed?.FireEvent();
            return;
        }
        wait?.Value = (float)(reply.RetryAfter?.TotalSeconds ?? 0);
        busy.FireEvent();
    }

    private static HttpCall WithJson<T>(HttpMethod method, SO_ProxyString url, T body) =>
        new(method, url.Value) { Body = JsonSerializer.Serialize(body, ShapeOf<T>()) };

    private static JsonTypeInfo<T> ShapeOf<T>() => (JsonTypeInfo<T>)Messages.Default.GetTypeInfo(typeof(T))!;
}
