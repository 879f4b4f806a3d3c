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
}
