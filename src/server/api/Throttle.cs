using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;

namespace Corvane.Server;

/// <summary>
/// How often one client may call the routes that keep what they are sent, and how many requests it may have under way.
/// Each client has an hour's calls, refilled one call at a time; a call beyond them is answered 429. The routes that
/// cost a password hash count in their handlers, since only some of their calls count, and so do those that count an
/// account's calls.
/// </summary>
internal static class Throttle
{
    public const string Reports = "reports";
    public const string Deletions = "deletions";

    /// <summary>Marks a route whose requests count against their client's bound on requests under way.</summary>
    public static readonly object UnderWay = new UnderWayBound();

    // Requests under way end within moments, so a client that has too many may soon ask again.
    private static readonly TimeSpan UnderWayRetry = TimeSpan.FromSeconds(1);

    // Of a client's requests under way, one in this many may run at once.
    private const int UnderWayPerRunning = 4;

    public static IServiceCollection AddThrottles(
        this IServiceCollection services,
        ServerLimits limits,
        TimeProvider clock
    ) =>
        services.AddRateLimiter(limiter =>
        {
            PerClient(Reports, limits.ReportsPerHour);
            PerClient(Deletions, limits.DeletionsPerHour);
            if (limits.RequestsPerClient > 0)
                limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                    UnderWayFor(limits.RequestsPerClient, context => ClientOf(context).Host),
                    UnderWayFor(
                        (int)Math.Min(int.MaxValue, (long)limits.RequestsPerClient * limits.SiteMultiple),
                        context => ClientOf(context).Site
                    )
                );
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = (rejected, _) => Refuse(rejected);

            void PerClient(string policy, int perHour)
            {
                var allowance = new ClientAllowance(perHour, limits.SiteMultiple, clock);
                limiter.AddPolicy(policy, context => PerAddress(context, allowance));
            }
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
    /// A bound on the requests that each host, or each site, has under way at once on the routes that use the
    /// database; the others, and a client without a site, are not counted. A few of them run, and the rest wait for
    /// their turn, first come first served, without a thread and before their body is read, so that one client's
    /// flood holds only a few of the processors.
    /// </summary>
    private static PartitionedRateLimiter<HttpContext> UnderWayFor(
        int underWay,
        Func<HttpContext, IPAddress?> counted
    ) =>
        PartitionedRateLimiter.Create<HttpContext, IPAddress>(context =>
            context.GetEndpoint()?.Metadata.GetMetadata<UnderWayBound>() is not null && counted(context) is { } address
                ? RateLimitPartition.GetConcurrencyLimiter(
                    address,
                    _ =>
                        new()
                        {
                            PermitLimit = Math.Max(1, underWay / UnderWayPerRunning),
                            QueueLimit = underWay - Math.Max(1, underWay / UnderWayPerRunning),
                            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
                        }
                )
                : RateLimitPartition.GetNoLimiter(IPAddress.None)
        );

    private static RateLimitPartition<Client> PerAddress(HttpContext context, ClientAllowance allowance) =>
        allowance.IsUnlimited
            ? RateLimitPartition.GetNoLimiter(default(Client))
            : RateLimitPartition.Get(ClientOf(context), client => new AllowanceLimiter(allowance, client));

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

    private sealed class UnderWayBound;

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
