/*
 * Keeps the day as seconds in _currentTime and as a share in _dayProgress, from which the clock
 * hour and the fog are derived. While the work condition holds, a frame advances the seconds,
 * publishes the hour, draws weather and only then wraps the day. With manual progress the share is
 * taken as it stands and the seconds do not advance. A trigger event replaces the day's length and
 * start through Restart.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Simulation;

/// <summary>The time of day. It drives the fog, and draws new weather at noon and at midnight, when that cannot be seen.</summary>
public sealed class Clock_Tracker : Component
{
    /// <summary>An event that restarts the day with another length and start, both in seconds.</summary>
    public sealed class TriggerConfig
    {
        public string Name = "";
        public SO_ProxyEvent? TriggerEvent;
        public float DayDuration;
        public float StartTime;
    }

    public const float HoursPerDay = 24;

    [Field]
    private float _dayProgress;

    [Field]
    private float _dayInSeconds = 120;

    [Field]
    private SO_ProxyBool_Product? _workCondition;

    [Field]
    private TriggerConfig[] _configs = [];

    [Field]
    private bool _manualProgress;

    [Field]
    private HeightFog? _fog;

    [Field]
    private float _fogOffset;

    [Field]
    private Curve _fogCurve = Curve.Rising;

    private float _currentTime;
    private bool _dayTransitionTriggered;
    private bool _noonTransitionTriggered;

    /// <summary>
    /// A running clock recomputes this from _currentTime, so a value set here lasts only with
    /// manual progress or while the clock stands.
    /// </summary>
    public float DayProgress
    {
        get => _dayProgress;
        set => _dayProgress = value;
    }

    public float DayInSeconds
    {
        get => _dayInSeconds;
        set => _dayInSeconds = value;
    }

    /// <summary>The hour, from 0 to 24.</summary>
    public float CurrentClockTime { get; set; }

    /// <param name="hours">From x to y, past midnight when x is the later.</param>
    public bool IsWithin(Vector2 hours) =>
        hours.X <= hours.Y
            ? CurrentClockTime >= hours.X && CurrentClockTime <= hours.Y
            : CurrentClockTime >= hours.X || CurrentClockTime <= hours.Y;

    protected override void Check(ContentCheck check)
    {
        check.That(
            _manualProgress || _workCondition is not null,
            nameof(_workCondition),
            "a running clock needs a _workCondition"
        );
        check.That(_dayInSeconds > 0, nameof(_dayInSeconds), "a day must last longer than 0 seconds");
    }

    protected override void OnCreate()
    {
        _currentTime = _dayInSeconds * Maths.Clamp01(_dayProgress);
        WhileAlive.Subscribe(_configs.Select(config => config.TriggerEvent), Restart);
        ShowTime();
    }

    protected override void OnFrame()
    {
        if (!_manualProgress && _workCondition!.Value)
        {
            _currentTime += Time.Delta;
            _dayProgress = _currentTime / _dayInSeconds;
        }
        ShowTime();
        DrawWeather();
        // This must follow DrawWeather, because it clears the flag that the midnight draw has just
        // set. Cleared beforehand, that flag would stay set and suppress the draw of the next
        // midnight.
        if (_currentTime >= _dayInSeconds)
            BeginAt(0);
    }

    private void ShowTime()
    {
        CurrentClockTime = Maths.Clamp01(_dayProgress) * HoursPerDay;
        _fog?.TimeOfDay = _fogCurve.Evaluate(_fogOffset + _dayProgress);
    }

    private void DrawWeather()
    {
        // Each flag allows one draw a day. The day preset changes at the end of the day and the
        // night preset from halfway, so a restart at 90 of 120 seconds, a progress of 0.75, draws
        // a night preset on the next OnFrame.
        if (_dayProgress >= 1 && !_dayTransitionTriggered)
        {
            _dayTransitionTriggered = true;
            _fog?.RandomDay();
        }
        if (_dayProgress >= 0.5f && !_noonTransitionTriggered)
        {
            _noonTransitionTriggered = true;
            _fog?.RandomNight();
        }
    }

    private void Restart(SO_ProxyEvent fired)
    {
        var config = _configs.First(candidate => candidate.TriggerEvent == fired);
        // At least one second, because _dayInSeconds is a divisor and the upper limit of the start
        // time below.
        _dayInSeconds = MathF.Max(config.DayDuration, 1);
        BeginAt(Math.Clamp(config.StartTime, 0, _dayInSeconds));
        _dayProgress = _currentTime / _dayInSeconds;
        Log.Info(
            $"[Clock_Tracker] Triggered config: {config.Name}, Duration: {_dayInSeconds}s, StartTime: {_currentTime}s"
        );
    }

    private void BeginAt(float seconds) =>
        (_currentTime, _dayTransitionTriggered, _noonTransitionTriggered) = (seconds, false, false);
}
