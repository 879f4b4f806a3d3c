/*
 * Hands the base class the same emitter each time, whether or not it is still playing.
 */
using Corvane.Platform.Particles;

namespace Corvane.Game.Presentation;

/// <summary>Plays one particle effect on events.</summary>
public sealed class ProxyEvents_ParticleSystem : EventParticles
{
    [Field]
    private ParticleEmitter _particleSystem = null!;

    protected override ParticleEmitter NextEmitter() => _particleSystem;
}
