/*
 * Counts time up to _flickerRate, then sets a new intensity and starts counting again.
 */
using Corvane.Platform.Rendering;

namespace Corvane.Game.Presentation;

/// <summary>Dims the light beside it by a new random amount at short intervals.</summary>
public sealed class LightFlicker : Component
{
    /// <summary>
    /// Subtracted in units of intensity, not as a share of it: from 2, with 0.5 and a draw of 0.4,
    /// the light goes to 1.8.
    /// </summary>
    [Field]
    private float _flickerFraction = 0.5f;

    [Field]
    private float _flickerRate = 0.1f;

    private Light _light = null!;
    /// <summary>
    /// Read once at creation; every dimming starts from it, so they never add up.
    /// </summary>
    private float _awakeIntensity;
    private float _flickerInterval;

    protected override void OnCreate()
    {
        _light = Object.Get<Light>()!;
        _awakeIntensity = _light.Intensity;
    }

    protected override void OnFrame()
    {
        if (_flickerInterval < _flickerRate)
            _flickerInterval += Time.Delta;
        else
            (_flickerInterval, _light.Intensity) = (0, _awakeIntensity - _flickerFraction * Chance.Fraction());
    }

    protected override void Check(ContentCheck check) => check.Beside<Light>(this);
}
