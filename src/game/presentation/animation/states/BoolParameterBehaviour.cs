using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Sets an animator's bool one way on entering and another on leaving.</summary>
public abstract class BoolParameterBehaviour : StateBehaviour
{
    [Field]
    private string _parameterName = null!;

    [Field]
    private bool _setToOnEnter = true;

    [Field]
    private bool _setToOnExit;

    public override (string, ParameterKind)? Parameter => (_parameterName, ParameterKind.Bool);

    protected void Enter(Animator animator) => animator.SetBool(_parameterName, _setToOnEnter);

    protected void Exit(Animator animator) => animator.SetBool(_parameterName, _setToOnExit);
}

/// <summary>A <see cref="BoolParameterBehaviour"/> for one state.</summary>
public sealed class AnimatorState_SetParameterBool : BoolParameterBehaviour
{
    public override void OnEnter(Animator animator, StateProgress progress) => Enter(animator);

    public override void OnExit(Animator animator) => Exit(animator);
}

/// <summary>A <see cref="BoolParameterBehaviour"/> for a whole sub-state machine.</summary>
public sealed class AnimatorStateMachine_SetParameterBool : BoolParameterBehaviour
{
    public override void OnMachineEnter(Animator animator) => Enter(animator);

    public override void OnMachineExit(Animator animator) => Exit(animator);
}
