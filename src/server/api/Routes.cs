using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Corvane.Server;

/// <summary>
/// Maps routes to handlers, doing what all of them need: the body, the bearer check, the request's use of the database
/// and plain refusals.
/// </summary>
internal sealed class Routes(IEndpointRouteBuilder endpoints, Accounts accounts, Database database)
{
    private const string Bearer = "Bearer ";

    /// <summary>A route that answers at once, without the database, so that it counts against nothing.</summary>
    public IEndpointConventionBuilder ForAnyone(string method, string path, Func<Call, IResult> handle) =>
        Map(method, path, call => Task.FromResult(handle(call)));

    /// <summary>
    /// A route whose handler may wait for a turn without holding a thread. Its requests count against their client's
    /// bound on requests under way.
    /// </summary>
    public IEndpointConventionBuilder ForAnyone(string method, string path, Func<Call, Task<IResult>> handle) =>
        Map(method, path, handle).WithMetadata(Throttle.UnderWay);

    public IEndpointConventionBuilder ForPlayer(string method, string path, Func<Call, Player, IResult> handle) =>
        ForPlayer(method, path, (call, player) => Task.FromResult(handle(call, player)));

    /// <summary>A route that needs a good bearer token. The handler is given its holder and can name no one else.</summary>
    public IEndpointConventionBuilder ForPlayer(string method, string path, Func<Call, Player, Task<IResult>> handle) =>
        ForAnyone(
            method,
            path,
            async call =>
                await AuthenticateAsync(call) is { } player
                    ? await handle(call, player)
                    : Reply.Unauthorized("A valid bearer token is required.")
        );

    private IEndpointConventionBuilder Map(string method, string path, Func<Call, Task<IResult>> handle) =>
        endpoints.MapMethods(
            path,
            [method],
            async context => await (await Answer(context.Request, handle)).ExecuteAsync(context)
        );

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

    private async Task<IResult> Answer(HttpRequest request, Func<Call, Task<IResult>> handle)
    {
        try
        {
            using var body = new StreamReader(request.Body);
            var call = new Call(request, await body.ReadToEndAsync());
            // The wait for the database counts from here, once the body is in.
            using var visit = database.VisitFor(
                Throttle.ClientOf(request.HttpContext),
                request.HttpContext.RequestAborted
            );
            return await handle(call with { Visit = visit });
        }
        catch (BadHttpRequestException refusal)
        {
            return Reply.Text(refusal.Message, refusal.StatusCode);
        }
        catch (ServerBusyException busy) when (busy.FromOneClient)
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
}
