using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Routing;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Corvane.Server;

/// <summary>
/// Answers a request that failed unexpectedly, and logs what failed where. A refusal that the server expects, such as
/// a database that stays busy, is one line without a trace; a fault is its trace, once for each kind of fault and
/// route. Their repeats within a minute are only counted, then logged as one line when the minute is over: a held file
/// or a fault that a stranger can set off at will would otherwise fill the disk with the same lines.
/// </summary>
internal sealed class FailureLog : IDisposable
{
    // Long enough for a backup that holds the file to finish; a failing disk is the operator's to mend either way.
    private static readonly TimeSpan DatabaseRetry = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan Folded = TimeSpan.FromMinutes(1);

    // A request that took that long waited behind a crowd, mostly of its own address, which thins out within moments.
    private static readonly TimeSpan LateRetry = TimeSpan.FromSeconds(5);

    private readonly ILogger _log;
    private readonly TimeProvider _clock;
    private DateTimeOffset _lastNow;
    private readonly ITimer _timer;

    // The refusals logged in the last minute, by route and reason, with how many more came since.
    private readonly Dictionary<string, (DateTimeOffset Since, int More)> _repeats = [];
    private readonly Lock _lock = new();

    public FailureLog(ILoggerFactory logs, TimeProvider clock)
    {
        _log = logs.CreateLogger(typeof(FailureLog).FullName!);
        _clock = clock;
        _timer = clock.CreateTimer(_ => Fold(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        // This line is the only one: the framework's own would repeat the failure without the route.
        Options = new() { ExceptionHandler = AnswerAsync, SuppressDiagnosticsCallback = _ => true };
    }

    public ExceptionHandlerOptions Options { get; }

    /// <summary>Logs the repeats still counted, as a stopping server must.</summary>
    public void Dispose()
    {
        Fold(everything: true);
        _timer.Dispose();
    }

    private async Task AnswerAsync(HttpContext context)
    {
        var failure = context.Features.GetRequiredFeature<IExceptionHandlerFeature>();
        // Neither the query, which carries the analytics key, nor a header or the body, which carry tokens and
        // passwords.
        var route = $"{context.Request.Method.ToUpperInvariant()} {RouteOf(failure)}";
        if (Expected(failure.Error) is { } reason)
            Refused(route, reason);
        else
            Once(
                $"{route} failed with {failure.Error.GetType()} in {failure.Error.TargetSite?.Name}",
                () => _log.LogError(failure.Error, "{Method} {Path} failed.", context.Request.Method, failure.Path)
            );
        await AnswerTo(failure.Error).ExecuteAsync(context);
    }

    /// <summary>
    /// Answers a request that took longer than any may, which the framework has given up, as busy, and counts it as a
    /// refusal that the server expects. Its body may not have come, or be coming still: the connection is closed, since
    /// the framework would otherwise wait for the rest, or fail to, and log that with a trace each time.
    /// </summary>
    public Task AnswerLateAsync(HttpContext context)
    {
        Refused(
            $"{context.Request.Method.ToUpperInvariant()} {RouteOf(context.GetEndpoint())}",
            "it took longer than any request may"
        );
        if (context.Features.Get<IHttpRequestBodyDetectionFeature>() is { CanHaveBody: true })
            Reply.CloseAfter(context);
        return Reply
            .Later(
                $"The server is busy. Try again in {Reply.Seconds(LateRetry)} s.",
                StatusCodes.Status503ServiceUnavailable,
                LateRetry
            )
            .ExecuteAsync(context);
    }

    private static string? Expected(Exception failure) =>
        failure is SqliteException { SqliteErrorCode: Database.Busy } ? "the database stayed busy" : null;

    // The route as mapped, so that neither the letter case of a path nor a path of no route can make a flood's
    // lines count apart.
    private static string RouteOf(IExceptionHandlerFeature failure) => RouteOf(failure.Endpoint);

    private static string RouteOf(Endpoint? endpoint) =>
        (endpoint as RouteEndpoint)?.RoutePattern.RawText ?? "a path of no route";

    private void Refused(string route, string reason)
    {
        var what = $"{route} was refused: {reason}";
        Once(what, () => _log.LogWarning("{Refusal}.", what));
    }

    /// <summary>Logs the first of a kind in its minute, and counts its repeats.</summary>
    private void Once(string what, Action log)
    {
        lock (_lock)
        {
            Fold();
            if (_repeats.TryGetValue(what, out var repeat))
            {
                _repeats[what] = repeat with { More = repeat.More + 1 };
                return;
            }
            _repeats[what] = (Now(), 0);
            if (_repeats.Count == 1)
                _timer.Change(Folded, Timeout.InfiniteTimeSpan);
        }
        log();
    }

    /// <summary>Logs the count of each refusal whose minute is over, or of all, and forgets them.</summary>
    private void Fold(bool everything = false)
    {
        lock (_lock)
        {
            var now = everything ? DateTimeOffset.MaxValue : Now();
            foreach (var (what, (since, more)) in _repeats.Where(repeat => now - repeat.Value.Since >= Folded).ToList())
            {
                _repeats.Remove(what);
                if (more > 0)
                    _log.LogWarning(
                        "{What}, and {More} more like it in the last minute.",
                        what,
                        more.ToString("N0", CultureInfo.InvariantCulture)
                    );
            }
            if (_repeats.Count > 0)
                _timer.Change(_repeats.Values.Min(repeat => repeat.Since) + Folded - now, Timeout.InfiniteTimeSpan);
        }
    }

    // A clock that fails is a fault to log like any other, not a reason for the log to fail: the last time seen does.
    private DateTimeOffset Now()
    {
        try
        {
            return _lastNow = _clock.GetUtcNow();
        }
        catch (Exception)
        {
            return _lastNow;
        }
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
