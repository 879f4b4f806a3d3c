using System.Net;
using System.Net.Sockets;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;

namespace Corvane.Server;

/// <summary>
/// How often one client address may call the routes that cost a password hash or keep what they are sent. Each
/// address has a bucket of an hour's calls, refilled one call at a time; an empty one is answered 429.
/// </summary>
internal static class Throttle
{
    public const string SignUps = "sign-ups";
    public const string SignIns = "sign-ins";
    public const string Reports = "reports";
    public const string Deletions = "deletions";

    public static IServiceCollection AddThrottles(this IServiceCollection services, ServerLimits limits) =>
        services.AddRateLimiter(limiter =>
        {
            limiter.AddPolicy(SignUps, context => PerAddress(context, limits.SignUpsPerHour));
            limiter.AddPolicy(SignIns, context => PerAddress(context, limits.SignInsPerHour));
            limiter.AddPolicy(Reports, context => PerAddress(context, limits.ReportsPerHour));
            limiter.AddPolicy(Deletions, context => PerAddress(context, limits.DeletionsPerHour));
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = (rejected, _) => Refuse(rejected);
        });

    private static RateLimitPartition<IPAddress> PerAddress(HttpContext context, int perHour) =>
        perHour <= 0
            ? RateLimitPartition.GetNoLimiter(IPAddress.None)
            : RateLimitPartition.GetTokenBucketLimiter(ClientOf(context), _ => Hourly(perHour));

    /// <summary>A bucket of an hour's calls, refilled one call at a time.</summary>
    public static TokenBucketRateLimiterOptions Hourly(int perHour) =>
        new()
        {
            TokenLimit = perHour,
            TokensPerPeriod = 1,
            ReplenishmentPeriod = TimeSpan.FromHours(1) / perHour,
            QueueLimit = 0,
        };

    /// <summary>An IPv6 client is its /64, which one household or host gets whole.</summary>
    private static IPAddress ClientOf(HttpContext context)
    {
        if (context.Connection.RemoteIpAddress is not { } address)
            return IPAddress.None;
        if (address.IsIPv4MappedToIPv6)
            return address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address;

        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes);
    }

    private static ValueTask Refuse(OnRejectedContext rejected) =>
        new(TooMany(rejected.Lease, rejected.HttpContext.Response, "this address").ExecuteAsync(rejected.HttpContext));

    /// <summary>The answer to a call that a bucket refused, with when to try again.</summary>
    public static IResult TooMany(RateLimitLease lease, HttpResponse response, string caller)
    {
        var wait = lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter)
            ? retryAfter
            : TimeSpan.FromMinutes(1);
        var seconds = (int)Math.Ceiling(wait.TotalSeconds);
        response.Headers.RetryAfter = $"{seconds}";
        return Reply.Text(
            $"Too many requests from {caller}. Try again in {seconds} s.",
            StatusCodes.Status429TooManyRequests
        );
    }
}
