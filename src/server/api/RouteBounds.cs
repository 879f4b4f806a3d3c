using Microsoft.AspNetCore.Http;

namespace Corvane.Server;

/// <summary>
/// All that bounds one route, declared where it is mapped and applied before its handler runs. Every request of every
/// route also counts against its client's requests under way (<see cref="ServerLimits.RequestsPerClient"/>), where it
/// waits its turn among its client's own before its body is read.
/// </summary>
internal sealed record RouteBounds
{
    /// <summary>A sign-up, a sign-in's form, a little JSON: the body of a route that names no bound of its own.</summary>
    public const int SmallBody = 4 * 1024;

    /// <summary>The largest body, answered 413 beyond it; by default <see cref="SmallBody"/>, and none for a GET.</summary>
    public int? Body { get; init; }

    /// <summary>What one client may call in an hour, one call a request, spent before the body is read.</summary>
    public ClientAllowance? PerClient { get; init; }

    /// <summary>What the token's holder may call in an hour, one call a request, spent once the token is checked.</summary>
    public AccountAllowance? PerAccount { get; init; }

    /// <summary>
    /// Hashes a password in its handler, taking turns that <see cref="HashGate"/> shares out by address and account
    /// name; a client or account with too many of them is refused for the hashes, not for its requests.
    /// </summary>
    public bool Hashes { get; init; }

    /// <summary>A route that reads what it is sent, within the small body.</summary>
    public static RouteBounds None { get; } = new();

    /// <summary>
    /// The body bound for the method given. A route that reads nothing takes nothing: a body that it is sent would only
    /// wait in the server's buffers.
    /// </summary>
    public long BodyFor(string method) => Body ?? (HttpMethods.IsGet(method) ? 0 : SmallBody);
}

/// <summary>What each account may call of some routes in an hour, and what the refusal calls those calls.</summary>
internal sealed record AccountAllowance(Allowance<long> Calls, string What);
