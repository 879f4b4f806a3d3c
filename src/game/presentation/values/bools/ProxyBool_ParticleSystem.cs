/*
 * Silences the emitter by setting its rate to 0, and restores the rate read at creation.
 */
using Corvane.Platform.Particles;

namespace Corvane.Game.Presentation;

/// <summary>Lets an emitter emit only while a bool is true.</summary>
public sealed class ProxyBool_ParticleSystem : Component
{
    [Field]
    private ParticleEmitter _particleSystem = null!;

    [Field]
    private SO_ProxyBool _proxyBool = null!;

    [Field]
    private bool _isInverse;

    private float _originalRate;

    protected override void OnCreate() => _originalRate = _particleSystem.Rate;

    /// <summary>
    /// Unequal means emit, so with _isInverse set it emits while the bool is false.
    /// </summary>
    protected override void OnFrame() => _particleSystem.Rate = _proxyBool.Value != _isInverse ? _originalRate : 0;
}
