using Corvane.Platform.Animation;
using Corvane.Platform.Rendering;

namespace Corvane.Game.Simulation;

/// <summary>Colours the sun or the moon by the time of day, and carries it across the sky once within its hours.</summary>
public sealed class SunMoonController : Component
{
    [Field]
    private Clock_Tracker _clock = null!;

    [Field]
    private Light _directionalLight = null!;

    [Field]
    private Gradient _color = null!;

    [Field]
    private Curve _intensity = null!;

    [Field]
    private ClipPlayer? _posAnim;

    [Field]
    private Vector2 _enabledHours;

    [Field]
    private SO_ProxyBool? _periodActive;

    protected override void OnFrame()
    {
        bool isUp = _clock.IsWithin(_enabledHours);
        _directionalLight.Color = _color.Evaluate(_clock.DayProgress);
        _directionalLight.Intensity = _intensity.Evaluate(_clock.DayProgress);
        _directionalLight.Object.SetActive(isUp);
        _periodActive?.Value = isUp;

        // Left to play by itself, the clip would run on while the clock stands, and start at dawn in a day begun at noon.
        if (isUp)
            _posAnim?.Show(
                Maths.InverseLerp(0, HoursSinceRising(_enabledHours.Y), HoursSinceRising(_clock.CurrentClockTime))
            );
    }

    private float HoursSinceRising(float hour) =>
        hour - _enabledHours.X + (hour < _enabledHours.X ? Clock_Tracker.HoursPerDay : 0);
}
