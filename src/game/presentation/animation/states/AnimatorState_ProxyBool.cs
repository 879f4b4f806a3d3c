using Corvane.Platform.Animation;

namespace Corvane.Game.Presentation;

/// <summary>Holds a shared bool true for as long as the state is the current one.</summary>
public sealed class AnimatorState_ProxyBool : StateBehaviour
{
    [Field]
    private SO_ProxyBool _stateIsActive = null!;

    public override void OnEnter(Animator animator, StateProgress progress) => _stateIsActive.Value = true;

    public override void OnExit(Animator animator) => _stateIsActive.Value = false;
}
