/*
 * Holds a set of shared floats that count for one server date. Begin loads the time of the last
 * reset, then either starts a new day, if there was none, or loads the saved values; only after
 * that does it follow the server's time and the closing event. Each time update compares the
 * dates, zeroes the stats on a change and rewrites the minutes left. The reset time is saved at
 * once, the stats on the closing event.
 */
namespace Corvane.Game.Quests;

/// <summary>Keeps the day's statistics, zeroes them when the server's date changes, and tells how long the day has left.</summary>
public sealed class DailyStatsManager : Component
{
    private const float LoadDelay = 0.1f;
    private const float FirstUpdateDelay = 0.05f;

    [Field]
    private SO_ProxyFloat[] _dailyStats = [];

    [Field]
    private SO_ProxyString _SoServerTime = null!;

    [Field]
    private SO_ProxyEvent? _onServerTimeUpdated;

    [Field]
    private SO_ProxyEvent? _onAppClosing;

    [Field]
    private SO_ProxyString _remainingMinutesToNextDay = null!;

    [Field]
    private string _uniqueIDForSaving = "";

    [Field]
    private bool _debug;

    /// <summary>The time of the last reset.</summary>
    private DateTime _timeClaimedAchivement;

    public DateTime ServerTime
    {
        get
        {
            var time = ServerClock.Read(_SoServerTime, out string? problem);
            if (problem is not null)
                Log.Error($"Error parsing server time: {problem}");
            return time;
        }
    }

    /// <summary>
    /// Any difference counts, so a server date that moves back also starts a new day.
    /// </summary>
    public bool CurrentDayAndResetDateNotSame => ServerTime.Date != _timeClaimedAchivement.Date;

    private string ResetTimeKey => _uniqueIDForSaving + "_TimeSavingDailyValues";

    public void GenerateUniqueID() => _uniqueIDForSaving = SaveId.Generate(Chance);

    protected override void Check(ContentCheck check) =>
        SaveId.Check(check, nameof(_uniqueIDForSaving), _uniqueIDForSaving);

    protected override void OnFirstFrame() => _ = Begin();

    private async Routine Begin()
    {
        await WhileAlive.DelayReal(LoadDelay);
        LoadTimeResetDailyStats();
        if (_timeClaimedAchivement == DateTime.MinValue)
            StartNewDay();
        else
            LoadDailyStats();

        await WhileAlive.DelayReal(FirstUpdateDelay);
        // Runs after the load, so values kept from an earlier date are zeroed here.
        UpdateDailyStats();
        WhileAlive.Subscribe(_onServerTimeUpdated, UpdateDailyStats);
        // Subscribed only after loading: a closing event before that would overwrite the saved
        // stats with values not yet loaded.
        WhileAlive.Subscribe(_onAppClosing, SaveDailyStats);
    }

    private void UpdateDailyStats()
    {
        if (CurrentDayAndResetDateNotSame)
            StartNewDay();
        // At 22:30:30 there are 89.5 minutes left, shown as 89; at midnight there are 1440.
        var left = TimeSpan.FromDays(1) - ServerTime.TimeOfDay;
        _remainingMinutesToNextDay.Value = $"{(int)left.TotalMinutes} min left";
    }

    private void StartNewDay()
    {
        _timeClaimedAchivement = ServerTime;
        SaveTimeResetDailyStats();
        ResetDailyStats();
    }

    private void ResetDailyStats() => ForEachStat("reset", stat => stat.Value = 0);

    private void LoadDailyStats() => ForEachStat("loaded", stat => stat.Value = CustomSaving.GetAmount(KeyOf(stat)));

    private void SaveDailyStats() => ForEachStat("saved", stat => CustomSaving.SaveFloat(KeyOf(stat), stat.Value));

    private void LoadTimeResetDailyStats()
    {
        _timeClaimedAchivement = ServerClock.Stored(ResetTimeKey);
        if (_debug)
            Log.Info($"TimeSavingDailyValues loaded: {_timeClaimedAchivement}");
    }

    private void SaveTimeResetDailyStats()
    {
        CustomSaving.SaveString(ResetTimeKey, ServerClock.Encode(_timeClaimedAchivement));
        if (_debug)
            Log.Info($"TimeSavingDailyValues saved: {_timeClaimedAchivement}");
    }

    /// <summary>
    /// The stat's name is part of the key: renaming a stat loses its saved value, and two stats
    /// with one name would share it.
    /// </summary>
    private string KeyOf(SO_ProxyFloat stat) => $"{_uniqueIDForSaving}_Daily Stat{stat.Name}";

    private void ForEachStat(string done, Action<SO_ProxyFloat> apply)
    {
        foreach (var stat in _dailyStats)
        {
            apply(stat);
            if (_debug)
                Log.Info($"Daily Stat {stat.Name} {done}: {stat.Value}");
        }
    }
}
