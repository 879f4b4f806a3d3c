using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Corvane.Server;

/// <summary>A running back end: an HTTP listener over one database.</summary>
public sealed class GameServer : IDisposable
{
    // Each route sets its own; this is the bound of a request that finds no route.
    private const int MaxBodyBytes = RouteBounds.SmallBody;

    // The game's requests carry under a kilobyte of headers, a bearer token the longest of them, and a line of a few
    // hundred bytes, the analytics key in its query the longest; the rest is room for a proxy's headers. Longer ones
    // are answered 431 or 414 before anything is done with them.
    private const int MaxHeaderBytes = 4 * 1024;
    private const int MaxLineBytes = 2 * 1024;

    private readonly Database _database;
    private readonly HashGate _hashes;
    private readonly OpenConnections _connections;
    private readonly WebApplication _web;
    private readonly FailureLog _failures;

    private GameServer(ServerOptions options)
    {
        _database = Database.Open(options.DatabasePath, options.DatabaseWait, options.Limits.SiteMultiple);
        _hashes = new HashGate(options.Limits);
        _connections = new OpenConnections(options.Limits);

        var builder = WebApplication.CreateEmptyBuilder(new() { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().UseUrls(options.Urls.Split(';'));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = MaxHeaderBytes;
            kestrel.Limits.MaxRequestLineSize = MaxLineBytes;
            kestrel.Limits.RequestHeadersTimeout = options.ArrivalWait;
            // A connection that sends nothing, before its first request or between two, goes as soon as a slow one.
            kestrel.Limits.KeepAliveTimeout = options.ArrivalWait;
            kestrel.Limits.MaxConcurrentConnections = _connections.InAll;
            kestrel.ConfigureEndpointDefaults(listen => listen.Use(_connections.Count));
        });
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, OwnerLifetime>();
        builder.Services.AddThrottles(options.Limits);
        // Whatever a request waits for, its answer comes well before the game stops waiting.
        builder.Services.AddRequestTimeouts(timeouts =>
            timeouts.DefaultPolicy = new()
            {
                Timeout = options.AnswerWait,
                TimeoutStatusCode = StatusCodes.Status503ServiceUnavailable,
                // Made below, once the log is, and before any request comes.
                WriteTimeoutResponse = context => _failures!.AnswerLateAsync(context),
            }
        );
        // Warnings and errors only: the framework's request lines would show the analytics key in the query.
        builder.Logging.SetMinimumLevel(LogLevel.Warning).AddSimpleConsole();
        // A request given up for its time is a refusal of ours, logged as one line by the answer to it, not a trace.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Http.Timeouts", LogLevel.Error);
        // So is a connection refused at the bound on all of them, which a flood of connections would repeat.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel.Connections", LogLevel.Error);
        if (options.Log is { } log)
            builder.Logging.AddProvider(log);
        _web = builder.Build();
        _failures = new FailureLog(_web.Services.GetRequiredService<ILoggerFactory>(), options.Clock);

        _web.Use(Routes.NoteArrival).Use(OpenConnections.MarkServing);
        if (options.Limits.Proxy is { Length: > 0 } proxy)
            _web.UseForwardedHeaders(ForwardedBy(proxy));
        _web.UseExceptionHandler(_failures.Options).UseRequestTimeouts().Use(Throttle.OwnUpToGivingUp).UseRateLimiter();

        var accounts = new Accounts(_database, options, _hashes);
        var routes = new Routes(_web, accounts, _database, options.ArrivalWait);
        var changes = new AccountAllowance(
            new(options.Limits.ScoresPerHour, options.Clock),
            "scores and changes for this account"
        );
        new AccountApi(accounts, options, changes).Map(routes);
        new SaveApi(_database, options.SaveKey, options.Limits, options.Clock).Map(routes);
        new WorldApi(new Scores(_database, options.Clock), accounts, options, changes).Map(routes);
        new PublicApi(_database, options.Clock, options.Limits).Map(routes);
        new ReportDeletionApi(_database, options.Limits, options.Clock).Map(routes);
    }

    /// <summary>What takes the turns at password hashing.</summary>
    internal HashGate Hashes => _hashes;

    /// <summary>The address that the server listens on, with the port that it was given.</summary>
    public string Url => _web.Urls.First();

    /// <exception cref="ServerStartException">The database cannot be opened or the address cannot be used.</exception>
    public static GameServer Start(ServerOptions options)
    {
        if (options.ScoreSalt == 0)
            throw new ServerStartException("The setting ScoreSalt must be a whole number other than 0.");
        if (options.Limits.Proxy is { Length: > 0 } proxy && !IPAddress.TryParse(proxy, out _))
            throw new ServerStartException("The setting Server:Proxy must be an IP address, or empty.");

        var server = new GameServer(options);
        try
        {
            RunToEnd(() => server._web.StartAsync());
            return server;
        }
        catch (Exception failure)
        {
            server.Dispose();
            throw new ServerStartException($"Cannot listen on {options.Urls}: {failure.Message}", failure);
        }
    }

    /// <summary>Lets requests under way finish, then closes the listener and the database.</summary>
    public void Dispose()
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        RunToEnd(async () =>
        {
            await _web.StopAsync(patience.Token);
            _failures.Dispose();
            await _web.DisposeAsync();
        });
        _hashes.Dispose();
        _connections.Dispose();
        _database.Dispose();
    }

    private static ForwardedHeadersOptions ForwardedBy(string proxy)
    {
        var forwarding = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
        forwarding.KnownIPNetworks.Clear();
        forwarding.KnownProxies.Clear();
        forwarding.KnownProxies.Add(IPAddress.Parse(proxy));
        return forwarding;
    }

    // On the pool, so that a caller's synchronisation context cannot deadlock the wait.
    private static void RunToEnd(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();

    /// <summary>Leaves Ctrl+C and SIGTERM to the owner: a quitting game still has its last save to upload.</summary>
    private sealed class OwnerLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
