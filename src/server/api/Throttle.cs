using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;

namespace Corvane.Server;

/// <summary>
/// How often one client may call the routes that keep what they are sent. Each client has an hour's calls, refilled
/// one call at a time; a call beyond them is answered 429. The routes that cost a password hash count in their
/// handlers, since only some of their calls count.
/// </summary>
internal static class Throttle
{
    public const string Reports = "reports";
    public const string Deletions = "deletions";

    public static IServiceCollection AddThrottles(
        this IServiceCollection services,
        ServerLimits limits,
        TimeProvider clock
    ) =>
        services.AddRateLimiter(limiter =>
        {
            PerClient(Reports, limits.ReportsPerHour);
            PerClient(Deletions, limits.DeletionsPerHour);
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = (rejected, _) => Refuse(rejected);

            void PerClient(string policy, int perHour)
            {
                var allowance = new ClientAllowance(perHour, limits.SiteMultiple, clock);
                limiter.AddPolicy(policy, context => PerAddress(context, allowance));
            }
        });

    public static Client ClientOf(HttpContext context) =>
        context.Connection.RemoteIpAddress is { } address ? Client.Of(address) : new(IPAddress.None, null);

    /// <summary>Refuses a call for now, saying when to ask again.</summary>
    public static IResult TooMany(TimeSpan wait, string what = "requests from this address") =>
        Reply.Later(
            $"Too many {what}. Try again in {Reply.Seconds(wait)} s.",
            StatusCodes.Status429TooManyRequests,
            wait
        );

    private static RateLimitPartition<Client> PerAddress(HttpContext context, ClientAllowance allowance) =>
        allowance.IsUnlimited
            ? RateLimitPartition.GetNoLimiter(default(Client))
            : RateLimitPartition.Get(ClientOf(context), client => new AllowanceLimiter(allowance, client));

    private static ValueTask Refuse(OnRejectedContext rejected)
    {
        var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter)
            ? retryAfter
            : TimeSpan.FromMinutes(1);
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
