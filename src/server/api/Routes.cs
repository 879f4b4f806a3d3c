using System.Buffers;
using System.Diagnostics;
using System.IO.Pipelines;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Routing;

namespace Corvane.Server;

/// <summary>
/// Maps routes to handlers, each within the bounds declared where it is mapped, doing what all of them need: the body,
/// the bearer check, the request's use of the database and plain refusals.
/// </summary>
/// <param name="arrivalWait">How long a body may take to arrive once its headers have.</param>
internal sealed class Routes(
    IEndpointRouteBuilder endpoints,
    Accounts accounts,
    Database database,
    TimeSpan arrivalWait
)
{
    private const string Bearer = "Bearer ";

    private static readonly object ArrivedAt = new();

    /// <summary>
    /// Notes when a request came, before it waits for its turn among its client's own, so that its turns at the hashes
    /// and the database are ordered by that and not by when it got there.
    /// </summary>
    public static Task NoteArrival(HttpContext context, RequestDelegate next)
    {
        context.Items[ArrivedAt] = Stopwatch.GetTimestamp();
        return next(context);
    }

    /// <summary>A route for anyone, within the bounds given.</summary>
    public void ForAnyone(string method, string path, Func<Call, IResult> handle, RouteBounds? bounds = null) =>
        ForAnyone(method, path, call => Task.FromResult(handle(call)), bounds);

    /// <summary>The same, for a handler that may wait for a turn without holding a thread.</summary>
    public void ForAnyone(string method, string path, Func<Call, Task<IResult>> handle, RouteBounds? bounds = null)
    {
        bounds ??= RouteBounds.None;
        endpoints
            .MapMethods(
                path,
                [method],
                async context => await (await Answer(context.Request, handle, bounds)).ExecuteAsync(context)
            )
            .WithMetadata(bounds, new RequestSizeLimitAttribute(bounds.BodyFor(method)));
    }

    public void ForPlayer(string method, string path, Func<Call, Player, IResult> handle, RouteBounds? bounds = null) =>
        ForPlayer(method, path, (call, player) => Task.FromResult(handle(call, player)), bounds);

    /// <summary>
    /// A route that needs a good bearer token. The handler is given its holder and can name no one else, once the
    /// holder has a call left of the route's allowance for accounts, if it has one.
    /// </summary>
    public void ForPlayer(
        string method,
        string path,
        Func<Call, Player, Task<IResult>> handle,
        RouteBounds? bounds = null
    ) => ForAnyone(method, path, call => AsPlayer(call, handle, bounds?.PerAccount), bounds);

    /// <summary>The token's holder, whose account the request's turns at the database count against from here on.</summary>
    private async Task<Player?> AuthenticateAsync(Call call)
    {
        var header = call.Request.Headers.Authorization.ToString();
        if (
            !header.StartsWith(Bearer, StringComparison.OrdinalIgnoreCase)
            || await accounts.HolderOfAsync(call.Visit, header[Bearer.Length..]) is not { } player
        )
            return null;
        call.Visit.Account = player.Id;
        return player;
    }

    private async Task<IResult> AsPlayer(
        Call call,
        Func<Call, Player, Task<IResult>> handle,
        AccountAllowance? allowance
    )
    {
        if (await AuthenticateAsync(call) is not { } player)
            return Reply.Unauthorized("A valid bearer token is required.");
        if (allowance?.Calls.TrySpend(player.Id) is { Ticks: > 0 } wait)
            return Throttle.TooMany(wait, allowance.What);
        return await handle(call, player);
    }

    private async Task<IResult> Answer(HttpRequest request, Func<Call, Task<IResult>> handle, RouteBounds bounds)
    {
        try
        {
            var call = new Call(request, await BodyOf(request));
            // The wait for the database counts from here, once the body is in.
            using var visit = database.VisitFor(
                Throttle.ClientOf(request.HttpContext),
                request.HttpContext.RequestAborted,
                request.HttpContext.Items[ArrivedAt] as long?
            );
            return await handle(call with { Visit = visit });
        }
        catch (BadHttpRequestException refusal)
        {
            return Reply.Text(refusal.Message, refusal.StatusCode);
        }
        catch (ServerBusyException busy) when (busy.FromOneClient && bounds.Hashes)
        {
            return Throttle.TooMany(busy.Wait, "passwords being checked for this address or this account");
        }
        catch (ServerBusyException busy)
        {
            return Reply.Later(
                $"The server is busy. Try again in {Reply.Seconds(busy.Wait)} s.",
                StatusCodes.Status503ServiceUnavailable,
                busy.Wait
            );
        }
    }

    /// <summary>
    /// The body, as long as it arrives in time: its bytes, in one array of the length that it declares, and no text
    /// that would double them. The framework's least rate of arrival is an average over the whole body, so a body sent
    /// at once and then stopped one byte short would be waited for for most of an hour.
    /// </summary>
    private async Task<ReadOnlyMemory<byte>> BodyOf(HttpRequest request)
    {
        var aborted = request.HttpContext.RequestAborted;
        using var arrival = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        arrival.CancelAfter(arrivalWait);
        // Cut short by the reader's own means rather than by a token, which would leave it mid-read, so that the
        // framework can still finish with the body of a request given up.
        using var cut = arrival.Token.Register(() => StopReading(request.BodyReader, aborted));
        try
        {
            ArrayBufferWriter<byte>? body = null;
            while (true)
            {
                var read = await request.BodyReader.ReadAsync();
                if (read.IsCanceled)
                {
                    request.BodyReader.AdvanceTo(read.Buffer.Start);
                    throw new OperationCanceledException(arrival.Token);
                }
                // Once the first read is in, a declared length is within the route's bound, and is the size to hold.
                body ??= new(Math.Max(1, (int)(request.ContentLength ?? read.Buffer.Length)));
                foreach (var piece in read.Buffer)
                    body.Write(piece.Span);
                request.BodyReader.AdvanceTo(read.Buffer.End);
                if (read.IsCompleted)
                    return body.WrittenMemory[(body.WrittenSpan.StartsWith(Utf8Mark) ? Utf8Mark.Length : 0)..];
            }
        }
        catch (OperationCanceledException) when (!aborted.IsCancellationRequested)
        {
            // Dropped without an answer: once a read is given up, the framework cannot finish the body to go on.
            request.HttpContext.Abort();
            throw new BadHttpRequestException("The body took too long to arrive.", StatusCodes.Status408RequestTimeout);
        }
    }

    /// <summary>
    /// Cuts the body's read short, unless its connection has gone: the reader of a closed connection refuses to be cut,
    /// and its read ends by itself, but the refusal, thrown into the framework's own notice of the close, would be
    /// logged with a trace for each connection closed to make room.
    /// </summary>
    internal static void StopReading(PipeReader body, CancellationToken aborted)
    {
        try
        {
            body.CancelPendingRead();
        }
        catch (Exception) when (aborted.IsCancellationRequested) { }
    }

    // Text read as a stream always left out the mark that some writers put before UTF-8.
    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];
}
