using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Sets an animator's trigger at a chosen moment.</summary>
public sealed class CreateState_Animator : MomentTrigger
{
    [Field]
    private Execution _updateOn;

    [Field]
    private Animator _animator = null!;

    [Field]
    private string _triggerValue = null!;

    [Field]
    private SO_ProxyEvent? _onEvent;

    protected override Execution Moment => _updateOn;
    protected override SO_ProxyEvent? MomentEvent => _onEvent;

    protected override void Act()
    {
        if (Object.IsActiveInHierarchy || _updateOn == Execution.Disable)
            _animator.SetTrigger(_triggerValue);
    }

    protected override void Check(ContentCheck check) =>
        _animator.CheckParameter(check, nameof(_triggerValue), _triggerValue, ParameterKind.Trigger);
}
