/*
 * Sets the Z part of the emitter's flow from the ride's speed and leaves X and Y as they are.
 */
using Corvane.Platform.Particles;

namespace Corvane.Game.Presentation;

/// <summary>Streams smoke backwards, the faster the faster the ride.</summary>
public sealed class SmokeDirectionControl : Component
{
    [Field]
    private SO_ProxyFloat _speedMPH = null!;

    [Field]
    private ParticleEmitter _smokePS = null!;

    /// <summary>
    /// Reached at _maxMPH_Speed; half that speed gives half of it.
    /// </summary>
    [Field]
    private float _zSpeed = 100;

    [Field]
    private float _maxMPH_Speed = 100;

    protected override void OnFrame() =>
        _smokePS.Flow = _smokePS.Flow with { Z = Maths.InverseLerp(0, _maxMPH_Speed, _speedMPH.Value) * _zSpeed };
}
