/*
 * Clears one named trigger on entry, on exit or on both, as the two flags say; with neither set it
 * does nothing.
 */
using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Drops a pending trigger when the state is entered or left.</summary>
public sealed class AnimatorState_ResetTrigger : StateBehaviour
{
    [Field]
    private bool _onEnter;

    [Field]
    private bool _onExit;

    [Field]
    private string _triggerName = null!;

    /// <summary>
    /// Names the parameter and its kind, which must be a trigger because ResetTrigger is called on
    /// it.
    /// </summary>
    public override (string, ParameterKind)? Parameter => (_triggerName, ParameterKind.Trigger);

    public override void OnEnter(Animator animator, StateProgress progress)
    {
        if (_onEnter)
            animator.ResetTrigger(_triggerName);
    }

    public override void OnExit(Animator animator)
    {
        if (_onExit)
            animator.ResetTrigger(_triggerName);
    }
}
