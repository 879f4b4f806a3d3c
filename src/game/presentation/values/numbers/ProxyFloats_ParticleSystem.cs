using Corvane.Platform.Particles;

namespace Corvane.Game.Presentation;

/// <summary>Makes an emitter's rate a multiple of a float.</summary>
public sealed class ProxyFloats_ParticleSystem : Component
{
    [Field]
    private ParticleEmitter _particleSystem = null!;

    [Field]
    private SO_ProxyFloat _proxyFloat = null!;

    [Field]
    private float _multiplier;

    protected override void OnFrame() => _particleSystem.Rate = _proxyFloat.Value * _multiplier;
}
