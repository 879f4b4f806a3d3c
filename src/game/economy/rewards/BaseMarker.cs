/*
 * Takes a clickable marker through ready, collecting and waiting, and keeps its place in that
 * cycle across sessions. Collect starts a countdown that OnFrame runs down; at its end CountDown
 * stamps the server time, moves on to waiting and fires the reward events. AwaitNextYield then
 * measures the current server time against that stamp until the interval has passed. All three
 * change the state through SetMarkerState, which also saves it. Nothing is collected or saved
 * before OnFirstFrame has loaded the earlier state.
 */
using Corvane.Platform.Ui;
using static System.FormattableString;

namespace Corvane.Game.Economy;

/// <summary>
/// Saved as a number, so the order counts: Ready is 0, Collecting 1 and Waiting 2. A new state
/// belongs at the end, or older saves change their meaning.
/// </summary>
public enum MarkerState
{
    Ready,
    Collecting,
    Waiting,
}

/// <summary>The marker over a building: once collected, it waits some hours by the server clock. Saved under its object's name.</summary>
public sealed class BaseMarker : RewardMarker
{
    [Field]
    private SceneObject[] _waitingGOs = [];

    [Field]
    private Label? _countResourceText;

    [Field]
    private Label? _remainingTimeText;

    /// <summary>Seconds.</summary>
    [Field]
    private float _collectingTime;

    [Field]
    private SO_ProxyFloat _collectedCount = null!;

    /// <summary>At 0 the marker waits for good.</summary>
    [Field]
    private SO_ProxyFloat _collectingIntervalInHours = null!;

    [Field]
    private SO_ProxyString _serverTimeString = null!;

    [Field]
    private SO_ProxyEvent[] _onCollected = [];

    [Field]
    private SO_ProxyIntEvent _onCollectedCount = null!;

    [Field]
    private SO_ProxyEvent? _onCollectedAnalytic;

    [Field]
    private SO_ProxyEvent? _onSaved;

    /// <summary>
    /// Until the saved state is loaded, Save would write the defaults over it.
    /// </summary>
    private bool _isInitialized;
    /// <summary>
    /// MinValue stands for no known collection, and Save leaves it out.
    /// </summary>
    private DateTime _lastCollectTime = DateTime.MinValue;
    private float _collectingTimer;
    /// <summary>
    /// This and the next field hold what the labels last showed, so that text is built only on a
    /// change. Null makes the first value count as one.
    /// </summary>
    private float? _shownCount;
    private int? _shownMinutes;

    public MarkerState MarkerState { get; private set; }

    private string StateKey => "MarkerState_" + Name;
    private string TimeKey => "LastCollectTime_" + Name;

    public override void Collect()
    {
        if (!_isInitialized || MarkerState != MarkerState.Ready)
            return;
        _collectingTimer = _collectingTime;
        SetMarkerState(MarkerState.Collecting);
    }

    public void SetMarkerState(MarkerState newState)
    {
        MarkerState = newState;
        Save();
    }

    protected override void OnCreate()
    {
        // The base connects the button to Collect.
        base.OnCreate();
        WhileAlive.Subscribe(_onSaved, Save);
    }

    protected override void OnFirstFrame()
    {
        ServerClock.TryDecode(CustomSaving.GetString(TimeKey), out _lastCollectTime);
        var saved = (MarkerState)CustomSaving.GetInt(StateKey);
        MarkerState = Enum.IsDefined(saved) ? saved : MarkerState.Ready;

        // A collection that a restart cut short begins again, by when its amount is known.
        _collectingTimer = _collectingTime;
        _isInitialized = true;
    }

    protected override void OnFrame()
    {
        ShowState(MarkerState == MarkerState.Ready, MarkerState == MarkerState.Collecting);
        Show(_waitingGOs, MarkerState == MarkerState.Waiting);
        ShowCount(MarkerState == MarkerState.Waiting ? 0 : _collectedCount.Value);
        if (MarkerState == MarkerState.Collecting)
            CountDown();
        else if (MarkerState == MarkerState.Waiting)
            AwaitNextYield();
    }

    private void CountDown()
    {
        _collectingTimer -= Time.Delta;
        ShowCountdown(_collectingTimer, _collectingTime);
        if (_collectingTimer > 0)
            return;

        // The state comes first: one of the events may set off a save, which would hold the reward and a second one due.
        _lastCollectTime = ServerClock.Read(_serverTimeString);
        // This saves the collect time along with the state, so the time has to be set before it.
        SetMarkerState(MarkerState.Waiting);
        FireFromHere(_onCollected);
        // The fraction is dropped: a count of 12.9 pays 12.
        _onCollectedCount.FireEventWithValue((int)_collectedCount.Value);
        FireFromHere(_onCollectedAnalytic);
    }

    /// <summary>The device's clock is the player's to set, so it never ends a wait.</summary>
    private void AwaitNextYield()
    {
        float hours = _collectingIntervalInHours.Value;
        // While the server time can't be read, the marker goes on waiting and the label keeps its
        // text.
        if (hours == 0 || !ServerClock.TryDecode(_serverTimeString.Value, out var now))
            return;
        // With an interval of 2 hours and 30 minutes gone, 90 are left. The label drops the
        // fraction, so it reads 0 during the last minute.
        double minutesLeft = hours * 60 - (now - _lastCollectTime).TotalMinutes;
        ShowMinutes((int)minutesLeft);
        if (minutesLeft <= 0)
            SetMarkerState(MarkerState.Ready);
    }

    private void ShowCount(float count)
    {
        if (count != _shownCount)
            _countResourceText?.Text = Invariant($"{_shownCount = count}");
    }

    private void ShowMinutes(int minutes)
    {
        if (minutes != _shownMinutes)
            _remainingTimeText?.Text = Invariant($"{_shownMinutes = minutes} min");
    }

    private void Save()
    {
        if (!_isInitialized)
            return;
        CustomSaving.SaveInt(StateKey, (int)MarkerState);
        if (_lastCollectTime != DateTime.MinValue)
            CustomSaving.SaveString(TimeKey, ServerClock.Encode(_lastCollectTime));
    }
}
