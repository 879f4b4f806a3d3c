/*
 * Drives an ad network through its callbacks. Initialize leads to OnInitializationComplete, which
 * loads an ad, and OnAdLoaded raises _adReady. A StartAd event marks its PlayEvents entry and
 * shows the ad if one is ready; OnAdShowComplete then fires FinishAd for the marked entries.
 * Failures to initialise or load and completed showings all start the one countdown, _delayLeft,
 * and when it runs out OnFrame initialises or loads again as needed.
 */
using Corvane.Platform.Devices;

namespace Corvane.Game.Services;

/// <summary>One kind of request for an ad, and the event that rewards it.</summary>
public sealed class PlayEvents
{
    public SO_ProxyEvent StartAd = null!;
    public SO_ProxyEvent FinishAd = null!;

    /// <summary>
    /// Set by the request and cleared when an ad completes, so it also lasts through a wait for
    /// loading.
    /// </summary>
    internal bool IsPlaying { get; set; }
}

/// <summary>Keeps one rewarded ad loaded, shows it on request, retries after failures and rests between showings.</summary>
public sealed class AdNetwork_Manager : Component, IAdListener
{
    public const string REWARDED_VIDEO_PLACEMENT = "RewardTestAd";

    [Field]
    private string GAME_ID_Android = "corvane";

    [Field]
    private bool _testMode = true;

    [Field]
    private float _connectionTryInterval = 30;

    [Field]
    private float _postSuccessDelay = 180;

    [Field]
    private PlayEvents[] _playEvents = [];

    [Field]
    private SO_ProxyBool _adReady = null!;

    [Field]
    private SO_ProxyBool _adInProgress = null!;

    private Countdown _delayLeft;

    public Signal<string> OnDebugLog { get; } = new();

    private static string PlatformName => $"{Environment.OSVersion.Platform}";

    /// <summary>
    /// Looked up at each use, so a network provided after this component was created is found too.
    /// </summary>
    private IAdNetwork? Network => Host.Devices.Find<IAdNetwork>();

    private bool IsInitialized => Network is { IsInitialized: true };

    /// <summary>
    /// Without a network nothing is called back, so no countdown starts and no retry follows.
    /// </summary>
    public void Initialize()
    {
        if (Network is { IsSupported: true })
            DebugLog($"{PlatformName} supported by Advertisement");
        Network?.Initialize(GAME_ID_Android, _testMode, this);
    }

    public void OnInitEvent(SO_ProxyEvent fired) => Initialize();

    public void LoadRewardedAd()
    {
        Network?.Load(REWARDED_VIDEO_PLACEMENT, this);
        _adInProgress.Value = false;
    }

    public void ShowRewardedAd() => Network?.Show(REWARDED_VIDEO_PLACEMENT, this);

    public void OnInitializationComplete()
    {
        DebugLog("Init Success");
        LoadRewardedAd();
    }

    public void OnInitializationFailed(AdError error, string message)
    {
        DebugLog($"Init Failed: [{error}]: {message}");
        _delayLeft.Start(_connectionTryInterval);
    }

    public void OnAdLoaded(string placement)
    {
        DebugLog($"Load Success: {placement}");
        _adReady.Value = true;
    }

    public void OnAdFailedToLoad(string placement, AdError error, string message)
    {
        DebugLog($"Load Failed: [{error}:{placement}] {message}");
        DebugLog($"Current platform: {PlatformName}");
        DebugLog($"Test mode: {_testMode}");
        DebugLog($"Is initialized: {IsInitialized}");
        _adReady.Value = false;
        _delayLeft.Start(_connectionTryInterval);
    }

    public void OnAdShowFailure(string placement, AdError error, string message)
    {
        DebugLog($"{nameof(OnAdShowFailure)}: [{error}]: {message}");
        _adInProgress.Value = false;
    }

    public void OnAdShowStart(string placement)
    {
        DebugLog($"{nameof(OnAdShowStart)}: {placement}");
        // The loaded ad is used up once it starts, and lowering the flag here is what makes
        // OnFrame load another after the rest.
        _adReady.Value = false;
        _adInProgress.Value = true;
    }

    public void OnAdShowClick(string placement) => DebugLog($"{nameof(OnAdShowClick)}: {placement}");

    /// <summary>A skipped ad is rewarded too.</summary>
    public void OnAdShowComplete(string placement, AdCompletion completion)
    {
        DebugLog($"{nameof(OnAdShowComplete)}: [{completion}]: {placement}");
        foreach (var request in _playEvents.Where(request => request.IsPlaying))
        {
            // Cleared before the reward fires, so a listener that asks for another ad at once
            // keeps its new mark.
            request.IsPlaying = false;
            request.FinishAd.FireEvent();
        }
        _delayLeft.Start(_postSuccessDelay);
        _adInProgress.Value = false;
    }

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_playEvents.Select(request => request.StartAd), OnPlayEvent);
        _adReady.Value = _adInProgress.Value = false;
    }

    protected override void OnFirstFrame() => Initialize();

    protected override void OnFrame()
    {
        // By default the countdown ends 30 seconds after a failure and 180 after a completed ad.
        // If a request has loaded an ad meanwhile, _adReady is up and nothing is done.
        if (!_delayLeft.Step(Time.Delta))
            return;
        if (!IsInitialized)
            Initialize();
        else if (!_adReady.Value)
            LoadRewardedAd();
    }

    private void OnPlayEvent(SO_ProxyEvent fired)
    {
        // Marked before readiness is checked. A request made while no ad is ready starts a load
        // but does not show the ad once it arrives; its mark is rewarded with the next ad that
        // completes.
        _playEvents.First(request => request.StartAd == fired).IsPlaying = true;
        if (!IsInitialized)
            DebugLog("Advertisement not initialized yet");
        else if (_adReady.Value)
            ShowRewardedAd();
        else
        {
            DebugLog("Ad is not ready to show");
            LoadRewardedAd();
        }
    }

    private void DebugLog(string text)
    {
        OnDebugLog.Raise(text);
        Log.Info(text);
    }
}
