/*
 * Turns the ride's speed into a share of _maxMPH_Speed and blends both lifetime and launch speed
 * by it, doing nothing while the emitter or the speed is missing.
 */
using Corvane.Platform.Particles;

namespace Corvane.Game.Presentation;

/// <summary>Sets how fast and how long airborne particles fly from the speed of the ride.</summary>
public sealed class AtmosphericDirectionControl : Component
{
    [Field]
    private ParticleEmitter? _smokePS;

    [Field]
    private SO_ProxyFloat? _speedMPH;

    [Field]
    private float _maxMPH_Speed = 100;

    /// <summary>
    /// X applies at a standstill and Y at _maxMPH_Speed; 2 and 6 give 4 at half that speed.
    /// </summary>
    [Field]
    private Vector2 _speedRange = Vector2.UnitY;

    [Field]
    private Vector2 _lifetimeRange = Vector2.UnitY;

    protected override void OnFrame()
    {
        if (_smokePS is null || _speedMPH is null)
            return;
        float share = Maths.InverseLerp(0, _maxMPH_Speed, _speedMPH.Value);
        _smokePS.SetLaunch(
            Maths.Lerp(_lifetimeRange.X, _lifetimeRange.Y, share),
            Maths.Lerp(_speedRange.X, _speedRange.Y, share)
        );
    }
}
