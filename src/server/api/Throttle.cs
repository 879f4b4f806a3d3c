using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;

namespace Corvane.Server;

/// <summary>
/// Applies the bounds that a route declares of its client, before its body is read: how many requests each client may
/// have under way, and how often it may call a route that has an allowance for clients. Each client has an hour's calls,
/// refilled one call at a time; a call beyond them is answered 429. What counts only by how a call turns out, such as
/// a name found taken or a wrong password, is counted in the route's handler.
/// </summary>
internal static class Throttle
{
    // Requests under way end within moments, so a client that has too many may soon ask again.
    private static readonly TimeSpan UnderWayRetry = TimeSpan.FromSeconds(1);

    // Of a client's requests under way, one in this many may run at once.
    private const int UnderWayPerRunning = 4;

    public static IServiceCollection AddThrottles(this IServiceCollection services, ServerLimits limits) =>
        services.AddRateLimiter(limiter =>
        {
            limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                UnderWayFor(limits.RequestsPerClient, client => client.Host),
                UnderWayFor(Client.SiteBound(limits.RequestsPerClient, limits.SiteMultiple), client => client.Site),
                PartitionedRateLimiter.Create<HttpContext, (ClientAllowance?, Client)>(PerClient)
            );
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = (rejected, _) => Refuse(rejected);
        });

    /// <summary>
    /// The framework's rate limiter lets a request whose wait for its turn was given up go without a word. This says
    /// so, that the request timeouts may answer it as busy, or nobody, if its client hung up.
    /// </summary>
    public static async Task OwnUpToGivingUp(HttpContext context, RequestDelegate next)
    {
        await next(context);
        if (!context.Response.HasStarted)
            context.RequestAborted.ThrowIfCancellationRequested();
    }

    public static Client ClientOf(HttpContext context) =>
        context.Connection.RemoteIpAddress is { } address ? Client.Of(address) : Client.Nobody;

    /// <summary>Refuses a call for now, saying when to ask again.</summary>
    public static IResult TooMany(TimeSpan wait, string what = "requests from this address") =>
        Reply.Later(
            $"Too many {what}. Try again in {Reply.Seconds(wait)} s.",
            StatusCodes.Status429TooManyRequests,
            wait
        );

    /// <summary>
    /// A bound on the requests that each host, or each site, has under way at once, on every route; a client without
    /// a site is not counted by site, and a bound of 0 counts no one. A few of them run, and the rest wait for their
    /// turn, first come first served, without a thread and before their body is read, so that one client's flood
    /// holds only a few of the processors.
    /// </summary>
    private static PartitionedRateLimiter<HttpContext> UnderWayFor(int underWay, Func<Client, IPAddress?> counted) =>
        PartitionedRateLimiter.Create<HttpContext, IPAddress>(context =>
            underWay > 0 && BoundsOf(context) is not null && counted(ClientOf(context)) is { } address
                ? RateLimitPartition.GetConcurrencyLimiter(
                    address,
                    _ =>
                        new()
                        {
                            PermitLimit = Running(underWay),
                            QueueLimit = underWay - Running(underWay),
                            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
                        }
                )
                : RateLimitPartition.GetNoLimiter(IPAddress.None)
        );

    private static int Running(int underWay) => Math.Max(1, underWay / UnderWayPerRunning);

    /// <summary>The client's allowance of the route, if the route has one.</summary>
    private static RateLimitPartition<(ClientAllowance?, Client)> PerClient(HttpContext context) =>
        BoundsOf(context)?.PerClient is { IsUnlimited: false } allowance
            ? RateLimitPartition.Get<(ClientAllowance?, Client)>(
                (allowance, ClientOf(context)),
                key => new AllowanceLimiter(allowance, key.Item2)
            )
            : RateLimitPartition.GetNoLimiter<(ClientAllowance?, Client)>(default);

    private static RouteBounds? BoundsOf(HttpContext context) =>
        context.GetEndpoint()?.Metadata.GetMetadata<RouteBounds>();

    private static ValueTask Refuse(OnRejectedContext rejected)
    {
        // Only the bound on requests under way refuses without saying how long to wait.
        var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter)
            ? retryAfter
            : UnderWayRetry;
        return new(TooMany(wait).ExecuteAsync(rejected.HttpContext));
    }

    /// <summary>Lets the framework's rate limiting ask a client's allowance, which holds the counts.</summary>
    private sealed class AllowanceLimiter(ClientAllowance allowance, Client client) : RateLimiter
    {
        // Nothing is kept here, so the framework may drop it at once.
        public override TimeSpan? IdleDuration => TimeSpan.MaxValue;

        public override RateLimiterStatistics? GetStatistics() => null;

        protected override RateLimitLease AttemptAcquireCore(int permitCount) =>
            new Lease(permitCount == 0 ? allowance.WaitFor(client) : allowance.TrySpend(client));

        protected override ValueTask<RateLimitLease> AcquireAsyncCore(
            int permitCount,
            CancellationToken cancellationToken
        ) => new(AttemptAcquireCore(permitCount));
    }

    private sealed class Lease(TimeSpan wait) : RateLimitLease
    {
        public override bool IsAcquired => wait == TimeSpan.Zero;

        public override IEnumerable<string> MetadataNames => IsAcquired ? [] : [MetadataName.RetryAfter.Name];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = IsAcquired || metadataName != MetadataName.RetryAfter.Name ? null : wait;
            return metadata is not null;
        }
    }
}
