/*
 * Passes each event to Play, which tests the gate, asks the subclass for an emitter, and moves it
 * if a place was given before starting it.
 */
using Corvane.Platform.Particles;

namespace Corvane.Game.Presentation;

/// <summary>Plays particles on events, while a gate value stands at a set number.</summary>
public abstract class EventParticles : Component
{
    [Field]
    private SO_ProxyEvent[] _eventsToTriggers = [];

    [Field]
    private bool _updatePosition;

    [Field]
    private SO_ProxyFloat? _proxyFloat;

    [Field]
    private float _triggerFloat = 1;

    /// <summary>Null when none is free.</summary>
    protected abstract ParticleEmitter? NextEmitter();

    protected override void OnCreate()
    {
        foreach (var source in _eventsToTriggers)
            WhileAlive.Subscribe(source, () => Play(_updatePosition ? source.GetLatestPos() : null));
    }

    protected void Play(Vector3? at)
    {
        // Without a shared float the gate is open; otherwise only an exact match passes, so 0.99
        // fails against 1. NextEmitter comes second because it may activate an object.
        if ((_proxyFloat is not null && _proxyFloat.Value != _triggerFloat) || NextEmitter() is not { } emitter)
            return;
        if (at is { } place)
            emitter.Transform.Position = place;
        emitter.Play();
    }
}
