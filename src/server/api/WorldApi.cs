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
    // second. The game fetches the map right after a score that counts, so the map's copy takes in that score at once.
    private readonly Shown<List<Standing>> _leaderboard = new(
        new(visit => scores.LeadersAsync(visit, LeaderboardLength), scores.Aside, options.Clock),
        leaders => Reply.Json(new { Data = leaders })
    );
    private readonly Shown<Killed> _map = new(
        new(scores.KilledTodayAsync, scores.Aside, options.Clock, Killed.Newer),
        killed => Reply.Json(Region.All.Select(r => new RegionStats(r.Name, r.Zombies, killed.ZombiesLeftIn(r))))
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

        if (await scores.RecordAsync(call.Visit, player, dayScore) is { } stored)
            _map.Copy.Change(killed => killed.With(stored));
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

    private sealed record ScoreUpload(string HashedValue);

    /// <summary>A copy that many share, and its answer, made once for each copy that stands.</summary>
    private sealed class Shown<T>(Copy<T> copy, Func<T, IResult> show)
        where T : class
    {
        private Answer? _last;

        public Copy<T> Copy => copy;

        public async Task<IResult> Recent()
        {
            var recent = await copy.RecentAsync();
            if (Volatile.Read(ref _last) is { } last && ReferenceEquals(last.Of, recent))
                return last.Result;
            var answer = new Answer(recent, show(recent));
            Volatile.Write(ref _last, answer);
            return answer.Result;
        }

        private sealed record Answer(T Of, IResult Result);
    }

    private sealed record RegionChoice(int CurrentRegionId);

    private sealed record RegionStats(string Region, int ZombiesStartCount, int ZombiesLeft);
}
