using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Corvane.Server;

/// <summary>Answers a request that failed unexpectedly, and logs what failed where.</summary>
internal static class FailureLog
{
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
        await Reply
            .Text("The server failed. Its log says why.", StatusCodes.Status500InternalServerError)
            .ExecuteAsync(context);
    }
}
