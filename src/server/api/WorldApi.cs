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
        routes.ForPlayer("GET", "/api/leaderboard/top", (_, _) => Reply.Json(scores.Leaders(TopLength)));
        routes.ForAnyone("GET", "/api/leaderboard", _ => Reply.Json(new { Data = scores.Leaders(LeaderboardLength) }));
        routes.ForAnyone("GET", "/api/world-map", _ => Reply.Json(Region.All.Select(Infestation)));
    }

    private IResult RecordScore(Call call, Player player)
    {
        var content = Sealed.Open(call.Json<ScoreUpload>().HashedValue, options.SaveKey);
        if (!int.TryParse(content, out var salted) || ScoreSalt.Remove(salted, options.ScoreSalt) is not { } dayScore)
            return Reply.BadRequest("The score does not open under this server's key and salt.");

        scores.Record(player, dayScore);
        return Reply.Text("Score counted.");
    }

    private IResult Profile(Player player) =>
        Reply.Json(
            new
            {
                player.Id,
                Nickname = player.Name,
                CurrentRegionScoreValue = scores.KillsTodayInRegion(player),
                MvpCount = scores.DaysWon(player),
                IsEarlyBird = player.Id <= EarlyBirds,
            }
        );

    private IResult ChooseRegion(Call call, Player player)
    {
        var id = call.Json<RegionChoice>().CurrentRegionId;
        if (Region.All.FirstOrDefault(region => region.Id == id) is not { } chosen)
            return Reply.BadRequest($"There is no region {id}.");

        accounts.Move(player, chosen);
        return Reply.Text($"Now fighting in {chosen.Name}.");
    }

    private RegionStats Infestation(Region region) => new(region.Name, region.Zombies, scores.ZombiesLeft(region));

    private sealed record ScoreUpload(string HashedValue);

    private sealed record RegionChoice(int CurrentRegionId);

    private sealed record RegionStats(string Region, int ZombiesStartCount, int ZombiesLeft);
}
