namespace Corvane.Server;

/// <summary>
/// Kills by day, player and region. The database keeps their sums beside them as each score counts, so the standings
/// are read from those.
/// </summary>
internal sealed class Scores(Database database, TimeProvider clock)
{
    // The game looks at the date once a minute, so for a moment after midnight it still posts yesterday's score.
    private static readonly TimeSpan MidnightLag = TimeSpan.FromMinutes(2);

    /// <summary>A use of the database that no request owns, for an answer that many share.</summary>
    public Database.Visit Aside() => database.Aside();

    private int Today => DateOnly.FromDateTime(clock.GetLocalNow().DateTime).DayNumber;

    /// <summary>
    /// Credits the player's region with whatever the day score adds to the highest one of that day. Gives the region's
    /// kills of that day once it is credited, or null when the score adds nothing.
    /// </summary>
    public async Task<RegionKills?> RecordAsync(Database.Visit visit, Player player, int dayScore)
    {
        using var turn = await database.ExclusivelyAsync(visit);
        var day = IsYesterdays(turn, player, dayScore) ? Today - 1 : Today;
        var gain = dayScore - KillsOn(turn, day, player);
        if (gain <= 0)
            return null;

        turn.Execute(
            $"""
            INSERT INTO scores VALUES ({day}, {player.Id}, {player.RegionId}, {gain})
            ON CONFLICT DO UPDATE SET kills = kills + excluded.kills
            """
        );
        return new(
            day,
            player.RegionId,
            turn.Number($"SELECT kills FROM region_days WHERE day = {day} AND region_id = {player.RegionId}")
        );
    }

    /// <summary>Each region's kills today.</summary>
    public async Task<Killed> KilledTodayAsync(Database.Visit visit)
    {
        var day = Today;
        var rows = await database.QueryAsync(
            visit,
            $"SELECT region_id, kills FROM region_days WHERE day = {day}",
            row => (Region: row.GetInt32(0), Kills: row.GetInt64(1))
        );
        return new(day, rows.ToDictionary(row => row.Region, row => row.Kills));
    }

    public Task<long> KillsTodayInRegionAsync(Database.Visit visit, Player player) =>
        database.NumberAsync(
            visit,
            $"SELECT kills FROM scores WHERE day = {Today} AND player_id = {player.Id} AND region_id = {player.RegionId}"
        );

    /// <summary>On how many finished days nobody killed more than this player.</summary>
    public Task<long> DaysWonAsync(Database.Visit visit, Player player) =>
        database.NumberAsync(visit, DaysWon(player.Id, Today));

    /// <summary>The best players of all time.</summary>
    public async Task<List<Standing>> LeadersAsync(Database.Visit visit, int count)
    {
        var leaders = await database.QueryAsync(
            visit,
            Leaders(count),
            row => new Standing(
                UserId: row.GetInt64(0),
                UserName: Player.NameOf(row.GetInt64(0), row[1] as string),
                TotalScore: row.GetInt32(2),
                ScoreDt: DateOnly.FromDayNumber(row.GetInt32(3)),
                Position: 0
            )
        );
        return [.. leaders.Select((leader, i) => leader with { Position = i + 1 })];
    }

    /// <summary>A walk down the index of the players' totals, as long as the leaderboard whatever the days behind it.</summary>
    internal static FormattableString Leaders(int count) =>
        $"""
            SELECT player_id, nickname, min(kills, {int.MaxValue}), last_day
            FROM player_totals JOIN players ON id = player_id ORDER BY kills DESC, player_id LIMIT {count}
            """;

    /// <summary>A lookup of the player's own days, each beside that day's best.</summary>
    internal static FormattableString DaysWon(long player, int today) =>
        $"""
            SELECT count(*) FROM player_days JOIN day_bests USING (day)
            WHERE player_id = {player} AND day < {today} AND player_days.kills >= day_bests.kills
            """;

    private bool IsYesterdays(Database.Turn turn, Player player, int dayScore) =>
        clock.GetLocalNow().TimeOfDay < MidnightLag
        && KillsOn(turn, Today - 1, player) is > 0 and var was
        && dayScore >= was;

    private static long KillsOn(Database.Turn turn, int day, Player player) =>
        turn.Number($"SELECT kills FROM player_days WHERE player_id = {player.Id} AND day = {day}");
}

/// <summary>A region's kills on a day, as stored once a score counted.</summary>
internal sealed record RegionKills(int Day, int RegionId, long Kills);

/// <summary>
/// Each region's kills on a day. Kills only ever grow within a day, so of two counts of the same day the higher is the
/// newer.
/// </summary>
internal sealed record Killed(int Day, IReadOnlyDictionary<int, long> ByRegion)
{
    public int ZombiesLeftIn(Region region) => (int)Math.Max(0, region.Zombies - ByRegion.GetValueOrDefault(region.Id));

    /// <summary>The newer of two counts, region by region.</summary>
    public static Killed Newer(Killed one, Killed other) =>
        one.Day != other.Day
            ? (one.Day > other.Day ? one : other)
            : new(
                one.Day,
                one.ByRegion.Keys.Union(other.ByRegion.Keys)
                    .ToDictionary(
                        id => id,
                        id => Math.Max(one.ByRegion.GetValueOrDefault(id), other.ByRegion.GetValueOrDefault(id))
                    )
            );

    /// <summary>This count with a region's kills as stored once a score counted, if they are of this day.</summary>
    public Killed With(RegionKills stored) =>
        stored.Day == Day
            ? Newer(this, new(Day, new Dictionary<int, long> { [stored.RegionId] = stored.Kills }))
            : this;
}

/// <summary>A line of the leaderboard; <paramref name="ScoreDt"/> is the last day on which the player scored.</summary>
internal sealed record Standing(long UserId, string UserName, int TotalScore, DateOnly ScoreDt, int Position);
