using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Corvane.Server;

/// <summary>Answers a request that failed unexpectedly, and logs what failed where.</summary>
internal static class FailureLog
{
    // Long enough for a backup that holds the file to finish; a failing disk is the operator's to mend either way.
    private static readonly TimeSpan DatabaseRetry = TimeSpan.FromSeconds(30);

    // This line is the only one: the framework's own would repeat the failure without the route.
    public static ExceptionHandlerOptions Options { get; } =
        new() { ExceptionHandler = AnswerAsync, SuppressDiagnosticsCallback = _ => true };

    private static async Task AnswerAsync(HttpContext context)
    {
        var failure = context.Features.GetRequiredFeature<IExceptionHandlerFeature>();
        // Neither the query, which carries the analytics key, nor a header or the body, which carry tokens and
        // passwords.
        context
            .RequestServices.GetRequiredService<ILoggerFactory>()
            .CreateLogger(typeof(FailureLog).FullName!)
            .LogError(failure.Error, "{Method} {Path} failed.", context.Request.Method, failure.Path);
        await AnswerTo(failure.Error).ExecuteAsync(context);
    }

    // SQLite's own text says nothing that a player could act on.
    private static IResult AnswerTo(Exception failure) =>
        failure is SqliteException
            ? Reply.Later(
                $"The server cannot use its database just now. Try again in {Reply.Seconds(DatabaseRetry)} s.",
                StatusCodes.Status503ServiceUnavailable,
                DatabaseRetry
            )
            : Reply.Text("The server failed. Its log says why.", StatusCodes.Status500InternalServerError);
}
