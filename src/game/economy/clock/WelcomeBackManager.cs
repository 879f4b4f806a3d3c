using System.Globalization;

namespace Corvane.Game.Economy;

/// <summary>
/// The game's clock. It publishes the server time once a minute, and from it works out the pay for time away, the visit
/// streak and the day's pair of daily quests.
/// </summary>
public sealed class WelcomeBackManager : Component
{
    private const string LastVisitKey = "LastVisitDate";
    private const string StreakKey = "StreakDays";
    private const string StatsDayKey = "LastDayDate";
    private const float SecondsBetweenReadings = 60;
    private const float MostMinutesAway = 7 * 24 * 60;
    private const float MostMoneyEarned = 1_000_000;

    [Field]
    private SO_ProxyFloat _streakDays = null!;

    /// <summary>Fired when the very first visit starts a streak.</summary>
    [Field]
    private SO_ProxyEvent? _streakUpdatedEvent;

    [Field]
    private SO_ProxyEvent? _streakResetEvent;

    [Field]
    private SO_ProxyEvent? _streakExtendedEvent;

    [Field]
    private SO_ProxyEvent? _closingAppEvent;

    [Field]
    private SO_ProxyEvent? _welcomeBackOpen;

    [Field]
    private SO_ProxyFloat _minutesAway = null!;

    [Field]
    private int _minimumMinutesAwayForWelcomeBack = 1;

    [Field]
    private int _moneyPerMinutesAway = 200;

    /// <summary>Scales the pay. It is read as the scene starts, so it has to be a saved value.</summary>
    [Field]
    private SO_ProxyFloat? _moneyMultiplier;

    [Field]
    private SO_ProxyFloat _moneyEarned = null!;

    [Field]
    private SO_ProxyString _datetimeURL = null!;

    [Field]
    private SO_ProxyString _serverTimeString = null!;

    [Field]
    private SO_ProxyEvent? _serverTimeUpdatedEvent;

    /// <summary>Whether the last request succeeded.</summary>
    [Field]
    private SO_ProxyBool _internetTime = null!;

    [Field]
    private SO_ProxyEvent? _saveEvent;

    [Field]
    private bool _testingTime;

    [Field]
    private SO_ProxyString? _datetimeTestUrl;

    [Field]
    private SO_ProxyString _dailyQuestNumbersChoiceString = null!;

    [Field]
    private SO_ProxyEvent _dailyQuestLoadedEvent = null!;

    /// <summary>The lowest and the highest quest number.</summary>
    [Field]
    private int[] _maxMinValueRandomization = [1, 4];

    [Field]
    private bool _enableStreakTesting;

    [Field]
    private float _testingInterval = 2;

    [Field]
    private TestScenario[] _testScenarios = [];

    private (DateTime Time, double RealSeconds)? _cachedOnlineTime;
    private DateTime? _previousVisit;
    private DateTime? _lastDayDate;
    private DateTime? _lastDailyStatsDate;
    private bool _wasSaved;
    private Routine? _streakTest;

    private DailyQuestPair QuestPair =>
        new(_dailyQuestNumbersChoiceString, _maxMinValueRandomization[0], _maxMinValueRandomization[1]);

    private DateTime Now =>
        _cachedOnlineTime is var (time, realSeconds)
            ? time.AddSeconds(Time.RealNow - realSeconds)
            : ServerClock.DeviceNow;

    public void CheckAndStartTesting()
    {
        if (_enableStreakTesting && _streakTest is not { IsCompleted: false })
            _streakTest = TestStreak();
    }

    protected override void Check(ContentCheck check) =>
        check.That(
            _maxMinValueRandomization is [var lower, var upper] && upper - lower >= 2,
            nameof(_maxMinValueRandomization),
            "a new pair of quests needs a range [lower, upper] of three numbers or more"
        );

    // Before the first frame, so that an early save neither drops the streak nor hides the time away.
    protected override void OnCreate() => LoadStreakData();

    protected override void OnEnable()
    {
        WhileEnabled.Subscribe(_saveEvent, SaveCurrentTimeData);
        WhileEnabled.Subscribe(_closingAppEvent, OnApplicationClosing);
    }

    protected override void OnFirstFrame()
    {
        _ = Arrive();
        _ = KeepTime();
        CheckAndStartTesting();
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
            SaveCurrentTimeData();
    }

    protected override void OnQuit()
    {
        if (!_wasSaved)
            OnApplicationClosing();
    }

    private async Routine Arrive()
    {
        if (await GetOnlineTimeAsync() is { } now)
            OnServerTimeFirstReceived(now);
    }

    private void OnServerTimeFirstReceived(DateTime now)
    {
        CalculateTimeAway(now);
        CheckDailyStreak(now);
        CheckDayChange(now);
    }

    private async Routine KeepTime()
    {
        while (true)
        {
            await WhileAlive.DelayReal(SecondsBetweenReadings);
            // Not awaited: a round that fails ends alone.
            _ = GetOnlineTime();
        }
    }

    private async Routine GetOnlineTime()
    {
        var now = await GetOnlineTimeAsync() ?? ServerClock.DeviceNow;
        _cachedOnlineTime = (now, Time.RealNow);
        CheckDailyStreak(now);
        CheckDayChange(now);
    }

    /// <summary>Asks the time service and publishes its answer; null when there is none.</summary>
    private async Routine<DateTime?> GetOnlineTimeAsync()
    {
        if (!IsActive)
            return null;
        var enabled = WhileEnabled;
        var url = _testingTime ? _datetimeTestUrl ?? _datetimeURL : _datetimeURL;
        var reply = await Host.Http.Send(new(HttpMethod.Get, url.Value), WhileAlive);

        var answer = reply.Succeeded && !enabled.IsOver ? TimeIn(reply) : null;
        _internetTime.Value = answer is not null;
        if (answer is { } now)
        {
            _cachedOnlineTime = (now, Time.RealNow);
            _serverTimeString.Value = ServerClock.Encode(now);
            _serverTimeUpdatedEvent?.FireEvent();
        }
        return answer;
    }

    private static DateTime? TimeIn(HttpReply reply)
    {
        try
        {
            return ServerClock.ParseReply(reply.Text);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private void CalculateTimeAway(DateTime now)
    {
        _minutesAway.Value = Math.Clamp((float)(now - (_previousVisit ?? now)).TotalMinutes, 0, MostMinutesAway);
        if (_previousVisit is null)
            return;
        float perMinute = _moneyPerMinutesAway * (_moneyMultiplier?.Value ?? 1);
        _moneyEarned.Value = Math.Clamp(_minutesAway.Value * perMinute, 0, MostMoneyEarned);
        if (_minutesAway.Value >= _minimumMinutesAwayForWelcomeBack)
            _welcomeBackOpen?.FireEvent();
    }

    /// <summary>Counts a visit at that time, and stores it with the streak.</summary>
    private void CheckDailyStreak(DateTime now)
    {
        int? daysSince = (now.Date - _lastDayDate?.Date)?.Days;
        _lastDayDate = now;
        _streakDays.Value = daysSince is 0 or 1 ? _streakDays.Value + daysSince.Value : 1;
        SaveStreakData();
        var news = daysSince switch
        {
            null => _streakUpdatedEvent,
            0 => null,
            1 => _streakExtendedEvent,
            _ => _streakResetEvent,
        };
        news?.FireEvent();
    }

    private void LoadStreakData()
    {
        _streakDays.Value = CustomSaving.GetAmount(StreakKey);
        _lastDayDate = _previousVisit = LoadDate(LastVisitKey);
    }

    private void SaveStreakData()
    {
        CustomSaving.SaveFloat(StreakKey, _streakDays.Value);
        if (_lastDayDate is { } visit)
            SaveDate(LastVisitKey, visit);
    }

    // A save is a visit like any other: one just after midnight takes that day's step of the streak.
    private void SaveCurrentTimeData()
    {
        CheckDailyStreak(Now);
        _wasSaved = true;
    }

    private void OnApplicationClosing()
    {
        SaveStreakData();
        // A day that is stored but not yet compared with the server's must stay, or its quests would not be redrawn.
        if ((_lastDailyStatsDate ?? LoadDate(StatsDayKey) ?? _lastDayDate) is { } day)
            SaveDate(StatsDayKey, day);
    }

    /// <summary>The first reading of a start, whether it comes at once or a minute later, takes up the stored day.</summary>
    private void CheckDayChange(DateTime now)
    {
        if (_lastDailyStatsDate is not { } day)
            LoadDailyStats(now);
        else if (now.Date > day.Date)
        {
            BeginDay(now);
            _dailyQuestLoadedEvent.FireEvent();
        }
    }

    private void LoadDailyStats(DateTime now)
    {
        if (LoadDate(StatsDayKey) is not { } stored)
        {
            SaveDailyStats(now);
            return;
        }
        _lastDailyStatsDate = stored;
        QuestPair.LoadDailyQuestNumbers();
        if (now.Date > stored.Date)
            BeginDay(now);
        _dailyQuestLoadedEvent.FireEvent();
    }

    private void BeginDay(DateTime now)
    {
        SaveDailyStats(now);
        QuestPair.RandomizeDailyQuestNumbers(new Chance(ServerClock.DeviceNow.Millisecond));
    }

    private void SaveDailyStats(DateTime day)
    {
        _lastDailyStatsDate = day;
        SaveDate(StatsDayKey, day);
    }

    private async Routine TestStreak()
    {
        (_streakDays.Value, _lastDayDate) = (0, null);
        CustomSaving.SaveString(LastVisitKey, "");
        DateTime? day = null;
        foreach (var scenario in _testScenarios.Length > 0 ? _testScenarios : TestScenario.Standard)
        {
            day = day?.AddDays(scenario.daysToAdd) ?? new DateTime(2023, 1, 1);
            CheckDailyStreak(day.Value);
            Log.Info($"Streak test '{scenario.name}': expected {scenario.expectedStreak}, got {_streakDays.Value}");
            await WhileAlive.Delay(_testingInterval);
        }
    }

    private static DateTime? LoadDate(string key) =>
        DateTime.TryParse(CustomSaving.GetString(key), CultureInfo.InvariantCulture, out var date) ? date : null;

    private static void SaveDate(string key, DateTime date) =>
        CustomSaving.SaveString(key, date.ToString(CultureInfo.InvariantCulture));
}
