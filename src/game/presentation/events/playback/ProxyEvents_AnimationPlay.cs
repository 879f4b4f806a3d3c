using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Plays a clip from its start on any of its events, while its object is active.</summary>
public sealed class ProxyEvents_AnimationPlay : Component
{
    [Field]
    private ClipPlayer _animation = null!;

    [Field]
    private AnimationClip? _overrideClip;

    [Field]
    private SO_ProxyEvent[] _playOnEvent = [];

    protected override void Check(ContentCheck check) =>
        _animation.CheckClip(check, nameof(_overrideClip), _overrideClip);

    protected override void OnCreate() => WhileAlive.Subscribe(_playOnEvent, OnProxyEvent);

    private void OnProxyEvent()
    {
        if (!Object.IsActiveInHierarchy)
            return;
        _animation.Clip = _overrideClip ?? _animation.Clip;
        _animation.Play();
    }
}
