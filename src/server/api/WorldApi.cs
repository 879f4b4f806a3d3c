using Microsoft.AspNetCore.Http;

namespace Corvane.Server;

/// <summary>Scores, and all that follows from them: the profile, the leaderboard and the map.</summary>
internal sealed class WorldApi(Scores scores, Accounts accounts, ServerOptions options)
{
    private const int TopLength = 10;
    private const int LeaderboardLength = 1000;
    private const int EarlyBirds = 100;

    public void Map(Routes routes)
    {
        routes.ForPlayer("POST", "/api/score", RecordScore);
        routes.ForPlayer("GET", "/api/profile", (_, player) => Profile(player));
        routes.ForPlayer("PATCH", "/api/profile/region", ChooseRegion);
        routes.ForPlayer("GET", "/api/regions", (_, _) => Reply.Json(Region.All.Select(r => new { r.Id, r.Name })));
        routes.ForPlayer(
            "GET",
            "/api/leaderboard/top",
            async (_, _) => Reply.Json(await scores.LeadersAsync(TopLength))
        );
        routes.ForAnyone(
            "GET",
            "/api/leaderboard",
            async _ => Reply.Json(new { Data = await scores.LeadersAsync(LeaderboardLength) })
        );
        routes.ForAnyone("GET", "/api/world-map", async _ => Reply.Json(await InfestationAsync()));
    }

    private async Task<IResult> RecordScore(Call call, Player player)
    {
        var content = Sealed.Open(call.Json<ScoreUpload>().HashedValue, options.SaveKey);
        if (!int.TryParse(content, out var salted) || ScoreSalt.Remove(salted, options.ScoreSalt) is not { } dayScore)
            return Reply.BadRequest("The score does not open under this server's key and salt.");

        await scores.RecordAsync(player, dayScore);
        return Reply.Text("Score counted.");
    }

    private async Task<IResult> Profile(Player player) =>
        Reply.Json(
            new
            {
                player.Id,
                Nickname = player.Name,
                CurrentRegionScoreValue = await scores.KillsTodayInRegionAsync(player),
                MvpCount = await scores.DaysWonAsync(player),
                IsEarlyBird = player.Id <= EarlyBirds,
            }
        );

    private async Task<IResult> ChooseRegion(Call call, Player player)
    {
        var id = call.Json<RegionChoice>().CurrentRegionId;
        if (Region.All.FirstOrDefault(region => region.Id == id) is not { } chosen)
            return Reply.BadRequest($"There is no region {id}.");

        await accounts.MoveAsync(player, chosen);
        return Reply.Text($"Now fighting in {chosen.Name}.");
    }

    private async Task<List<RegionStats>> InfestationAsync()
    {
        List<RegionStats> regions = [];
        foreach (var region in Region.All)
            regions.Add(new(region.Name, region.Zombies, await scores.ZombiesLeftAsync(region)));
        return regions;
    }

    private sealed record ScoreUpload(string HashedValue);

    private sealed record RegionChoice(int CurrentRegionId);

    private sealed record RegionStats(string Region, int ZombiesStartCount, int ZombiesLeft);
}
