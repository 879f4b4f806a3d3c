using System.Globalization;
using Corvane.Platform.Devices;

namespace Corvane.Game.Backend;

/// <summary>
/// Keeps the daily allowance of rewarded ads, whoever shows them: each one blocks a slot for 24 hours of the server's
/// clock. In a mini-app it also asks the page for ads, and the page calls the public methods by name.
/// </summary>
public sealed class TelegramAdManager : Component
{
    private const string TimersKey = "TelegramAdManager_AdTimers";
    private const string ResetPendingKey = "TelegramAdManager_ResetPending";
    private const int MinutesPerDay = 1440;

    [Field]
    private string _adsgramBlockId = "your-block-id";

    [Field]
    private bool _testAd;

    [Field]
    private int _maxDailyAdCount = 20;

    [Field]
    private int _maxStreakCount = 5;

    /// <summary>A full streak then starts over, and frees every slot.</summary>
    [Field]
    private bool _doAutoStreakReset = true;

    [Field]
    private SO_ProxyEvent? _showAd;

    [Field]
    private SO_ProxyEvent _serverTimeUpdate = null!;

    [Field]
    private SO_ProxyString _serverTimeString = null!;

    [Field]
    private SO_ProxyEvent _onGameSave = null!;

    [Field]
    private SO_ProxyEvent? _onResetStreak;

    [Field]
    private SO_ProxyEvent _onAdShowSuccess = null!;

    [Field]
    private SO_ProxyBool _maximumAdShowCountReached = null!;

    [Field]
    private SO_ProxyFloat _currentCountShownAds = null!;

    [Field]
    private SO_ProxyFloat _currentStreak = null!;

    [Field]
    private SO_ProxyFloat _minutesUntilNextAd = null!;

    [Field]
    private SO_ProxyFloat? _freeSlots;

    // For each slot 0, or the minute since 1970 at which it frees up.
    private int[] _adTimers = [];
    private TimeSpan _serverTimeOffset;
    private bool _resetPending;

    private DateTime DeviceUtc => Host.Clock.GetUtcNow().UtcDateTime;

    private int Now => (int)(DeviceUtc - DateTime.UnixEpoch + _serverTimeOffset).TotalMinutes;

    private int FirstFreeSlot => Array.FindIndex(_adTimers, IsFree);

    public void OnAdInitialized(string text) => Trace($"Ad successfully initialized: {text}");

    public void OnAdCompleted(string text)
    {
        Trace($"Ad successfully shown: {text}");
        RewardAd();
    }

    public void OnAdError(string text) => Log.Error($"[TelegramAdManager] Error showing ad: {text}");

    protected override void OnFirstFrame()
    {
        LoadCache();
        // Slots are stamped with local readings; judged by UTC until the server answers, some would free up hours early.
        _serverTimeOffset = ServerClock.DeviceNow - DeviceUtc;
        TakeServerTime();
        WhileAlive.Subscribe(_serverTimeUpdate, OnServerTimeUpdate);
        WhileAlive.Subscribe(_showAd, FireAd);
        WhileAlive.Subscribe(_onGameSave, SaveCache);
        WhileAlive.Subscribe(_onResetStreak, OnResetStreak);
        WhileAlive.Subscribe(_onAdShowSuccess, RewardAd);
        UpdateAdState();
    }

    private bool IsFree(int timer) => timer == 0 || Now >= timer;

    private void FireAd() => Host.Devices.Find<IHostPage>()?.ShowAd(_adsgramBlockId);

    private void RewardAd()
    {
        int slot = FirstFreeSlot;
        if (slot < 0)
        {
            Trace("No available ad slot. Ad play locked.");
            return;
        }
        _adTimers[slot] = Now + MinutesPerDay;
        _currentCountShownAds.Value++;
        _currentStreak.Value++;
        if (_doAutoStreakReset && _currentStreak.Value >= _maxStreakCount)
            ResetStreak();
        UpdateAdState();
    }

    private void OnResetStreak()
    {
        ResetStreak();
        UpdateAdState();
    }

    private void ResetStreak()
    {
        if (FirstFreeSlot < 0)
        {
            _resetPending = true;
            return;
        }
        _currentStreak.Value = 0;
        if (_doAutoStreakReset)
        {
            _currentCountShownAds.Value = 0;
            Array.Clear(_adTimers);
        }
        Trace("Streak reset.");
    }

    private void OnServerTimeUpdate()
    {
        if (_resetPending && FirstFreeSlot >= 0)
        {
            _resetPending = false;
            ResetStreak();
        }
        TakeServerTime();
        UpdateAdState();
    }

    private void TakeServerTime()
    {
        if (!ServerClock.TryDecode(_serverTimeString.Value, out var serverTime))
            return;
        _serverTimeOffset = serverTime - DeviceUtc;
        Trace($"Server time updated: {serverTime}");
    }

    private void UpdateTimers()
    {
        _adTimers = Array.ConvertAll(_adTimers, timer => IsFree(timer) ? 0 : timer);
        SaveCache();
    }

    private void UpdateAdState()
    {
        UpdateTimers();
        int free = _adTimers.Count(timer => timer == 0);
        _freeSlots?.Value = free;
        _maximumAdShowCountReached.Value = free == 0;
        _minutesUntilNextAd.Value = CalculateMinutesUntilNextAd();
    }

    private int CalculateMinutesUntilNextAd() =>
        FirstFreeSlot >= 0 ? 0 : _adTimers.Select(timer => timer - Now).Append(MinutesPerDay).Min();

    private void LoadCache()
    {
        _adTimers = new int[_maxDailyAdCount];
        string[] stored = CustomSaving.GetString(TimersKey).Split(',');
        for (int i = 0; i < Math.Min(stored.Length, _adTimers.Length); i++)
            _adTimers[i] = int.TryParse(stored[i], CultureInfo.InvariantCulture, out int minute) ? minute : 0;
        _resetPending = CustomSaving.GetBool(ResetPendingKey);
    }

    private void SaveCache()
    {
        CustomSaving.SaveString(TimersKey, string.Join(',', _adTimers));
        CustomSaving.SaveBool(ResetPendingKey, _resetPending);
    }

    private void Trace(string text)
    {
        if (_testAd)
            Log.Info($"[TelegramAdManager] {text}");
    }
}
