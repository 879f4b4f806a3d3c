/*
 * Advances TimeOfDay in minutes, wraps it at 1440, and evaluates the preset's gradients and the
 * curves at the resulting share of the day. Without a preset nothing moves, not even the time;
 * without an enabled directional light the ambient colour and the fog still follow.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Simulation;

/// <summary>A day of its own, counted in minutes, that sets the ambient light, one directional light and the fog.</summary>
public sealed class LightManager : Component
{
    private const float MinutesPerDay = 1440;

    [Field]
    private Light? DirectionalLight;

    [Field]
    private HeightFog _fog = null!;

    [Field]
    private LightPreset? DayNightPreset;

    [Field]
    private Curve _lightIntencity = null!;

    [Field]
    private Curve _rotationCurve = null!;

    [Field]
    private Curve _fogCurve = null!;

    [Field]
    private float TimeOfDay;

    [Field]
    private float SunDirection = 170;

    [Field]
    private float SunOffsetX = 90;

    /// <summary>
    /// Minutes of this day per second: at 1 a whole day takes 1440 seconds, or 24 real minutes.
    /// </summary>
    [Field]
    private float TimeMultiplier = 1;

    protected override void OnFrame()
    {
        if (DayNightPreset is null)
            return;
        TimeOfDay = (TimeOfDay + Time.Delta * TimeMultiplier) % MinutesPerDay;
        float progress = TimeOfDay / MinutesPerDay;

        Host.Get<Stage>().AmbientColor = DayNightPreset.AmbientColour.Evaluate(progress);
        _fog.TimeOfDay = _fogCurve.Evaluate(progress);
        if (DirectionalLight is not { Enabled: true } sun)
            return;
        sun.Color = DayNightPreset.DirectionalColour.Evaluate(progress);
        sun.Intensity = _lightIntencity.Evaluate(progress);
        // The offset is subtracted, so with 90 a curve value of 90 gives an X angle of 0.
        sun.Transform.LocalEuler = new(_rotationCurve.Evaluate(progress) - SunOffsetX, SunDirection, 0);
    }
}
