using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Corvane.Server;

/// <summary>Maps routes to handlers, doing what all of them need: the body, the bearer check and plain refusals.</summary>
internal sealed class Routes(IEndpointRouteBuilder endpoints, Accounts accounts, Database database)
{
    private const string Bearer = "Bearer ";

    public IEndpointConventionBuilder ForAnyone(string method, string path, Func<Call, IResult> handle) =>
        ForAnyone(method, path, call => Task.FromResult(handle(call)));

    /// <summary>A route whose handler may wait for a turn without holding a thread.</summary>
    public IEndpointConventionBuilder ForAnyone(string method, string path, Func<Call, Task<IResult>> handle) =>
        endpoints.MapMethods(
            path,
            [method],
            async context => await (await Answer(context.Request, handle)).ExecuteAsync(context)
        );

    public IEndpointConventionBuilder ForPlayer(string method, string path, Func<Call, Player, IResult> handle) =>
        ForPlayer(method, path, (call, player) => Task.FromResult(handle(call, player)));

    /// <summary>A route that needs a good bearer token. The handler is given its holder and can name no one else.</summary>
    public IEndpointConventionBuilder ForPlayer(string method, string path, Func<Call, Player, Task<IResult>> handle) =>
        ForAnyone(
            method,
            path,
            async call =>
                await AuthenticateAsync(call.Request) is { } player
                    ? await handle(call, player)
                    : Reply.Unauthorized("A valid bearer token is required.")
        );

    private async Task<Player?> AuthenticateAsync(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        return header.StartsWith(Bearer, StringComparison.OrdinalIgnoreCase)
            ? await accounts.HolderOfAsync(header[Bearer.Length..])
            : null;
    }

    private async Task<IResult> Answer(HttpRequest request, Func<Call, Task<IResult>> handle)
    {
        try
        {
            using var body = new StreamReader(request.Body);
            var call = new Call(request, await body.ReadToEndAsync());
            database.StartRequest();
            return await handle(call);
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
