using Microsoft.AspNetCore.Http;

namespace Corvane.Server;

/// <summary>Scores, and all that follows from them: the profile, the leaderboard and the map.</summary>
/// <param name="changes">What an account may post of scores and changes to its profile.</param>
internal sealed class WorldApi(Scores scores, Accounts accounts, ServerOptions options, AccountAllowance changes)
{
    private const int TopLength = 10;
    private const int LeaderboardLength = 1000;
    private const int EarlyBirds = 100;

    // Anyone may ask for these without a token, so however many ask, the database is read for them about once a
    // second, and once more after a score that counts, which the game shows at once.
    private static readonly TimeSpan CopyAge = TimeSpan.FromSeconds(1);

    private readonly Copy _leaderboard = new(
        async visit => Reply.Json(new { Data = await scores.LeadersAsync(visit, LeaderboardLength) }),
        scores,
        options.Clock
    );
    private readonly Copy _map = new(
        async visit => Reply.Json(await InfestationAsync(scores, visit)),
        scores,
        options.Clock
    );

    public void Map(Routes routes)
    {
        routes.ForPlayer("POST", "/api/score", RecordScore, new() { PerAccount = changes });
        routes.ForPlayer("GET", "/api/profile", Profile);
        routes.ForPlayer("PATCH", "/api/profile/region", ChooseRegion, new() { PerAccount = changes });
        routes.ForPlayer("GET", "/api/regions", (_, _) => Reply.Json(Region.All.Select(r => new { r.Id, r.Name })));
        routes.ForPlayer(
            "GET",
            "/api/leaderboard/top",
            async (call, _) => Reply.Json(await scores.LeadersAsync(call.Visit, TopLength))
        );
        routes.ForAnyone("GET", "/api/leaderboard", _ => _leaderboard.Recent());
        routes.ForAnyone("GET", "/api/world-map", _ => _map.Recent());
    }

    private async Task<IResult> RecordScore(Call call, Player player)
    {
        var content = Sealed.Open(call.Json<ScoreUpload>().HashedValue, options.SaveKey);
        if (!int.TryParse(content, out var salted) || ScoreSalt.Remove(salted, options.ScoreSalt) is not { } dayScore)
            return Reply.BadRequest("The score does not open under this server's key and salt.");

        if (await scores.RecordAsync(call.Visit, player, dayScore))
        {
            _leaderboard.Outdate();
            _map.Outdate();
        }
        return Reply.Text("Score counted.");
    }

    private async Task<IResult> Profile(Call call, Player player) =>
        Reply.Json(
            new
            {
                player.Id,
                Nickname = player.Name,
                CurrentRegionScoreValue = await scores.KillsTodayInRegionAsync(call.Visit, player),
                MvpCount = await scores.DaysWonAsync(call.Visit, player),
                IsEarlyBird = player.Id <= EarlyBirds,
            }
        );

    private async Task<IResult> ChooseRegion(Call call, Player player)
    {
        var id = call.Json<RegionChoice>().CurrentRegionId;
        if (Region.All.FirstOrDefault(region => region.Id == id) is not { } chosen)
            return Reply.BadRequest($"There is no region {id}.");

        await accounts.MoveAsync(call.Visit, player, chosen);
        return Reply.Text($"Now fighting in {chosen.Name}.");
    }

    private static async Task<List<RegionStats>> InfestationAsync(Scores scores, Database.Visit visit)
    {
        List<RegionStats> regions = [];
        foreach (var region in Region.All)
            regions.Add(new(region.Name, region.Zombies, await scores.ZombiesLeftAsync(visit, region)));
        return regions;
    }

    private sealed record ScoreUpload(string HashedValue);

    /// <summary>
    /// An answer made at most once a second. Whoever asks while it is being made waits for that one; it is made apart
    /// from any request, so that none that gives up takes it from the others.
    /// </summary>
    private sealed class Copy(Func<Database.Visit, Task<IResult>> make, Scores scores, TimeProvider clock)
    {
        private readonly Lock _lock = new();
        private Task<IResult>? _made;
        private DateTimeOffset _madeAt;

        public Task<IResult> Recent()
        {
            lock (_lock)
            {
                var now = clock.GetUtcNow();
                if (
                    _made is null
                    || _made.IsFaulted
                    || _made.IsCanceled
                    || (_made.IsCompleted && (now - _madeAt >= CopyAge || now < _madeAt))
                )
                {
                    _madeAt = now;
                    using (ExecutionContext.SuppressFlow())
                        _made = Task.Run(MakeAsync);
                }
                return _made;
            }
        }

        private async Task<IResult> MakeAsync()
        {
            using var visit = scores.Aside();
            return await make(visit);
        }

        /// <summary>Has the next answer made anew, even if one is being made now.</summary>
        public void Outdate()
        {
            lock (_lock)
                _made = null;
        }
    }

    private sealed record RegionChoice(int CurrentRegionId);

    private sealed record RegionStats(string Region, int ZombiesStartCount, int ZombiesLeft);
}
