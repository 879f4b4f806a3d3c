using Corvane.Platform.Devices;

namespace Corvane.Game.Services;

/// <summary>Plays haptic presets for one scene's events and for a slider.</summary>
public sealed class PrxEvent_HapticVibrations : Component
{
    [Field]
    private TrackingPair[] _trackingPairs = [];

    [Field]
    private SO_ProxyFloat? _sliderValue;

    [Field]
    private float _vibroIncrement = 0.1f;

    [Field]
    private float _timeInterval = 0.25f;

    /// <summary>Mutes the events while false, but not the slider.</summary>
    [Field]
    private SO_ProxyBool? _conditionMet;

    private SliderSampler _slider;

    // It goes on listening while disabled; being enabled again does not make it listen twice.
    protected override void OnEnable() =>
        WhileAlive.Subscribe(_trackingPairs.SelectMany(pair => pair.ProxyEvents), OnProxyEvent);

    protected override void OnFrame()
    {
        if (
            _sliderValue is not null
            && _slider.Step(_sliderValue.Value, Time.Delta, _timeInterval, _vibroIncrement) is { } preset
        )
            Play(preset);
    }

    private void OnProxyEvent(SO_ProxyEvent fired)
    {
        foreach (var pair in _trackingPairs)
            if (_conditionMet is not { Value: false } && pair.ProxyEvents.Contains(fired))
                Play(pair.Vibration);
    }

    private void Play(HapticPreset preset) => Host.Devices.Find<IHaptics>()?.Play(preset);

    public sealed class TrackingPair
    {
        public SO_ProxyEvent[] ProxyEvents = [];
        public HapticPreset Vibration;
    }
}
