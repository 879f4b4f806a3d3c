/*
 * Starts a countdown on the first frame, steps it in each frame and mirrors it in the slider, if
 * there is one.
 */
using Corvane.Platform.Ui;

namespace Corvane.Game.Presentation;

/// <summary>A countdown with a bar. Once run out it fires its events in every frame, until it is reset or disabled.</summary>
public sealed class PrxEvent_UI_Slider_TimerDelay : Component
{
    [Field]
    private bool _resetOnEnable;

    [Field]
    private float _initialTime = 10;

    [Field]
    private Slider? _timeSlider;

    [Field]
    private SO_ProxyEvent _eventProxy = null!;

    [Field]
    private SO_ProxyEvent[] _extraEventProxy = [];

    private Countdown _timer;

    public void ResetTimer()
    {
        _timer.Start(_initialTime);
        UpdateSlider();
    }

    /// <summary>
    /// Starts the timer whatever _resetOnEnable says; that flag only adds a restart at each enable.
    /// </summary>
    protected override void OnFirstFrame() => ResetTimer();

    protected override void OnEnable()
    {
        if (_resetOnEnable)
            ResetTimer();
    }

    protected override void OnFrame()
    {
        _timer.Step(Time.Delta);
        // Tests the state and not the result of Step, so it holds in the frames after the end too.
        if (!_timer.IsRunning)
        {
            _eventProxy.FireEventWithPos(Transform.Position);
            _extraEventProxy.FireAllAt(Transform.Position);
        }
        UpdateSlider();
    }

    /// <summary>
    /// The bar empties as time passes: a progress of 0.25 shows as 0.75.
    /// </summary>
    private void UpdateSlider() => _timeSlider?.Value = 1 - _timer.Progress;
}
