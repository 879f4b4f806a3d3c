/*
 * Sets one named trigger on an animator each time the base class calls Trigger.
 */
using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Sets an animator's trigger at a chosen moment.</summary>
public sealed class CreateState_Animator : ActiveMomentTrigger
{
    [Field]
    private Animator _animator = null!;

    [Field]
    private string _triggerValue = null!;

    protected override void Trigger() => _animator.SetTrigger(_triggerValue);

    /// <summary>
    /// The name is plain text, so the content check compares it with the animator's parameters and
    /// expects a trigger.
    /// </summary>
    protected override void Check(ContentCheck check) =>
        _animator.CheckParameter(check, nameof(_triggerValue), _triggerValue, ParameterKind.Trigger);
}
