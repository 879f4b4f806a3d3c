/*
 * Ties each distinct event to a clip; when the event fires, Play puts the clip into the one player
 * and starts it.
 */
using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Plays the clip that belongs to the event fired.</summary>
public sealed class ProxyEvents_AnimationPerEvent : Component
{
    [Field]
    private ClipPlayer _animation = null!;

    [Field]
    private AnimOnEvent[] _animOnEvent = [];

    protected override void Check(ContentCheck check) =>
        Array.ForEach(_animOnEvent, entry => _animation.CheckClip(check, nameof(_animOnEvent), entry.OverrideClip));

    protected override void OnCreate()
    {
        // The first entry for an event wins, so two clips never compete for the player on one
        // event.
        foreach (var entry in _animOnEvent.DistinctBy(entry => entry.PlayOnEvent))
            WhileAlive.Subscribe(entry.PlayOnEvent, () => Play(entry.OverrideClip));
    }

    private void Play(AnimationClip? clip)
    {
        // An entry without a clip plays what the player already holds, which may be the clip of an
        // earlier event.
        _animation.Clip = clip ?? _animation.Clip;
        _animation.Play();
    }

    public sealed class AnimOnEvent
    {
        public AnimationClip? OverrideClip;
        public SO_ProxyEvent PlayOnEvent = null!;
    }
}
