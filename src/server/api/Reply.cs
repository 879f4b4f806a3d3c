using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Corvane.Server;

/// <summary>The two forms of answer: JSON with snake_case members, and a plain sentence.</summary>
internal static class Reply
{
    public static JsonSerializerOptions JsonOptions { get; } =
        new()
        {
            PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
        };

    public static IResult Json(object value) =>
        Results.Text(JsonSerializer.Serialize(value, JsonOptions), "application/json");

    public static IResult Text(string message, int status = StatusCodes.Status200OK) =>
        Results.Text(message, statusCode: status);

    public static IResult BadRequest(string message) => Text(message, StatusCodes.Status400BadRequest);

    public static IResult Conflict(string message) => Text(message, StatusCodes.Status409Conflict);

    public static IResult Unauthorized(string message) => Text(message, StatusCodes.Status401Unauthorized);

    /// <summary>A refusal for now, whose Retry-After says in how many seconds to ask again.</summary>
    public static IResult Later(string message, int status, TimeSpan wait) => new Deferred(message, status, wait);

    /// <summary>Has the connection closed once the answer is sent. HTTP/2 shares a connection and has no such header.</summary>
    public static void CloseAfter(HttpContext context)
    {
        if (HttpProtocol.IsHttp10(context.Request.Protocol) || HttpProtocol.IsHttp11(context.Request.Protocol))
            context.Response.Headers.Connection = "close";
    }

    /// <summary>A wait in whole seconds, rounded up, and at least one.</summary>
    public static int Seconds(TimeSpan wait) => Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));

    private sealed record Deferred(string Message, int Status, TimeSpan Wait) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            httpContext.Response.Headers.RetryAfter = $"{Seconds(Wait)}";
            return Text(Message, Status).ExecuteAsync(httpContext);
        }
    }
}
