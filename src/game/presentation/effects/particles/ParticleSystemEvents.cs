/*
 * Passes on each hit as the emitter reports it, but notices emission by comparing the emitter's
 * Born count with that of the last frame.
 */
using Corvane.Platform.Particles;

namespace Corvane.Game.Presentation;

/// <summary>Announces when the emitter beside it has emitted, and where they hit.</summary>
public sealed class ParticleSystemEvents : Component
{
    private ParticleEmitter _ps = null!;
    private int _lastBorn;

    public event GameObjectVector3EventHandler? ParticleCollision;
    public event SimpleEventHandler? ParticleEmitted;

    protected override void OnCreate()
    {
        _ps = Object.Get<ParticleEmitter>()!;
        WhileAlive.Subscribe(_ps.Hit, hit => ParticleCollision?.Invoke(hit.Collider.Object, hit.Point));
    }

    protected override void OnFrame()
    {
        // A rise from 10 to 13 raises the event once, not three times. A count that has fallen
        // raises nothing and becomes the new base.
        bool hasEmitted = _ps.Born > _lastBorn;
        _lastBorn = _ps.Born;
        if (hasEmitted)
            ParticleEmitted?.Invoke();
    }

    protected override void Check(ContentCheck check) => check.Beside<ParticleEmitter>(this);
}
