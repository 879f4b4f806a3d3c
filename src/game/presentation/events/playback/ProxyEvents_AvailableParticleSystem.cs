/*
 * Fills a pool with inactive copies under its own transform, and for each play hands the base
 * class the first copy that is not playing. The int events share the pool but leave the copy where
 * it is.
 */
using Corvane.Platform.Particles;

namespace Corvane.Game.Presentation;

/// <summary>Plays the first idle copy of a particle effect on events; with none idle, the event is dropped.</summary>
public sealed class ProxyEvents_AvailableParticleSystem : EventParticles
{
    [Field]
    private Template _particleSystemPrefab = null!;

    [Field]
    private int _poolSize = 10;

    [Field]
    private SO_ProxyIntEvent[] _intEventsToTriggers = [];

    private readonly List<ParticleEmitter> _particleSystems = [];

    protected override void OnCreate()
    {
        for (int i = 0; i < _poolSize; i++)
            _particleSystems.Add(
                Host.Scenes.Instantiate(_particleSystemPrefab, Transform, copy => copy.SetActive(false))
                    .Get<ParticleEmitter>()!
            );
        // Subscribing comes after the pool is filled, so that events find copies to play.
        base.OnCreate();
        // An event listed twice would otherwise use up two copies each time.
        foreach (var source in _intEventsToTriggers.Distinct())
            WhileAlive.Subscribe(source, (_, _) => Play(at: null));
    }

    protected override ParticleEmitter? NextEmitter()
    {
        var idle = _particleSystems.Find(static copy => !copy.IsPlaying);
        // Copies are created inactive and must be activated before they play.
        idle?.Object.SetActive(true);
        return idle;
    }
}
