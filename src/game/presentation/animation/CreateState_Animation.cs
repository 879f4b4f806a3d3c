/*
 * Starts the clip player when the moment or event of MomentTrigger comes, with another clip if one
 * is given.
 */
using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Restarts a clip player at a chosen moment.</summary>
public sealed class CreateState_Animation : MomentTrigger
{
    [Field]
    private Execution _updateOn;

    [Field]
    private ClipPlayer _animation = null!;

    [Field]
    private AnimationClip? _overrideClip;

    [Field]
    private SO_ProxyEvent? _onEvent;

    protected override Execution Moment => _updateOn;
    protected override SO_ProxyEvent? MomentEvent => _onEvent;

    protected override void Act()
    {
        // A moment that comes while the object is inactive is dropped, not kept for later.
        if (!Object.IsActiveInHierarchy)
            return;
        // The override stays in the player afterwards; without one the player keeps its own clip.
        _animation.Clip = _overrideClip ?? _animation.Clip;
        _animation.Play();
    }

    protected override void Check(ContentCheck check) =>
        _animation.CheckClip(check, nameof(_overrideClip), _overrideClip);
}
