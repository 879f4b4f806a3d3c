namespace Corvane.Server;

/// <summary>
/// What one client address may ask of the server in an hour, how much work it takes on at once, and how much of the
/// analytics inbox is kept. The defaults suit a server that strangers use; a rate of 0 lets an address ask as often as
/// it likes.
/// </summary>
public sealed record ServerLimits
{
    /// <summary>Accounts created. A name that is taken costs one of <see cref="NamesTakenPerHour"/> instead.</summary>
    public int SignUpsPerHour { get; init; } = 60;

    /// <summary>
    /// Sign-ups answered that the name is taken, which needs no hash. The game asks at every launch, so returning
    /// players behind one address make many; once a client has none left, all of its sign-ups wait, so that what is
    /// answered tells nothing.
    /// </summary>
    public int NamesTakenPerHour { get; init; } = 3000;

    /// <summary>
    /// Wrong passwords, from one address and for one account name, a name without an account among them. Once either
    /// has none left, its sign-ins wait; a right password costs one of <see cref="TokensPerHour"/> instead.
    /// </summary>
    public int SignInsPerHour { get; init; } = 60;

    /// <summary>Tokens for one account with its right password; a launch of the game takes two.</summary>
    public int TokensPerHour { get; init; } = 60;

    /// <summary>The game sends about thirty an hour, and five more at each launch.</summary>
    public int ReportsPerHour { get; init; } = 1200;

    /// <summary>From one address, and for one account from anywhere; a player asks when they press a button.</summary>
    public int DeletionsPerHour { get; init; } = 60;

    /// <summary>
    /// Saves uploaded for one account. The game saves every 15 s while it runs and once more at the end of each ride,
    /// some 300 an hour.
    /// </summary>
    public int SavesPerHour { get; init; } = 1800;

    /// <summary>
    /// Scores posted for one account, and changes of its nickname and region. The game posts a score every minute
    /// and at the end of each ride, and changes the others when the player asks, some 100 an hour in all.
    /// </summary>
    public int ScoresPerHour { get; init; } = 600;

    /// <summary>The largest body of one report; the game's own are under a kilobyte.</summary>
    public int ReportBytes { get; init; } = 8 * 1024;

    /// <summary>
    /// The largest body of one save upload. The game's own stay under 6 kB even after all five vehicles, the whole base
    /// and a prestige reset; the rest is room for the game to grow.
    /// </summary>
    public int SaveBytes { get; init; } = 64 * 1024;

    public int ReportsKept { get; init; } = 10_000;

    public long ReportBytesKept { get; init; } = 16 * 1024 * 1024;

    /// <summary>
    /// An IPv6 client is counted by its /64, and by its /48 at this many times each bound of a client; 0 lifts the /48's
    /// bounds, so that each /64 counts alone.
    /// </summary>
    public int SiteMultiple { get; init; } = 16;

    /// <summary>
    /// Password hashes under way at once across the server, each holding a processor for a fraction of a second; 0
    /// for half the processors.
    /// </summary>
    public int HashesAtOnce { get; init; }

    /// <summary>
    /// Hashes that wait for a turn across the server. One more is answered 503, unless its client and account have
    /// none running or waiting: then the newest of those that have waits no longer and is answered 503 instead.
    /// </summary>
    public int HashesQueued { get; init; } = 256;

    /// <summary>
    /// Hashes that one client or one account name may have running or waiting, more than a classroom that launches the
    /// game at once; one more is answered 429. An IPv6 /48 may have <see cref="SiteMultiple"/> times as many.
    /// </summary>
    public int HashesPerClient { get; init; } = 40;

    /// <summary>
    /// Connections that one client may hold open at once, well above what a classroom behind one address opens; one
    /// more is closed before it is read. An IPv6 /48 may hold <see cref="SiteMultiple"/> times as many, and the
    /// <see cref="Proxy"/> any number. 0 lifts the bound.
    /// </summary>
    public int ConnectionsPerClient { get; init; } = 1000;

    /// <summary>
    /// Connections that the server holds open at once from all clients together. Once it holds nearly as many, each
    /// new one has an idle connection of the address that holds the most closed to make room, or is closed itself if
    /// its own address holds the most. 0 for the process's limit on open files less room for the database and the log,
    /// or no bound where the system sets no such limit.
    /// </summary>
    public int ConnectionsAtOnce { get; init; }

    /// <summary>
    /// Requests that one client may have under way at once, on every route, of which a quarter run and the rest wait
    /// their turn, so that a classroom that launches the game at once is served in turn; one more is answered 429. An IPv6 /48 may have <see cref="SiteMultiple"/> times as many; 0 lifts the bound.
    /// </summary>
    public int RequestsPerClient { get; init; } = 32;

    /// <summary>
    /// The IP address of a reverse proxy in front of the server, whose X-Forwarded-For then names the client. Empty:
    /// the client is whoever connects.
    /// </summary>
    public string Proxy { get; init; } = "";

    /// <summary>For one player on this machine: the same bounds, and no rate.</summary>
    public static ServerLimits Unthrottled { get; } =
        new()
        {
            SignUpsPerHour = 0,
            NamesTakenPerHour = 0,
            SignInsPerHour = 0,
            TokensPerHour = 0,
            ReportsPerHour = 0,
            DeletionsPerHour = 0,
            SavesPerHour = 0,
            ScoresPerHour = 0,
        };
}
