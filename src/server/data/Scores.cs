namespace Corvane.Server;

/// <summary>Kills by day, player and region; the map and the leaderboard are sums over them.</summary>
internal sealed class Scores(Database database, TimeProvider clock)
{
    // The game looks at the date once a minute, so for a moment after midnight it still posts yesterday's score.
    private static readonly TimeSpan MidnightLag = TimeSpan.FromMinutes(2);

    /// <summary>
    /// A use of the database that no request owns, for an answer that many share: it waits its turn as a client of its
    /// own, and nobody's hanging up ends it.
    /// </summary>
    public Database.Visit Aside() => database.VisitFor(Client.Nobody, CancellationToken.None);

    private int Today => DateOnly.FromDateTime(clock.GetLocalNow().DateTime).DayNumber;

    /// <summary>
    /// Credits the player's region with whatever the day score adds to the highest one of that day; false when it adds
    /// nothing.
    /// </summary>
    public async Task<bool> RecordAsync(Database.Visit visit, Player player, int dayScore)
    {
        using var turn = await database.ExclusivelyAsync(visit);
        var day = IsYesterdays(turn, player, dayScore) ? Today - 1 : Today;
        var gain = dayScore - KillsOn(turn, day, player);
        if (gain <= 0)
            return false;

        turn.Execute(
            $"""
            INSERT INTO scores VALUES ({day}, {player.Id}, {player.RegionId}, {gain})
            ON CONFLICT DO UPDATE SET kills = kills + excluded.kills
            """
        );
        return true;
    }

    public async Task<int> ZombiesLeftAsync(Database.Visit visit, Region region)
    {
        var kills = await database.NumberAsync(
            visit,
            $"SELECT SUM(kills) FROM scores WHERE day = {Today} AND region_id = {region.Id}"
        );
        return (int)Math.Max(0, region.Zombies - kills);
    }

    public Task<long> KillsTodayInRegionAsync(Database.Visit visit, Player player) =>
        database.NumberAsync(
            visit,
            $"SELECT kills FROM scores WHERE day = {Today} AND player_id = {player.Id} AND region_id = {player.RegionId}"
        );

    /// <summary>On how many finished days nobody killed more than this player.</summary>
    public Task<long> DaysWonAsync(Database.Visit visit, Player player) =>
        database.NumberAsync(
            visit,
            $"""
            SELECT COUNT(*) FROM (
                SELECT player_id, RANK() OVER (PARTITION BY day ORDER BY SUM(kills) DESC) AS place
                FROM scores WHERE day < {Today} GROUP BY day, player_id)
            WHERE place = 1 AND player_id = {player.Id}
            """
        );

    /// <summary>The best players of all time.</summary>
    public Task<List<Standing>> LeadersAsync(Database.Visit visit, int count) =>
        database.QueryAsync(
            visit,
            $"""
            SELECT * FROM (
                SELECT id, nickname, MIN(SUM(kills), {int.MaxValue}), MAX(day),
                    ROW_NUMBER() OVER (ORDER BY SUM(kills) DESC, id) AS place
                FROM scores JOIN players ON id = player_id GROUP BY id)
            WHERE place <= {count} ORDER BY place
            """,
            row => new Standing(
                UserId: row.GetInt64(0),
                UserName: Player.NameOf(row.GetInt64(0), row[1] as string),
                TotalScore: row.GetInt32(2),
                ScoreDt: DateOnly.FromDayNumber(row.GetInt32(3)),
                Position: row.GetInt32(4)
            )
        );

    private bool IsYesterdays(Database.Turn turn, Player player, int dayScore) =>
        clock.GetLocalNow().TimeOfDay < MidnightLag
        && KillsOn(turn, Today - 1, player) is > 0 and var was
        && dayScore >= was;

    private static long KillsOn(Database.Turn turn, int day, Player player) =>
        turn.Number($"SELECT SUM(kills) FROM scores WHERE day = {day} AND player_id = {player.Id}");
}

/// <summary>A line of the leaderboard; <paramref name="ScoreDt"/> is the last day on which the player scored.</summary>
internal sealed record Standing(long UserId, string UserName, int TotalScore, DateOnly ScoreDt, int Position);
